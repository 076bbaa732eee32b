namespace CabinEngine.UI;

/// <summary>Where content sits inside a rectangle: row (top, middle, bottom) by column (left, centre, right).</summary>
public enum UiAlign : byte
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
