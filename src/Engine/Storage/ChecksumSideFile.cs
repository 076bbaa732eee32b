using System.Security.Cryptography;
using System.Text;

namespace CabinEngine.Storage;

/// <summary>
/// The checksum of a file kept beside it as "name.sum", so damage to a file whose format has no check of its own
/// is found without changing a byte of it. The side file names the checksums of the file being written and of
/// the one it replaces, and is written before the file: a crash between the two leaves a file whose sum is still
/// listed. The side file checks itself; a damaged one is as good as none.
/// </summary>
public static class ChecksumSideFile
{
    public const string Suffix = ".sum";
    private const int MaxBytes = 1024;

    public enum Verdict { NoSideFile, Matches, Mismatch }

    public static string PathOf(string file) => file + Suffix;

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Whether <paramref name="bytes"/> are what was last written to <paramref name="file"/>; <paramref name="problem"/> names a side file that could not be used.</summary>
    public static Verdict Check(string file, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        string side = PathOf(file);
        if (!Path.Exists(side)) return Verdict.NoSideFile;
        string[] sums;
        try { sums = Parse(BoundedFile.ReadAllText(side, MaxBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            problem = $"'{Path.GetFileName(side)}' is not usable ({e.Message.TrimEnd('.')})";
            return Verdict.NoSideFile;
        }
        string sum = Of(bytes);
        return Array.IndexOf(sums, sum) >= 0 ? Verdict.Matches : Verdict.Mismatch;
    }

    /// <summary>Atomically records <paramref name="next"/> (about to be written) and <paramref name="current"/> (the file's sum now, if known).</summary>
    public static void Write(string file, string next, string? current)
    {
        string body = $"{next} {current ?? next}";
        // The file's own durable write follows in the same folder; a side file torn by a power cut fails its own check.
        AtomicFile.WriteAllTextBeforeDurableWrite(PathOf(file), $"{body} {SelfCheck(body)}\n");
    }

    private static string[] Parse(string text)
    {
        var words = text.TrimEnd('\n').Split(' ');
        if (words.Length != 3 || SelfCheck($"{words[0]} {words[1]}") != words[2]) throw new FormatException("its own check fails");
        return [words[0], words[1]];
    }

    private static string SelfCheck(string body) => Of(Encoding.ASCII.GetBytes(body))[..16];
}
