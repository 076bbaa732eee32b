using System.Text.Json.Serialization;
using CabinEngine.Audio;

namespace Tamber;

/// <summary>One weighted alternative of a random-clip sound.</summary>
public sealed class RandomClip
{
    [JsonInclude, JsonPropertyName("clip")]
    internal string m_clipName = string.Empty;

    public float weight = 1f;

    [JsonIgnore]
    public AudioClip? clip => SoundBank.Find(m_clipName);
}
