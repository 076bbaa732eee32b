using System.Numerics;
using System.Text.Json.Serialization;
using CabinEngine;
using CabinEngine.Audio;

namespace Tamber;

/// <summary>A sound of the library: its clip or weighted clips, its track and how volume and pitch vary.</summary>
public sealed class SoundInfo
{
    public string name = string.Empty;
    public SoundType soundType = SoundType.Default;

    [JsonInclude, JsonPropertyName("clip")]
    internal string m_clipName = string.Empty;

    public RandomClip[] randomClips = [new RandomClip()];
    public SoundManager.SoundManagerTracks track = SoundManager.SoundManagerTracks.Sfx;
    public float volume = 0.8f;
    public Vector2 volumeRange = new(0.8f, 0.8f);
    public Vector2 pitch = Vector2.One;

    [JsonIgnore]
    public Action<SoundInfo>? onRemove;

    /// <summary>The clip when <see cref="SoundType.RandomClip"/> is off.</summary>
    [JsonIgnore]
    public AudioClip? clip => SoundBank.Find(m_clipName);

    public bool Has(SoundType flag) => (soundType & flag) != 0;

    /// <summary>The clip for one play: a weighted pick among the random clips when asked for, else <see cref="clip"/>.</summary>
    public AudioClip? ReadClip(RandomSource random)
    {
        if (!Has(SoundType.RandomClip) || randomClips.Length == 0) return clip;
        float total = 0f;
        foreach (var c in randomClips) total += c.weight;
        float r = random.Range(0f, total), sum = 0f;
        foreach (var c in randomClips)
        {
            sum += c.weight;
            if (sum > r) return c.clip;
        }
        return randomClips[^1].clip;
    }

    public float ReadVolume(RandomSource random) => Has(SoundType.RandomVolume) ? random.Range(volumeRange.X, volumeRange.Y) : volume;

    public float ReadPitch(RandomSource random) => Has(SoundType.RandomPitch) ? random.Range(pitch.X, pitch.Y) : 1f;

    /// <summary>Every clip name the sound refers to, for checking the content.</summary>
    internal IEnumerable<string> ClipNames()
    {
        if (m_clipName.Length > 0) yield return m_clipName;
        foreach (var c in randomClips)
            if (c.m_clipName.Length > 0) yield return c.m_clipName;
    }

    public override string ToString() => name;
}
