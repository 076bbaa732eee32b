/*
 * Raises interest in the directions that lead to one chosen target. The choice is kept between
 * calls: a new target is picked only after the last one was reached, and the cached position
 * carries the pursuit while the target is out of sight.
 */
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Heads for the nearest target in sight, and on to where it was last seen once it is out of sight;
/// within the threshold of that point the target counts as reached and is let go.
/// </summary>
public sealed class SeekBehavior : SteeringBehavior
{
    internal float m_targetReachedTreshold = 0.5f;
    /// <summary>
    /// Starts true so that the first call picks a target.
    /// </summary>
    internal bool m_hasReachedLastTarget = true;
    internal Vector3 m_targetPositionCached;

    public override (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, SteeringAIDatas datas)
    {
        var position = Transform.Position;
        if (m_hasReachedLastTarget)
        {
            if (datas.GetTargetsCount() == 0)
            {
                datas.currentTarget = null;
                return (danger, interest);
            }
            m_hasReachedLastTarget = false;
            // The count above was not 0, so the list is not null here.
            datas.currentTarget = Nearest(datas.targets!, position);
        }

        // Once the target leaves the list, the cache keeps its last seen position.
        if (datas.currentTarget != null && datas.targets != null && datas.targets.Contains(datas.currentTarget))
            m_targetPositionCached = datas.currentTarget.Position;

        if (Vector3.Distance(position, m_targetPositionCached) < m_targetReachedTreshold)
        {
            m_hasReachedLastTarget = true;
            datas.currentTarget = null;
            return (danger, interest);
        }

        var u = MathEx.Normalized(m_targetPositionCached - position);
        var directions = Directions.eightDirections;
        for (int i = 0; i < directions.Count; i++)
        {
            float d = Vector3.Dot(u, directions[i]);
            // Directions at 90 degrees or more gain nothing; a target straight along +z gives 1 to
            // index 0 and about 0.71 to indices 1 and 7.
            if (d > 0f && d > interest[i]) interest[i] = d;
        }
        return (danger, interest);
    }

    /// <summary>
    /// Needs a non-empty list; on a tie the earlier target wins.
    /// </summary>
    private static Transform Nearest(List<Transform> targets, Vector3 position)
    {
        var nearest = targets[0];
        float best = Vector3.DistanceSquared(nearest.Position, position);
        for (int i = 1; i < targets.Count; i++)
        {
            float d = Vector3.DistanceSquared(targets[i].Position, position);
            if (d < best)
            {
                best = d;
                nearest = targets[i];
            }
        }
        return nearest;
    }
}
