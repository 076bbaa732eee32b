namespace CabinEngine.UI;

/// <summary>Approximate proportional measures, used until a driver supplies its font's (and headless).</summary>
public sealed class UiFallbackFontMetrics : IUiFontMetrics
{
    public static readonly UiFallbackFontMetrics Instance = new();

    public float Advance(int codepoint) => codepoint switch
    {
        ' ' => 0.25f,
        >= 0x2E80 => 1f,
        _ => 0.55f,
    };

    public float Ascent => 0.9f;
    public float Descent => 0.25f;
    public float LineHeight => 1.2f;
}
