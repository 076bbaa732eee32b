namespace Tamber;

/// <summary>Button colour presets; each preset asset is named after one of these.</summary>
public enum ColorPreset
{
    BlackVeil = 0,
    Blue = 1,
    Green = 2,
    Green_2 = 3,
    Red = 4,
    White = 5,
    Yellow = 6,
}
