namespace CabinEngine.UI;

/// <summary>How much of an image is shown by its fill amount.</summary>
public enum UiFillMethod : byte
{
    None,
    /// <summary>A pie from the fill origin (bottom, right, top, left).</summary>
    Radial360,
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
}
