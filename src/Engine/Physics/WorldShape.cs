using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>
/// A collider's shape in world space, as of the last sync with its transform. Spheres and capsules are
/// "round": a core segment A-B (a point for a sphere) grown by a radius. Boxes are a centre, three unit
/// axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 A, B;
    public Vector3 Min, Max;

    public static WorldShape Round(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            A = center,
            B = center,
            Min = center - e,
            Max = center + e,
        };
    }

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    /// <summary>Smallest distance from the surface to the middle; how far the shape may move in a step without tunnelling.</summary>
    public readonly float Thickness =>
        IsRound ? Radius : MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z));

    public void Translate(Vector3 d)
    {
        Center += d;
        A += d;
        B += d;
        Min += d;
        Max += d;
    }

    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>A world point in the box's frame.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    /// <summary>The nearest point of the solid shape; a point inside is its own answer.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var local = ToLocal(p);
            var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
            return clamped == local ? p : Center + ToWorldDirection(clamped);
        }
        var core = ShapeGeometry.ClosestOnSegment(A, B, p);
        var d = p - core;
        float len2 = d.LengthSquared();
        if (len2 <= Radius * Radius) return p;
        return core + d * (Radius / MathF.Sqrt(len2));
    }
}
