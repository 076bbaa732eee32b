namespace Tamber;

/// <summary>A kind of button by its colour preset; the preset asset is found by the enumeration name.</summary>
public sealed class ButtonTypeAsset
{
    public ColorPreset colorPreset;

    public ButtonTypeAsset() { }

    public ButtonTypeAsset(ColorPreset preset) => colorPreset = preset;

    public string colorPresetName => colorPreset.ToString();

    /// <summary>The preset registered under <see cref="colorPresetName"/>; content validation makes sure every name has one.</summary>
    public ButtonColorPreset GetColorPreset() => ApplicationManager.assets.buttonColorPresetDictionary[colorPresetName];
}
