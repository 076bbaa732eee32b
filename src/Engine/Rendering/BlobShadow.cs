using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// Where the soft disc under a renderer lies and how dark it is: on the shadow floor under the bounds,
/// wider than the footprint, fading out as the renderer rises.
/// </summary>
public static class BlobShadow
{
    private const float Lift = 0.02f;
    private const float Alpha = 0.45f;
    private const float FadeHeight = 3f;
    private const float Spread = 1.7f;

    /// <summary>
    /// The placement of the unit quad (1×1 on XZ) and its alpha for bounds at <paramref name="center"/> ±
    /// <paramref name="extents"/>; false when there is none (below the floor, or risen too high to show).
    /// </summary>
    /// <param name="strength">The scene's cast-shadow intensity (0..1).</param>
    public static bool Place(Vector3 center, Vector3 extents, float floor, float strength, out Matrix4x4 placement, out float alpha)
    {
        placement = default;
        float height = center.Y - extents.Y - floor;
        alpha = Alpha * strength * (1f - MathEx.Clamp01(height / FadeHeight));
        if (height < -0.05f || alpha <= 0.01f) return false;
        float size = MathF.Max(extents.X, extents.Z) * Spread * 2f;
        placement = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(center.X, floor + Lift, center.Z);
        return true;
    }
}
