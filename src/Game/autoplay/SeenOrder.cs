using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>An order bubble over a seat and the spot in the aisle where it is handed over.</summary>
public readonly record struct SeenOrder(CurrencyAsset kind, Vector3 position);
