using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>A dispenser standing in the cabin and the spot in front of it where it fills the stack.</summary>
public readonly record struct SeenDispenser(CurrencyAsset kind, Vector3 position);
