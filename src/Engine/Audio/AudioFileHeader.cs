/*
 * Picks a parser from a file's first four bytes and works out the playing time from header fields
 * alone, so no audio is decoded. The WAV path walks the chunks and divides data bytes by bytes per
 * second; the Ogg path takes the rate from the first page and the sample count from the last. A
 * file that yields no usable numbers ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace CabinEngine.Audio;

/// <summary>Reads length, rate and channels from WAV and Ogg Vorbis files without decoding them.</summary>
internal static class AudioFileHeader
{
    public static (float Length, int SampleRate, int Channels) Read(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4)
        {
            // Back to the start, because ReadOgg reads its first page from the current position.
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return ReadWav(file, path);
            if (magic.SequenceEqual("OggS"u8)) return ReadOgg(file, path);
        }
        throw new InvalidDataException($"'{path}' is neither a WAV nor an Ogg Vorbis file.");
    }

    private static (float, int, int) ReadWav(Stream file, string path)
    {
        var reader = new BinaryReader(file);
        file.Position = 12;
        int rate = 0, channels = 0, byteRate = 0;
        while (file.Position + 8 <= file.Length)
        {
            uint id = reader.ReadUInt32();
            long size = reader.ReadUInt32();
            // Chunks are padded to even length and the size field omits the pad byte: size 5
            // advances 6.
            long next = file.Position + size + (size & 1);
            if (id == 0x20746d66) // "fmt "
            {
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                byteRate = reader.ReadInt32();
            }
            else if (id == 0x61746164) // "data"
            {
                // The format chunk must come before the data; otherwise these are still zero and
                // the file is rejected.
                if (byteRate <= 0 || rate <= 0) break;
                size = Math.Min(size, file.Length - file.Position); // a truncated file plays what it holds
                // For example, 88200 bytes at 176400 bytes per second give 0.5 s.
                return ((float)((double)size / byteRate), rate, channels);
            }
            file.Position = next;
        }
        throw new InvalidDataException($"'{path}' is a WAV file without a usable format or data chunk.");
    }

    private static (float, int, int) ReadOgg(Stream file, string path)
    {
        // The first page holds the Vorbis identification packet; the last page's granule is the sample count.
        Span<byte> head = stackalloc byte[27 + 255 + 30];
        int n = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        int segments = n > 26 ? head[26] : 0;
        // The packet follows the 27-byte page header and its segment table, one byte per segment.
        int packet = 27 + segments;
        if (n < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"'{path}' is an Ogg file without a Vorbis stream.");
        int channels = head[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head.Slice(packet + 12));

        int tailLength = (int)Math.Min(file.Length, 65536);
        var tail = new byte[tailLength];
        file.Position = file.Length - tailLength;
        file.ReadExactly(tail);
        // Searches backwards so the last page is found first, starting where a whole 27-byte
        // header still fits.
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (!tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule < 0 || rate <= 0) break;
            return ((float)((double)granule / rate), rate, channels);
        }
        throw new InvalidDataException($"'{path}' is an Ogg Vorbis file without a readable last page.");
    }
}
