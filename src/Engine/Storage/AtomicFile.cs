using System.Text;

namespace CabinEngine.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the data goes to "path.tmp" in the same folder,
/// is flushed to disk, then renamed over the target. A crash leaves either the old or the new file.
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
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
