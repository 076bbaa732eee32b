using CabinEngine;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>Opponent names for the versus display, from the content's nickname list (one name a line).</summary>
public static class NicknameGenerator
{
    public const string FileName = "nicknames.txt";

    #pragma warning disable IDE1006 // the design's own names
    [ThreadStatic] private static string[]? m_nicknames;
    [ThreadStatic] private static bool m_initialized;
    #pragma warning restore IDE1006
    [ThreadStatic] private static string? s_contentFolder;
    [ThreadStatic] private static RandomSource? s_random;

    public static string[] NickNames
    {
        get
        {
            Init();
            return m_nicknames!;
        }
    }

    /// <summary>Loads the list unless the boot already did. Blank lines (a trailing line feed, for one) are no names.</summary>
    public static void Init()
    {
        if (m_initialized) return;
        m_initialized = true;
        m_nicknames = Read(s_contentFolder ?? string.Empty);
    }

    public static string GetRandomNickname()
    {
        var names = NickNames;
        return names[(s_random ?? new RandomSource()).Range(0, names.Length)];
    }

    internal static void ResetStatics()
    {
        m_nicknames = null;
        m_initialized = false;
        s_contentFolder = null;
        s_random = null;
    }

    /// <summary>Checks the list at boot, so a broken file stops the game with a clear message instead of a blank name later.</summary>
    internal static void Configure(string contentFolder, RandomSource random)
    {
        s_contentFolder = contentFolder;
        s_random = random;
        m_nicknames = Read(contentFolder);
        m_initialized = true;
    }

    private static string[] Read(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FileName);
        if (!File.Exists(path)) throw new ContentException(FileName, "(file)", $"is missing at {path}");
        var names = new List<string>();
        string text;
        try { text = BoundedFile.ReadAllText(path, GameContent.MaxContentFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName, "(file)", $"cannot be read from '{path}': {e.Message}", e);
        }
        foreach (var line in text.Split('\n'))
        {
            string name = line.Trim();
            if (name.Length > 0) names.Add(name);
        }
        if (names.Count == 0) throw new ContentException(FileName, "(file)", "holds no nickname");
        return names.ToArray();
    }
}
