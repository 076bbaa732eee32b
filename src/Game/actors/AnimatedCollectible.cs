using CabinEngine;

namespace Tamber;

/// <summary>A money pickup lying on a section's floor.</summary>
public class AnimatedCollectible : Component
{
    /// <summary>Takes the pickup off the floor (the oldest goes when a section holds too many).</summary>
    public virtual void Hide() => SceneObject.SetActive(false);
}
