/*
 * Frames UTF-8 text as a one-string binary file and unwraps it again. Encode computes the exact
 * size first, then fills one array at fixed offsets: header at 0, string record at 17, its id at
 * 18, length prefix at 22. Decode walks the same offsets and throws InvalidDataException at the
 * first mismatch, so a layout change must be made in both methods.
 */
using System.Buffers.Binary;

namespace Tamber;

/// <summary>
/// The binary framing of a save file: a serialization header record, one string record holding the UTF-8
/// JSON, and the end record. The reader accepts exactly that shape and nothing else.
/// </summary>
public static class SaveFileFormat
{
    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte EndRecord = 0x0B;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    /// <summary>
    /// One record-type byte plus four 4-byte integers: 1 + 4 * 4 = 17.
    /// </summary>
    private const int HeaderSize = 17;

    public static byte[] Encode(ReadOnlySpan<byte> utf8Text)
    {
        int prefix = PrefixSize(utf8Text.Length);
        // The 5 is the string record's type byte and 4-byte id; the final 1 is the end record.
        // Empty text gives 17 + 5 + 1 + 0 + 1 = 24 bytes.
        var bytes = new byte[HeaderSize + 5 + prefix + utf8Text.Length + 1];
        var span = bytes.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        span[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], RootId);
        int at = 22;
        uint n = (uint)utf8Text.Length;
        // Seven bits per byte, lowest first, with the high bit meaning more follow: 300 becomes
        // 0xAC 0x02. PrefixSize must count the same bytes, or the text would not end just before
        // the end record.
        while (n >= 0x80)
        {
            span[at++] = (byte)(n | 0x80);
            n >>= 7;
        }
        span[at++] = (byte)n;
        utf8Text.CopyTo(span[at..]);
        span[^1] = EndRecord;
        return bytes;
    }

    /// <summary>The UTF-8 text held by a save file; throws <see cref="InvalidDataException"/> for any other shape.</summary>
    public static ReadOnlySpan<byte> Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize + 5 + 1 + 1) throw new InvalidDataException("Save file is truncated.");
        if (file[0] != HeaderRecord) throw new InvalidDataException($"Save file starts with record type {file[0]}, not a serialization header.");
        if (BinaryPrimitives.ReadInt32LittleEndian(file[1..]) != RootId
            || BinaryPrimitives.ReadInt32LittleEndian(file[5..]) != HeaderId
            || BinaryPrimitives.ReadInt32LittleEndian(file[9..]) != MajorVersion
            || BinaryPrimitives.ReadInt32LittleEndian(file[13..]) != MinorVersion)
            throw new InvalidDataException("Save file has an unknown serialization header.");
        if (file[17] != StringRecord) throw new InvalidDataException($"Save file root is record type {file[17]}, not a string.");
        if (BinaryPrimitives.ReadInt32LittleEndian(file[18..]) != RootId) throw new InvalidDataException("Save file string is not the root object.");

        int at = 22;
        long length = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Shifts 0 to 28 allow five bytes, up to 35 bits, which is why length is a long.
            if (shift > 28) throw new InvalidDataException("Save file string length is not a valid 7-bit integer.");
            if (at >= file.Length) throw new InvalidDataException("Save file is truncated.");
            byte b = file[at++];
            length |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // A damaged prefix may claim far more than the file holds; never trust it beyond the file.
        if (length > file.Length - at - 1) throw new InvalidDataException($"Save file string claims {length} bytes but the file holds {file.Length - at - 1}.");
        var text = file.Slice(at, (int)length);
        at += (int)length;
        if (file[at] != EndRecord) throw new InvalidDataException($"Save file has record type {file[at]} where the end record belongs.");
        // SaveFileStore.Parse locates the text by counting back from the file's end, which relies
        // on exactly one byte following it.
        if (at + 1 != file.Length) throw new InvalidDataException("Save file has data after its end record.");
        return text;
    }

    private static int PrefixSize(int length)
    {
        // Zero still takes one byte; 127 gives 1 and 128 gives 2.
        int size = 1;
        for (uint n = (uint)length; n >= 0x80; n >>= 7) size++;
        return size;
    }
}
