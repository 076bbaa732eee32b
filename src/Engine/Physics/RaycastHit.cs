using System.Numerics;

namespace CabinEngine.Physics;

/// <summary>Where a ray met a collider: distance along the ray, the point, the surface normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Rigidbody? Rigidbody, Vector3 Point, Vector3 Normal, float Distance);
