namespace CabinEngine.Physics;

/// <summary>The block of grid cells a collider's bounds cover (inclusive), or the oversize list.</summary>
internal struct GridSpan
{
    public int X0, Y0, Z0, X1, Y1, Z1;
    public bool Large;

    public readonly bool SameAs(in GridSpan o) =>
        Large == o.Large && X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;

    public readonly long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
}
