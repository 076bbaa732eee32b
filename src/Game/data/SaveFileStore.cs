using CabinEngine;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>
/// The save file and its backup in the data folder. Loading picks the record to play on and never deletes
/// a file: a damaged one is kept aside as "name.corrupt" (the older damage as "name.corrupt.1" and on), one that
/// cannot be opened stays where it is and is not written over for the rest of the run. Writes are atomic, and
/// each file has its checksum beside it (<see cref="ChecksumSideFile"/>), so damage that still parses is found.
/// </summary>
public sealed class SaveFileStore
{
    public const string PrimaryFileName = "product.sav";
    public const string BackupFileName = "product.bak";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>A save is a few kilobytes; a file far larger is damage and is not read into memory.</summary>
    private const long MaxSaveFileBytes = 16L * 1024 * 1024;

    /// <summary>How many earlier damaged files are kept beside the latest.</summary>
    private const int OlderDamageKept = 4;

    private readonly DataFolder m_folder;
    private readonly string m_primaryPath;
    private readonly string m_backupPath;
    private bool m_primaryWritable = true;
    // The checksums of the files as they are on disk now, as far as this run knows.
    private string? m_primarySum;
    private string? m_backupSum;
    private string? m_lastProblem;
    private bool m_startedOver;

    public SaveFileStore(DataFolder dataFolder)
    {
        m_folder = dataFolder;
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
        if (primary.kind == ReadKind.Good) m_primarySum = primary.sum;
        if (backup.kind == ReadKind.Good) m_backupSum = backup.sum;
        foreach (var problem in new[] { primary.sideProblem, backup.sideProblem })
            if (problem != null) Log.Warning($"GameDatas - {problem}; the file is read without it.");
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
                if (backupWritable && Write(m_backupPath, primary.record!, ref m_backupSum) is { } notKept)
                    Log.Error($"GameDatas - writing '{BackupFileName}' failed: {notKept}");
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
        if (backup.kind == ReadKind.Good) return backup.record!;
        m_startedOver = primary.kind == ReadKind.Damaged || primary.kind == ReadKind.Missing && backup.kind == ReadKind.Damaged;
        return new SavedDatas();
    }

    /// <summary>False when the primary could not be opened: this run never writes it.</summary>
    public bool primaryWritable => m_primaryWritable;

    /// <summary>True when the save was there but damaged with no sound backup: this run started a new game (the damage is kept aside).</summary>
    public bool startedOver => m_startedOver;

    /// <summary>
    /// Writes the primary file, unless it is a file this run could not open; false when the write failed. A data
    /// folder that vanished is made anew first. Each new problem is logged once, and its end once.
    /// </summary>
    public bool Save(SavedDatas record)
    {
        if (!m_primaryWritable) return true;
        string? problem = RecreateFolder() ?? Write(m_primaryPath, record, ref m_primarySum);
        if (problem == null)
        {
            if (m_lastProblem != null) Log.Info($"GameDatas - '{PrimaryFileName}' is saved again.");
            m_lastProblem = null;
            return true;
        }
        if (problem != m_lastProblem) Log.Error($"GameDatas - writing '{PrimaryFileName}' failed: {problem}; the game keeps trying.");
        m_lastProblem = problem;
        return false;
    }

    /// <summary>Writes the record as both the primary and the backup: a fresh start the next boot keeps.</summary>
    public bool SaveAsBackupToo(SavedDatas record)
    {
        bool saved = Save(record);
        if (saved && Write(m_backupPath, record, ref m_backupSum) is { } problem)
            Log.Error($"GameDatas - writing '{BackupFileName}' failed: {problem}");
        return saved;
    }

    private string? RecreateFolder()
    {
        if (Directory.Exists(m_folder.Path)) return null;
        try
        {
            Directory.CreateDirectory(m_folder.Path);
            Log.Warning($"GameDatas - the data folder '{m_folder.Path}' was gone; it is made anew.");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the data folder is gone and cannot be made anew ({e.Message.TrimEnd('.')})";
        }
    }

    private static ILog Log => ApplicationManager.log;

    internal enum ReadKind { Missing, Good, Damaged, Unopenable }

    internal readonly record struct ReadResult(ReadKind kind, SavedDatas? record = null, HashSet<string>? members = null, string? message = null,
        string? sum = null, string? sideProblem = null);

    internal static ReadResult Read(string path)
    {
        if (!Path.Exists(path)) return new ReadResult(ReadKind.Missing);
        byte[] bytes;
        try
        {
            BoundedFile.RequirePlainFileOrMissing(path);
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
        var verdict = ChecksumSideFile.Check(path, bytes, out string? sideProblem);
        if (verdict == ChecksumSideFile.Verdict.Mismatch)
            return new ReadResult(ReadKind.Damaged, message: $"its checksum is not the one '{Path.GetFileName(ChecksumSideFile.PathOf(path))}' holds");
        return Parse(bytes) with { sum = ChecksumSideFile.Of(bytes), sideProblem = sideProblem };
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

    /// <summary>Moves a damaged file to "name.corrupt" (older ones move up a number); when that fails the file is not written over either.</summary>
    private static void KeepAside(string path, ref bool writable)
    {
        try
        {
            string kept = path + CorruptSuffix;
            for (int older = OlderDamageKept; older >= 1; older--)
            {
                string from = older == 1 ? kept : $"{kept}.{older - 1}";
                if (File.Exists(from)) File.Move(from, $"{kept}.{older}", overwrite: true);
            }
            File.Move(path, kept, overwrite: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            writable = false;
            Log.Error($"GameDatas - keeping '{Path.GetFileName(path)}' aside failed: {e.Message.TrimEnd('.')}; it is left as it is.");
        }
    }

    /// <summary>Writes the file after its side file; null when it worked, else what went wrong.</summary>
    private static string? Write(string path, SavedDatas record, ref string? sumOnDisk)
    {
        try
        {
            var bytes = SaveFileFormat.Encode(SaveDataJson.Write(record));
            string sum = ChecksumSideFile.Of(bytes);
            ChecksumSideFile.Write(path, sum, sumOnDisk);
            AtomicFile.WriteAllBytes(path, bytes);
            sumOnDisk = sum;
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
