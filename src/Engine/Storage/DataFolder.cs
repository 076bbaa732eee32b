namespace CabinEngine.Storage;

/// <summary>The persistent data folder (saves, preferences, analytics, logs).</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    public string Path { get; }
}
