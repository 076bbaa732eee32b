/*
 * Grades a colour in a fixed order, contrast with brightness, saturation, then gamma, and clamps
 * only at the end.
 */
namespace CabinEngine.Rendering;

/// <summary>Contrast, brightness, saturation and gamma of a colour, the way the scene shader grades its output.</summary>
public static class ColorGrading
{
    public static Color Apply(Color c, float contrast, float brightness, float saturation, float gamma)
    {
        // Contrast pivots on mid-grey: at contrast 2, 0.75 becomes 1 and 0.5 stays.
        float r = (c.R - 0.5f) * contrast + 0.5f + brightness;
        float g = (c.G - 0.5f) * contrast + 0.5f + brightness;
        float b = (c.B - 0.5f) * contrast + 0.5f + brightness;
        float luma = 0.299f * r + 0.587f * g + 0.114f * b;
        // Saturation 0 leaves grey; above 1 overshoots.
        r = luma + (r - luma) * saturation;
        g = luma + (g - luma) * saturation;
        b = luma + (b - luma) * saturation;
        if (gamma != 1f)
        {
            float inverse = 1f / MathF.Max(gamma, 1e-3f);
            // A negative base with a fractional exponent would give NaN.
            r = MathF.Pow(MathF.Max(r, 0f), inverse);
            g = MathF.Pow(MathF.Max(g, 0f), inverse);
            b = MathF.Pow(MathF.Max(b, 0f), inverse);
        }
        return new Color(MathEx.Clamp01(r), MathEx.Clamp01(g), MathEx.Clamp01(b), c.A);
    }
}
