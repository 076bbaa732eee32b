namespace CabinEngine.Physics;

/// <summary>Base of the collider shapes.</summary>
public abstract class Collider : Component
{
}
