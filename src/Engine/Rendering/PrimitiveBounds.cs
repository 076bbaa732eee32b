using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>Local half sizes of the built-in meshes, and their world-space boxes.</summary>
public static class PrimitiveBounds
{
    public static Vector3 LocalExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Disc => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>The axis-aligned box around a centred local box of half size <paramref name="extents"/> placed by <paramref name="world"/>.</summary>
    public static void Transform(in Matrix4x4 world, Vector3 extents, out Vector3 center, out Vector3 worldExtents)
    {
        center = world.Translation;
        worldExtents = new Vector3(
            MathF.Abs(world.M11) * extents.X + MathF.Abs(world.M21) * extents.Y + MathF.Abs(world.M31) * extents.Z,
            MathF.Abs(world.M12) * extents.X + MathF.Abs(world.M22) * extents.Y + MathF.Abs(world.M32) * extents.Z,
            MathF.Abs(world.M13) * extents.X + MathF.Abs(world.M23) * extents.Y + MathF.Abs(world.M33) * extents.Z);
    }
}
