/*
 * Captures the graphics and their colours on the first UpdateAspect call, then computes from that
 * capture each time, so repeated calls do not compound. Callers set the public values first and
 * then call UpdateAspect, as a field alone changes nothing on screen. Apply handles one colour by
 * way of hue, saturation and value, and keeps its alpha.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// Recolours every graphic under it from the colour it had when first seen: a hue shift (in turns), a
/// saturation and a value factor, then a blend toward grey.
/// </summary>
public sealed class TamberCanvasGroup : Component
{
    public float hueShift;
    public float saturation = 1f;
    public float value = 1f;
    public float greyscale;

    private readonly List<UiGraphic> m_graphics = new();
    private readonly List<Color> m_originals = new();

    /// <summary>Applies the four values to every graphic under the group.</summary>
    public void UpdateAspect()
    {
        // The two lists are filled together and share indices. Graphics added after the capture
        // are not picked up, but an empty result is searched for again.
        if (m_graphics.Count == 0)
        {
            SceneObject.GetComponentsInChildren(m_graphics, includeInactive: true);
            foreach (var g in m_graphics) m_originals.Add(g.Color);
        }
        for (int i = 0; i < m_graphics.Count; i++) m_graphics[i].Color = Apply(m_originals[i]);
    }

    public Color Apply(Color c)
    {
        ToHsv(c, out float h, out float s, out float v);
        h = (h + hueShift) % 1f;
        // The remainder keeps its sign in C#: hue 0.1 shifted by -0.3 gives -0.2, which becomes
        // 0.8.
        if (h < 0f) h += 1f;
        var shifted = FromHsv(h, MathEx.Clamp01(s * saturation), MathEx.Clamp01(v * value), c.A);
        float grey = 0.299f * shifted.R + 0.587f * shifted.G + 0.114f * shifted.B;
        return Color.Lerp(shifted, new Color(grey, grey, grey, c.A), MathEx.Clamp01(greyscale));
    }

    private static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no spread between channels; hue 0 avoids dividing by zero.
        if (d <= 0f) h = 0f;
        else if (max == c.R) h = ((c.G - c.B) / d % 6f + 6f) % 6f / 6f;
        else if (max == c.G) h = ((c.B - c.R) / d + 2f) / 6f;
        else h = ((c.R - c.G) / d + 4f) / 6f;
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        // For hue 0.5 with s and v at 1, c and x are 1 and m is 0; sector 3 gives (0, 1, 1), cyan.
        float c = v * s, x = c * (1f - MathF.Abs(h * 6f % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)(h * 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
