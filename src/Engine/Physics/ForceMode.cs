namespace CabinEngine.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force, scaled by the step and the mass (or inertia).</summary>
    Force,
    /// <summary>Continuous acceleration, scaled by the step, mass ignored.</summary>
    Acceleration,
    /// <summary>Instant momentum change, divided by the mass (or inertia).</summary>
    Impulse,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}
