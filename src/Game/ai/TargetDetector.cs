/*
 * Refills one reused list with the player's collider transform, or leaves it empty, and hands it
 * to the steering data on each detection.
 */
using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>Sees the level's player when a ray toward it, within range, meets the player before any obstacle.</summary>
public sealed class TargetDetector : Detector
{
    internal float m_targetDetectionRange = 5f;
    internal int m_obstacleLayerMask;
    internal int m_targetLayerMask;
    public readonly List<Transform> colliders = new();

    public override void Detect(SteeringAIDatas datas)
    {
        colliders.Clear();
        var player = Level.current?.player?.SceneObject.GetComponentInChildren<Collider>();
        if (player != null)
        {
            var from = Transform.Position;
            // The ray tests only the obstacle mask, so the player's layer must be in both masks to
            // be seen.
            if (Engine.Physics.Raycast(from, player.Transform.Position - from, out var hit, m_targetDetectionRange, m_obstacleLayerMask)
                && Layers.Contains(m_targetLayerMask, hit.Collider.Layer))
                colliders.Add(player.Transform);
        }
        // An empty result is passed on as null.
        datas.targets = colliders.Count > 0 ? colliders : null;
    }
}
