using System.Numerics;

namespace CabinEngine.Cameras;

/// <summary>
/// The shape of a camera shake at gain 1: how far it moves along the camera's own axes, how far it turns
/// (degrees about x, y, z) and how fast it wobbles (cycles per second).
/// </summary>
public sealed record NoiseProfile(Vector3 PositionAmplitude, Vector3 RotationAmplitude, float Frequency)
{
    /// <summary>A hand-held shake: mostly a small turn, a little sway.</summary>
    public static NoiseProfile Shake { get; } = new(new Vector3(0.08f, 0.08f, 0.04f), new Vector3(0.5f, 0.5f, 0.35f), 2.5f);
}
