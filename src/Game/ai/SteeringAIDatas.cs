using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>What the detectors last saw around a steered object, and the target it is heading for.</summary>
public sealed class SteeringAIDatas : Component
{
    /// <summary>Targets in sight, or none; the list belongs to the detector that filled it.</summary>
    public List<Transform>? targets;

    /// <summary>Colliders near enough to steer around; the list belongs to the detector that filled it.</summary>
    public IReadOnlyList<Collider> obstacles = Array.Empty<Collider>();

    public Transform? currentTarget;

    public int GetTargetsCount() => targets?.Count ?? 0;
}
