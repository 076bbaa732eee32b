namespace CabinEngine.Audio;

/// <summary>
/// A sound: either PCM samples made in code or a WAV / Ogg Vorbis file. The length is known without
/// a sound device, so silent runs time their sources exactly like audible ones.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float length, float[]? samples, int sampleRate, int channels, string? filePath)
    {
        Name = name;
        Length = length;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples in [-1, 1], or null for a file clip.</summary>
    public float[]? Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The file the sound is decoded from, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        return new AudioClip(name, samples.Length / channels / (float)sampleRate, samples, sampleRate, channels, null);
    }

    /// <summary>A WAV or Ogg Vorbis file; its header gives the length. Throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClip FromFile(string path, string? name = null)
    {
        var (length, rate, channels) = AudioFileHeader.Read(path);
        return new AudioClip(name ?? Path.GetFileNameWithoutExtension(path), length, null, rate, channels, Path.GetFullPath(path));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
