/*
 * Builds ready-wired scene objects for steering tests. The constructor puts data, solver,
 * detectors and behaviors on one object, hands them to the AIMovement that runs them, and then
 * instantiates the object. The properties expose each part, so a test can call a detector by
 * itself or take a behavior out before running frames. Box and Point supply the surroundings:
 * something with a collider, or a bare position.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using Tamber;

namespace Game.Tests.Steering;

/// <summary>A steered object carrying the whole steering kit: data, solver, obstacle and target detectors, avoidance and seek.</summary>
public sealed class SteeringRig
{
    public const int ObstacleLayer = 7;

    public SteeringRig(Engine engine, Vector3 position, int obstacleMask = 1 << ObstacleLayer, int targetMask = 0)
    {
        var o = new SceneObject("Steered");
        o.Transform.Position = position;
        Datas = o.AddComponent<SteeringAIDatas>();
        Solver = o.AddComponent<ContextSolver>();
        Obstacles = o.AddComponent<ObstacleDetector>();
        Obstacles.m_layerMask = obstacleMask;
        Targets = o.AddComponent<TargetDetector>();
        // The sight mask holds the target layers too, so a query with it can hit the target itself
        // as well as what blocks it. Obstacle layer 7 and target layer 3 would give 128 | 8 = 136.
        Targets.m_obstacleLayerMask = obstacleMask | targetMask;
        Targets.m_targetLayerMask = targetMask;
        Avoidance = o.AddComponent<ObstacleAvoidanceBehavior>();
        Seek = o.AddComponent<SeekBehavior>();
        Movement = o.AddComponent<AIMovement>();
        Movement.m_steeringDatas = Datas;
        Movement.m_movementDirectionSolver = Solver;
        Movement.m_detectors.AddRange([Obstacles, Targets]);
        Movement.m_steeringBehaviors.AddRange([Avoidance, Seek]);
        // Instantiated last, so the object enters the scene with its masks, lists and references
        // already set.
        engine.Instantiate(o);
    }

    public SteeringAIDatas Datas { get; }
    public ContextSolver Solver { get; }
    public ObstacleDetector Obstacles { get; }
    public TargetDetector Targets { get; }
    public ObstacleAvoidanceBehavior Avoidance { get; }
    public SeekBehavior Seek { get; }
    public AIMovement Movement { get; }
    /// <summary>
    /// All the parts sit on one object, so the transform of the data component is that of the whole
    /// rig.
    /// </summary>
    public Transform Transform => Datas.Transform;

    public static BoxCollider Box(Engine engine, Vector3 center, Vector3 size, int layer = ObstacleLayer)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = center;
        // Size is set before the box enters the scene, so it is instantiated with its final
        // extents.
        o.AddComponent<BoxCollider>().Size = size;
        engine.Instantiate(o);
        return o.GetComponent<BoxCollider>()!;
    }

    /// <summary>A bare transform to seek, outside any physics.</summary>
    public static Transform Point(Engine engine, Vector3 position)
    {
        var o = engine.CreateObject("Target");
        o.Transform.Position = position;
        return o.Transform;
    }
}
