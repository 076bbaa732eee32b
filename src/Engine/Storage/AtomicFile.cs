using System.Text;

namespace CabinEngine.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the data goes to a temporary file of this process next to the
/// target, is flushed to disk, then renamed over the target, and the folder's entries are flushed too. A crash
/// leaves either the old or the new file.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, beforeRename: null);

    /// <summary>UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, s_utf8.GetBytes(text), beforeRename: null);

    /// <summary>
    /// Atomic against a crash of the process but not yet against a power cut: no flush to disk. For a small file
    /// written just before a durable write in the same folder, whose flushes then carry it too, and whose torn
    /// form its reader can tell (the checksum side file checks itself).
    /// </summary>
    public static void WriteAllTextBeforeDurableWrite(string path, string text) => WriteAllBytes(path, s_utf8.GetBytes(text), beforeRename: null, durable: false);

    /// <summary><paramref name="beforeRename"/> runs after the flush, before the rename (tests interrupt there).</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Action? beforeRename, bool durable = true)
    {
        string temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: durable);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
            if (durable) FlushFolderSoon(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // Folders with a flush queued and not yet started: a rename made before the flush starts is carried by it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> s_foldersToFlush = new(StringComparer.Ordinal);

    /// <summary>
    /// The folder's flush costs a journal commit (measured: about 2.5 ms, more than the whole save) and guards only
    /// against a power cut in the next seconds, so it runs off the game's thread, one at a time per folder.
    /// </summary>
    private static void FlushFolderSoon(string folder)
    {
        if (!s_foldersToFlush.TryAdd(folder, 0)) return;
        ThreadPool.QueueUserWorkItem(static f =>
        {
            s_foldersToFlush.TryRemove(f, out _);
            NativeFiles.FlushFolder(f);
        }, folder, preferLocal: false);
    }

    /// <summary>Named after the process, so a second writer never takes or deletes this one's file.</summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>Deletes the temporary files that killed writers left in the folder: call it only while holding the folder's lock.</summary>
    public static void RemoveLeftovers(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            int dot = name.LastIndexOf('.');
            if (dot > 0 && int.TryParse(name.AsSpan(dot + 1), System.Globalization.NumberStyles.None, null, out _)) TryDelete(file);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
