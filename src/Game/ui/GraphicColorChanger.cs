/*
 * Paints a graphic's fill or outline with the colour its preset gives for m_imageType and the veil
 * state. SetPreset stores both inputs and calls UpdateColor, which can also be called alone to
 * repaint.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>Colours one graphic from its button colour preset, switching to the preset's veiled colours under the black veil.</summary>
public sealed class GraphicColorChanger : Component
{
    internal bool m_isBlackVeil;
    internal bool m_preserveAlpha;
    internal UiGraphic m_img = null!;
    internal ButtonColorPreset? m_colorPreset;
    internal ImageType m_imageType;
    /// <summary>Colours the graphic's outline instead of its fill.</summary>
    internal bool m_colorsOutline;

    public bool isBlackVeil => m_isBlackVeil;

    public void SetPreset(ButtonColorPreset? preset, bool? isBlackVeil)
    {
        m_colorPreset = preset;
        // Null keeps the present veil state, so a preset can be swapped without touching it.
        if (isBlackVeil is { } veil) m_isBlackVeil = veil;
        UpdateColor();
    }

    public void UpdateColor()
    {
        // Without a preset the graphic keeps the colour it has.
        if (m_colorPreset == null) return;
        var color = m_colorPreset.GetColor(m_imageType, m_isBlackVeil);
        if (m_colorsOutline)
        {
            if (m_img is UiImage image) image.OutlineColor = color;
            else if (m_img is UiLabel label) label.OutlineColor = color;
            return;
        }
        var current = m_img.Color;
        // Skips a needless write. The distance is squared, so 1e-10 stands for a difference of
        // 0.00001; a channel that is 0.001 off gives 1e-6 and is written.
        if (Distance2(current, color) < 1e-10f) return;
        m_img.Color = m_preserveAlpha ? color.WithAlpha(current.A) : color;
    }

    private static float Distance2(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
