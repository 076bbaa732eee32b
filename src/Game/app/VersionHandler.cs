/*
 * Parses dotted text once into an int array through VersionParser and compares such arrays from
 * the left. Less holds the ordering that the four relational operators build on, while equality
 * rests on Equals. The string overloads parse their right side on each call and forward to the
 * same operators.
 */
namespace Tamber;

/// <summary>A dotted version number compared part by part (2.10 &gt; 2.9; 1.2 &lt; 1.2.0).</summary>
public sealed class VersionHandler : IEquatable<VersionHandler>
{
    private readonly int[] m_version;

    public VersionHandler(string? version) => m_version = VersionParser.GetParsedVersion(version);

    public override string ToString() => string.Join(".", m_version);

    public bool Equals(VersionHandler? other) => other is not null && m_version.AsSpan().SequenceEqual(other.m_version);

    public override bool Equals(object? obj) => obj is VersionHandler v && Equals(v);

    public override int GetHashCode() => m_version.GetHashCode();

    private static bool Less(VersionHandler a, VersionHandler b)
    {
        // For 2.10 against 2.9 the first parts tie, then 10 > 9 returns false. A part that is not
        // a number is −1, so 1.x sorts below 1.0.
        for (int i = 0; i < a.m_version.Length; i++)
        {
            if (i >= b.m_version.Length) return false;
            if (a.m_version[i] < b.m_version[i]) return true;
            if (a.m_version[i] > b.m_version[i]) return false;
        }
        // The shared parts all tie here: 1.2 against 1.2.0 gives 3 > 2, so true; equal lengths
        // give false.
        return b.m_version.Length > a.m_version.Length;
    }

    /// <summary>
    /// Testing with "is null" keeps this operator from calling itself; two nulls are equal, whereas
    /// the ordering operators need non-null operands.
    /// </summary>
    public static bool operator ==(VersionHandler? a, VersionHandler? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(VersionHandler? a, VersionHandler? b) => !(a == b);
    public static bool operator <(VersionHandler a, VersionHandler b) => Less(a, b);
    public static bool operator >(VersionHandler a, VersionHandler b) => Less(b, a);
    public static bool operator <=(VersionHandler a, VersionHandler b) => Less(a, b) || a == b;
    public static bool operator >=(VersionHandler a, VersionHandler b) => Less(b, a) || a == b;

    public static bool operator ==(VersionHandler? a, string b) => a == new VersionHandler(b);
    public static bool operator !=(VersionHandler? a, string b) => a != new VersionHandler(b);
    public static bool operator <(VersionHandler a, string b) => a < new VersionHandler(b);
    public static bool operator >(VersionHandler a, string b) => a > new VersionHandler(b);
    public static bool operator <=(VersionHandler a, string b) => a <= new VersionHandler(b);
    public static bool operator >=(VersionHandler a, string b) => a >= new VersionHandler(b);
}
