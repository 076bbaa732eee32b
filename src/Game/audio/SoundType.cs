namespace Tamber;

/// <summary>How a sound varies each time it plays.</summary>
[Flags]
public enum SoundType
{
    Default = 0,
    RandomVolume = 1,
    RandomPitch = 2,
    RandomClip = 4,
    Loop = 8,
}
