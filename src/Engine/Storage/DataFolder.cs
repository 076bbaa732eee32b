namespace CabinEngine.Storage;

/// <summary>The persistent data folder (saves, preferences, analytics, logs).</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// The folder to use: the --data-dir option, else $XDG_DATA_HOME/<paramref name="appFolderName"/>, else
    /// ~/.local/share/<paramref name="appFolderName"/>.
    /// </summary>
    /// <param name="appFolderName">The application's own folder name, chosen by the host.</param>
    public static DataFolder Resolve(string? dataDirOption, string appFolderName) =>
        Resolve(dataDirOption, appFolderName, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static DataFolder Resolve(string? dataDirOption, string appFolderName, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return new DataFolder(System.IO.Path.GetFullPath(dataDirOption));

        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return new DataFolder(System.IO.Path.Combine(xdg, appFolderName));

        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("No data folder: neither --data-dir, XDG_DATA_HOME nor a home folder is set.");
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", appFolderName));
    }

    /// <summary>Creates the folder if needed and proves it can be written; throws <see cref="DataFolderException"/> otherwise.</summary>
    public void EnsureWritable()
    {
        string probe = System.IO.Path.Combine(Path, $".write-probe-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(Path);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            System.IO.File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder '{Path}' is not writable: {e.Message}", e);
        }
    }

    /// <summary>
    /// The one-writer lock of the folder, or null when another process holds it; throws
    /// <see cref="DataFolderException"/> when the lock file cannot be made.
    /// </summary>
    public DataFolderLock? TakeLock()
    {
        try { return DataFolderLock.TryTake(this); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder '{Path}' cannot be locked for this run: {e.Message}", e);
        }
    }

    /// <summary>Full path of a file directly inside the folder.</summary>
    public string File(string name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." ||
            name.IndexOfAny(s_forbidden) >= 0 || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    private static readonly char[] s_forbidden = ['/', '\\'];

    public override string ToString() => Path;
}
