namespace CabinEngine.UI;

/// <summary>One placed character of a text layout: pen position on its baseline, in the label's space.</summary>
public readonly record struct UiGlyph(int Codepoint, float X, float Baseline, float Size);
