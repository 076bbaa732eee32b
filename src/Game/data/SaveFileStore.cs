using CabinEngine;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>
/// The save file and its backup in the data folder. Loading picks the record to play on and never deletes
/// a file: a damaged one is kept aside as "name.corrupt", one that cannot be opened stays where it is and is
/// not written over for the rest of the run. Writes are atomic.
/// </summary>
public sealed class SaveFileStore
{
    public const string PrimaryFileName = "product.sav";
    public const string BackupFileName = "product.bak";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>A save is a few kilobytes; a file far larger is damage and is not read into memory.</summary>
    private const long MaxSaveFileBytes = 16L * 1024 * 1024;

    private readonly string m_primaryPath;
    private readonly string m_backupPath;
    private bool m_primaryWritable = true;

    public SaveFileStore(DataFolder dataFolder)
    {
        m_primaryPath = dataFolder.File(PrimaryFileName);
        m_backupPath = dataFolder.File(BackupFileName);
    }

    /// <summary>
    /// The record to play on: the primary when it reads and holds at least the backup's progress, else the
    /// backup, else a fresh record. A good primary becomes the new backup.
    /// </summary>
    public SavedDatas Load()
    {
        var primary = Read(m_primaryPath);
        var backup = Read(m_backupPath);
        bool backupWritable = true;
        if (backup.kind == ReadKind.Damaged)
        {
            Log.Error($"GameDatas - reading '{BackupFileName}' failed: {backup.message}; it is kept as '{BackupFileName}{CorruptSuffix}'.");
            KeepAside(m_backupPath, ref backupWritable);
        }
        else if (backup.kind == ReadKind.Unopenable)
        {
            Log.Error($"GameDatas - '{BackupFileName}' could not be opened: {backup.message}; it is left as it is.");
            backupWritable = false;
        }

        switch (primary.kind)
        {
            case ReadKind.Good when backup.kind == ReadKind.Good && SaveProgress.Lost(primary.record!, primary.members!, backup.record!, backup.members!) is { } lost:
                Log.Error($"GameDatas - '{PrimaryFileName}' {lost}; it is kept as '{PrimaryFileName}{CorruptSuffix}' and '{BackupFileName}' is used.");
                KeepAside(m_primaryPath, ref m_primaryWritable);
                return backup.record!;
            case ReadKind.Good:
                if (backupWritable) Write(m_backupPath, primary.record!);
                return primary.record!;
            case ReadKind.Missing:
                if (backup.kind == ReadKind.Good) Log.Warning($"GameDatas - '{PrimaryFileName}' is missing; reading '{BackupFileName}'.");
                break;
            case ReadKind.Damaged:
                Log.Error($"GameDatas - reading '{PrimaryFileName}' failed: {primary.message}; it is kept as '{PrimaryFileName}{CorruptSuffix}'.");
                KeepAside(m_primaryPath, ref m_primaryWritable);
                break;
            case ReadKind.Unopenable:
                Log.Error($"GameDatas - '{PrimaryFileName}' could not be opened: {primary.message}; it is left as it is and this session will not be saved.");
                m_primaryWritable = false;
                break;
        }
        return backup.kind == ReadKind.Good ? backup.record! : new SavedDatas();
    }

    /// <summary>False when the primary could not be opened: this run never writes it.</summary>
    public bool primaryWritable => m_primaryWritable;

    /// <summary>Writes the primary file, unless it is a file this run could not open.</summary>
    public void Save(SavedDatas record)
    {
        if (m_primaryWritable) Write(m_primaryPath, record);
    }

    private static ILog Log => ApplicationManager.log;

    internal enum ReadKind { Missing, Good, Damaged, Unopenable }

    internal readonly record struct ReadResult(ReadKind kind, SavedDatas? record = null, HashSet<string>? members = null, string? message = null);

    internal static ReadResult Read(string path)
    {
        if (!Path.Exists(path)) return new ReadResult(ReadKind.Missing);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxSaveFileBytes) return new ReadResult(ReadKind.Damaged, message: $"the file is {stream.Length} bytes, far beyond any save");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not the bytes' fault (no access, an I/O error, a folder in its place): the file is left alone.
            return new ReadResult(ReadKind.Unopenable, message: e.Message.TrimEnd('.'));
        }
        return Parse(bytes);
    }

    internal static ReadResult Parse(byte[] bytes)
    {
        try
        {
            var text = SaveFileFormat.Decode(bytes);
            int start = bytes.Length - 1 - text.Length;
            var record = new SavedDatas();
            var members = SaveDataJson.Read(bytes.AsMemory(start, text.Length), record);
            return new ReadResult(ReadKind.Good, record, members);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a damaged file makes the reader throw, it is damage, never a reason to stop the boot.
            return new ReadResult(ReadKind.Damaged, message: e.Message.TrimEnd('.'));
        }
    }

    /// <summary>Moves a damaged file to "name.corrupt"; when that fails the file is not written over either.</summary>
    private static void KeepAside(string path, ref bool writable)
    {
        try
        {
            File.Move(path, path + CorruptSuffix, overwrite: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            writable = false;
            Log.Error($"GameDatas - keeping '{Path.GetFileName(path)}' aside failed: {e.Message.TrimEnd('.')}; it is left as it is.");
        }
    }

    private static void Write(string path, SavedDatas record)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, SaveFileFormat.Encode(SaveDataJson.Write(record)));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"GameDatas - writing '{Path.GetFileName(path)}' failed: {e.Message}");
        }
    }
}
