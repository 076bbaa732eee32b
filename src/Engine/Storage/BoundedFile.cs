using System.Text;

namespace CabinEngine.Storage;

/// <summary>
/// Reads a data or content file whole, but only a plain file of a sane size: a FIFO would block the boot, a
/// device or a huge sparse file would never end or fill the memory. Both are refused with an
/// <see cref="IOException"/>, so callers treat them as the unreadable files they handle already.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        RequirePlainFile(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > maxBytes) throw new IOException($"'{path}' is {length} bytes, more than the {maxBytes} such a file can hold");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>UTF-8, a byte order mark skipped.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>Throws unless the path is missing (the caller's own case) or a plain file (a link to one is fine).</summary>
    public static void RequirePlainFileOrMissing(string path)
    {
        var kind = NativeFiles.KindOf(path);
        if (kind is NativeFiles.Kind.Directory or NativeFiles.Kind.Other) throw NotPlain(path, kind);
    }

    private static void RequirePlainFile(string path)
    {
        var kind = NativeFiles.KindOf(path);
        if (kind == NativeFiles.Kind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != NativeFiles.Kind.Regular) throw NotPlain(path, kind);
    }

    private static IOException NotPlain(string path, NativeFiles.Kind kind) =>
        new($"'{path}' is {(kind == NativeFiles.Kind.Directory ? "a folder" : "not a plain file (a pipe or a device)")}");
}
