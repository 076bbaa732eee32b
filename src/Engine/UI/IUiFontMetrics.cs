namespace CabinEngine.UI;

/// <summary>Font measures the UI lays text out with, in em (multiples of the font size).</summary>
public interface IUiFontMetrics
{
    /// <summary>Horizontal advance of a character.</summary>
    float Advance(int codepoint);

    /// <summary>Height above the baseline.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline (positive).</summary>
    float Descent { get; }

    /// <summary>Distance between baselines of single-spaced lines.</summary>
    float LineHeight { get; }
}
