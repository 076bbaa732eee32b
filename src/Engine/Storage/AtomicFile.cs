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

    /// <summary><paramref name="beforeRename"/> runs after the flush, before the rename (tests interrupt there).</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Action? beforeRename)
    {
        string temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
            NativeFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Named after the process, so a second writer never takes or deletes this one's file.</summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
