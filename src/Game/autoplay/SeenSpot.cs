using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>An interest spot in the aisle and the money its counter shows.</summary>
public readonly record struct SeenSpot(Vector3 position, int amount, int capacity);
