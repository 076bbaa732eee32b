namespace CabinEngine.Storage;

/// <summary>The persistent data folder (saves, preferences, analytics, logs).</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// The folder to use: the --data-dir option, else the data home of this operating system (see <see cref="DataHome"/>).
    /// </summary>
    /// <param name="appFolderName">The application's own folder name on Windows and macOS, chosen by the host.</param>
    /// <param name="xdgFolderName">The application's own folder name under the XDG data home.</param>
    public static DataFolder Resolve(string? dataDirOption, string appFolderName, string xdgFolderName) =>
        Resolve(dataDirOption, DataHome.OfThisSystem, appFolderName, xdgFolderName, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static DataFolder Resolve(string? dataDirOption, DataHome.Convention convention, string appFolderName, string xdgFolderName,
        Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return new DataFolder(System.IO.Path.GetFullPath(dataDirOption));
        return new DataFolder(DataHome.Folder(convention, appFolderName, xdgFolderName, environment, home));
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
        try
        {
            var held = DataFolderLock.TryTake(this);
            if (held != null) AtomicFile.RemoveLeftovers(Path);
            return held;
        }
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
