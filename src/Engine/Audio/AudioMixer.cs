namespace CabinEngine.Audio;

/// <summary>Mixer groups and the sources playing through them.</summary>
public sealed class AudioMixer
{
}
