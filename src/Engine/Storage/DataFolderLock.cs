namespace CabinEngine.Storage;

/// <summary>
/// One writer per data folder: a lock file held open without sharing for the life of the process (an OS lock on
/// Windows, macOS and Linux). The OS lets go of it when the process ends, however it ends, so a killed run never
/// blocks the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cabin.lock";

    // Windows reports a held file as a sharing or lock violation; Unix as the errno of a lock that would block.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(DataFolder folder)
    {
        string path = folder.File(FileName);
        BoundedFile.RequirePlainFileOrMissing(path);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockMac)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
