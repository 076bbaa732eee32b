/*
 * Tests how AudioClip works out length, rate and channels from raw samples, WAV files and Ogg
 * files. The helpers at the end build the smallest files with the needed header fields, so no
 * audio assets are required and each expected length follows from the numbers passed in. Files are
 * written to a temporary folder that is disposed with the test.
 */
using System.Buffers.Binary;
using CabinEngine.Audio;
using CabinEngine.Tests.Storage;

namespace CabinEngine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void SampleClipLengthCountsFramesNotSamples()
    {
        // 44100 samples over 2 channels are 22050 frames, exactly 1 s at this rate; counting
        // samples would give 2 s.
        var clip = AudioClip.FromSamples("stereo", new float[44100], 22050, channels: 2);
        Assert.Equal(1f, clip.Length);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 22050, channels: 2));
    }

    [Fact]
    public void WavLengthComesFromItsHeader()
    {
        using var dir = new TempFolder();
        string path = dir.File("beep.wav");
        // 24000 frames at 16000 per second last 1.5 s.
        File.WriteAllBytes(path, Wav(sampleRate: 16000, channels: 2, frames: 24000));

        var clip = AudioClip.FromFile(path);

        Assert.Equal("beep", clip.Name);
        Assert.Equal(1.5f, clip.Length, 4);
        Assert.Equal(16000, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(path, clip.FilePath);
    }

    [Fact]
    public void OggLengthIsTheLastGranuleOverTheRate()
    {
        using var dir = new TempFolder();
        string path = dir.File("loop.ogg");
        // The last page's granule position is the total number of frames: 99225 / 44100 = 2.25 s.
        // The zero bytes in between put distance between the header and that page, so the length
        // cannot come from the start of the file.
        File.WriteAllBytes(path, [.. OggPage(0x02, 0, VorbisIdentification(44100, 2)), .. new byte[5000], .. OggPage(0x04, 99225, [])]);

        var clip = AudioClip.FromFile(path);

        Assert.Equal(2.25f, clip.Length, 4);
        Assert.Equal(44100, clip.SampleRate);
    }

    [Fact]
    public void AnythingElseIsRefusedWithTheFileNamed()
    {
        using var dir = new TempFolder();
        string path = dir.File("notes.txt");
        File.WriteAllText(path, "hello");
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(path));
        Assert.Contains(path, e.Message);
    }

    /// <summary>
    /// Builds a silent 16-bit PCM file: a 44-byte header, then samples left at zero.
    /// </summary>
    private static byte[] Wav(int sampleRate, int channels, int frames)
    {
        int dataSize = frames * channels * 2;
        var b = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8 leading bytes, so it is the 44-byte header minus 8,
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), sampleRate);
        // Bytes per second, then bytes per frame below; both count 2 bytes for each channel's
        // sample.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataSize);
        return b;
    }

    /// <summary>
    /// Only the first Vorbis packet is built, as it carries the channel count and sample rate.
    /// </summary>
    private static byte[] VorbisIdentification(int rate, byte channels)
    {
        var p = new byte[30];
        p[0] = 1;
        "vorbis"u8.CopyTo(p.AsSpan(1));
        p[11] = channels;
        BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(12), rate);
        p[28] = 0xB8;
        p[29] = 1;
        return p;
    }

    /// <summary>
    /// Wraps one packet in a page with a 27-byte header and a single length entry, hence 28. The
    /// packet must stay under 255 bytes to fit that one entry; serial number, sequence and checksum
    /// stay zero.
    /// </summary>
    private static byte[] OggPage(byte type, long granule, byte[] packet)
    {
        var page = new byte[28 + packet.Length];
        "OggS"u8.CopyTo(page);
        page[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
