using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>A purchase pad on the floor as a player sees it: what it sells, the price written on it, where it lies; the extension and new-plane pads look like no other.</summary>
public readonly record struct SeenPad(UnlockableGameElement element, string key, int price, Vector3 position, bool isNewPlane, bool isExtension = false);
