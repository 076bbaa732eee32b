using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The materials every character shares (never changed at run time; a character's own values go through its
/// instanced renderer): outlined, rim-lit bodies for the crew and the passengers (whose colours are a little
/// softer until they call), and a face material without outline or rim.
/// </summary>
public static class CharacterMaterials
{
    public const float OutlineWidth = 0.035f;
    public const float HighlightPower = 2f;

    private static readonly Color s_outline = CharacterPalette.Hex("#1E2A44");

    public static readonly Material crew = Body("Crew", 1f, 1f);
    public static readonly Material passenger = Body("Passenger", 0.95f, 0.85f);
    public static readonly Material face = Face();

    private static Material Body(string name, float contrast, float saturation)
    {
        var m = new Material(name);
        var v = m.Values;
        v.SetFloat(ShadingSettingsInfo.OutlineWidthProperty, OutlineWidth);
        v.SetColor(ShadingSettingsInfo.OutlineColorProperty, s_outline);
        v.SetFloat(ShadingSettingsInfo.RimIntensityProperty, 1f);
        v.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 0f);
        v.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, HighlightPower);
        v.SetFloat(ShadingSettingsInfo.ContrastProperty, contrast);
        v.SetFloat(ShadingSettingsInfo.SaturationProperty, saturation);
        v.SetFloat(ShadingSettingsInfo.GammaProperty, 1f);
        return m;
    }

    private static Material Face()
    {
        var m = new Material("Face");
        m.Values.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, HighlightPower);
        return m;
    }
}
