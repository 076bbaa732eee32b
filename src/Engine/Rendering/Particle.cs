using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds lived, up to the burst's lifetime.</summary>
    public float Age;
}
