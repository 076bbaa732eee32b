using CabinEngine;

namespace Tamber;

/// <summary>Named colours of the game.</summary>
public static class ExtendedColor
{
    public static readonly Color LawnGreen = Color.FromBytes(124, 252, 0);
    public static readonly Color BestRed = Color.FromBytes(255, 24, 0);
}
