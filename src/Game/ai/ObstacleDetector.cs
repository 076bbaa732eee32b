using CabinEngine.Physics;

namespace Tamber;

/// <summary>Finds the colliders on its layers within reach of the steered object.</summary>
public sealed class ObstacleDetector : Detector
{
    internal float m_detectionRadius = 2f;
    internal int m_layerMask;
    public readonly List<Collider> colliders = new();

    public override void Detect(SteeringAIDatas datas)
    {
        Engine.Physics.OverlapSphere(Transform.Position, m_detectionRadius, m_layerMask, colliders);
        datas.obstacles = colliders;
    }
}
