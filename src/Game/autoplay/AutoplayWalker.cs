using System.Numerics;
using CabinEngine;
using CabinEngine.Navigation;

namespace Tamber.Autoplay;

/// <summary>
/// Walks to a point along the cabin's navigation paths: one reused path, asked again when the target
/// moves, the walkable area changes or a while has passed. Gives the wished walk over the floor.
/// </summary>
public sealed class AutoplayWalker
{
    public const float ArriveRadius = 0.3f;
    private const float CornerRadius = 0.45f;
    private const float RepathAfter = 1f;
    private const float SlowDownDistance = 1.2f;

    private readonly Engine m_engine;
    private readonly NavPath m_path = new();
    private bool m_hasPath;
    private Vector3 m_target;
    private Vector3 m_spot;
    private int m_navVersion = -1;
    private double m_pathTime;
    private int m_corner;

    public AutoplayWalker(Engine engine) => m_engine = engine;

    public bool arrived { get; private set; }

    /// <summary>
    /// The walk (x, z; length up to 1) that brings <paramref name="from"/> to <paramref name="target"/>, or
    /// to the walkable spot nearest to it: a bill under a seat is swept from the aisle, never from the seat.
    /// </summary>
    public Vector2 Walk(Vector3 from, Vector3 target)
    {
        var navigation = m_engine.Navigation;
        double now = m_engine.Clock.Time;
        if (!m_hasPath || AutoplayPlanner.FlatDistance(m_target, target) > 0.2f || navigation.Version != m_navVersion || now - m_pathTime > RepathAfter)
        {
            var feet = new Vector3(from.X, 0f, from.Z);
            m_hasPath = navigation.FindPath(feet, new Vector3(target.X, 0f, target.Z), m_path) && m_path.Count > 1;
            m_target = target;
            m_spot = navigation.TryGetNearestPoint(target with { Y = 0f }, out var walkable) ? walkable : target;
            m_navVersion = navigation.Version;
            m_pathTime = now;
            m_corner = 1;
        }
        target = m_spot;
        float left = AutoplayPlanner.FlatDistance(from, target);
        arrived = left < ArriveRadius;
        if (arrived) return Vector2.Zero;

        var next = target;
        if (m_hasPath)
        {
            var corners = m_path.Corners;
            while (m_corner < corners.Length - 1 && AutoplayPlanner.FlatDistance(from, corners[m_corner]) < CornerRadius) m_corner++;
            // The path ends where the grid does; the last stretch goes straight to the spot itself.
            if (m_corner < corners.Length - 1) next = corners[m_corner];
        }
        var d = new Vector2(next.X - from.X, next.Z - from.Z);
        float length = d.Length();
        if (length < 1e-4f) return Vector2.Zero;
        float speed = next == target ? MathF.Min(1f, MathF.Max(0.35f, left / SlowDownDistance)) : 1f;
        return d / length * speed;
    }
}
