namespace CabinEngine.Audio;

/// <summary>One output group of the mixer; its level is an exposed parameter in decibels.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string volumeParameter)
    {
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public string Name { get; }

    /// <summary>Name of the exposed parameter that sets this group's level.</summary>
    public string VolumeParameter { get; }

    public float Decibels { get; private set; }

    /// <summary>Linear gain of <see cref="Decibels"/>; 0 at the floor.</summary>
    public float Gain { get; private set; } = 1f;

    internal void SetDecibels(float db)
    {
        Decibels = Math.Clamp(db, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        Gain = AudioMixer.DecibelsToLinear(Decibels);
    }

    public override string ToString() => Name;
}
