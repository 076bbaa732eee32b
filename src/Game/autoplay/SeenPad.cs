using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>A purchase pad on the floor as a player sees it: what it sells, the price written on it, where it lies.</summary>
public readonly record struct SeenPad(UnlockableGameElement element, string key, int price, Vector3 position, bool isNewPlane);
