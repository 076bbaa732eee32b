namespace CabinEngine.Audio;

/// <summary>How a 3D source fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: full inside the minimum distance, min/d beyond it, silent past the maximum.</summary>
    Logarithmic = 0,
    /// <summary>Straight from full at the minimum distance to silence at the maximum.</summary>
    Linear = 1,
}
