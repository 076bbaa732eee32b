using System.Globalization;

namespace Tamber;

public static class VersionParser
{
    /// <summary>One int per dotted part; a part that is not a number gives −1, and no text gives [−1].</summary>
    public static int[] GetParsedVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return [-1];
        var parts = version.Split('.');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            result[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
        return result;
    }
}
