/*
 * Maps each part of a button's image to a colour, with a second preset taking over while the
 * button is veiled. Content names that second preset as text, and Resolve turns the name into an
 * object reference once the presets have been read. GetColor relies on that link, so Resolve has
 * to run first.
 */
using System.Text.Json.Serialization;
using CabinEngine;

namespace Tamber;

/// <summary>The colours of a button skin, and the preset that replaces it under a black veil.</summary>
public sealed class ButtonColorPreset
{
    public string name = string.Empty;
    public Color mainColor = Color.Black;
    public Color lightColor0 = Color.Black;
    public Color lightColor1 = Color.Black;
    public Color lightColor2 = Color.Black;
    public Color darkColor0 = Color.Black;
    public Color darkColor1 = Color.Black;
    public Color darkColor2 = Color.Black;
    public Color darkColor3 = Color.Black;
    public Color titleColor = Color.Black;
    public Color btnOutlineColor = Color.Black;
    public Color iconColor = Color.Black;
    public Color iconOutlineColor = Color.Black;
    public Color white = Color.White;
    public Color black = Color.Black;

    [JsonInclude, JsonPropertyName("blackVeilColorPreset")]
    internal string m_blackVeilPresetName = string.Empty;

    /// <summary>
    /// Stays null when the content gives no name, and GetColor then reports an error for veiled
    /// requests.
    /// </summary>
    [JsonIgnore]
    public ButtonColorPreset? blackVeilColorPreset;

    /// <summary>
    /// The veil preset is asked with isBlackVeil false, so the lookup goes one step at most, even
    /// if a preset names itself. Types without a case of their own get the white field.
    /// </summary>
    public Color GetColor(ImageType type, bool isBlackVeil)
    {
        if (isBlackVeil)
        {
            if (blackVeilColorPreset != null) return blackVeilColorPreset.GetColor(type, false);
            ApplicationManager.log.Error("No blackVeil Preset in the scriptable " + name);
            return Color.White;
        }
        return type switch
        {
            ImageType.MainColor => mainColor,
            ImageType.LightColor0 => lightColor0,
            ImageType.LightColor1 => lightColor1,
            ImageType.LightColor2 => lightColor2,
            ImageType.DarkColor0 => darkColor0,
            ImageType.DarkColor1 => darkColor1,
            ImageType.DarkColor2 => darkColor2,
            ImageType.DarkColor3 => darkColor3,
            ImageType.TitleColor => titleColor,
            ImageType.BtnOutlineColor => btnOutlineColor,
            ImageType.IconColor => iconColor,
            ImageType.IconOutlineColor => iconOutlineColor,
            ImageType.Black => black,
            _ => white,
        };
    }

    /// <summary>
    /// An empty name is allowed and means no veil preset; an unknown name stops loading, with path
    /// telling which entry is at fault.
    /// </summary>
    internal void Resolve(GameAssets assets, string path)
    {
        if (m_blackVeilPresetName.Length == 0) return;
        blackVeilColorPreset = assets.FindPreset(m_blackVeilPresetName)
            ?? throw new ContentException(GameContent.AssetsFile, path + ".blackVeilColorPreset", $"no colour preset named '{m_blackVeilPresetName}'");
    }

    public override string ToString() => name;
}
