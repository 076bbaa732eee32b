namespace CabinEngine.UI;

/// <summary>Fractions of an alignment: 0 = left / bottom, 0.5 = centre, 1 = right / top.</summary>
public static class UiAlignEx
{
    public static float Horizontal(this UiAlign a) => (int)a % 3 * 0.5f;

    public static float Vertical(this UiAlign a) => 1f - (int)a / 3 * 0.5f;
}
