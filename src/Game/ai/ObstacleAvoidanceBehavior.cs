/*
 * Turns the colliders stored by the detector into danger per direction, working on the ground
 * plane with heights flattened to 0.
 */
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>Marks the directions toward nearby obstacles as dangerous, the more the closer they are.</summary>
public sealed class ObstacleAvoidanceBehavior : SteeringBehavior
{
    internal float m_radius = 2f;
    internal float m_agentColliderSize = 0.6f;

    public override (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, SteeringAIDatas datas)
    {
        var q = Transform.Position with { Y = 0f };
        var obstacles = datas.obstacles;
        for (int c = 0; c < obstacles.Count; c++)
        {
            var p = obstacles[c].ClosestPoint(Transform.Position) with { Y = 0f };
            float d = Vector3.Distance(p, q);
            // Full weight within the collider size, then a linear fall to 0 at the radius: at
            // distance 1 with radius 2 the weight is 0.5.
            float weight = d <= m_agentColliderSize ? 1f : (m_radius - d) / m_radius;
            // Avoids dividing by a distance of almost zero.
            var u = d <= MathEx.NormalizeEpsilon ? Vector3.Zero : (p - q) / d;
            var directions = Directions.eightDirections;
            for (int i = 0; i < directions.Count; i++)
            {
                float value = weight * (u.X * directions[i].X + u.Z * directions[i].Z);
                // Keeping the maximum makes the order of obstacles irrelevant.
                if (value > danger[i]) danger[i] = value;
            }
        }
        return (danger, interest);
    }
}
