using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// A bill of money: it hops out of a paying seat onto the section's floor, waits there, and once the
/// player's magnet reaches it flies along a curved, tumbling path into the player, crediting on arrival.
/// </summary>
public sealed class AnimatedCollectible : Component, IPooledElement
{
    public const float JumpRange = 2f;
    private const float JumpPower = 1f;
    private const int JumpCount = 2;
    private const float JumpDuration = 1f;
    private const float GroundProbeHeight = 1f;
    private const int LandingDraws = 4;
    // Up to this many bills fly at full size; a bigger swarm flies smaller so it never hides the player.
    private const int CrowdAtFullSize = 8;
    private const float SmallestCrowdScale = 0.45f;

    internal Vector3 m_targetOffset;
    internal KeyedCurve m_followCurve = null!;
    internal KeyedCurve m_scaleRatioCurve = null!;
    internal KeyedCurve m_heightCurve = null!;
    internal float m_heightCurveMult = 1f;
    internal float m_heightRandomOffset = 1f;
    internal KeyedCurve m_randomRotationCurve = null!;
    internal KeyedCurve m_randomXZOffsetCurve = null!;
    internal float m_xzMaxOffset = 3f;
    internal float m_collectDuration = 3f;
    internal BillTrail? m_trailRenderer;

    private Transform? m_targetTfm;
    private Quaternion m_randomRot;
    private bool m_flying;
    private int m_crowd;
    private float m_t;
    private Vector3 m_startPosition;
    private Vector3 m_startScale;
    private float m_rx, m_ry, m_rz;
    private Vector3 m_initialPosition;
    private Quaternion m_initialRotation;
    private Vector3 m_initialScale;
    private Action? m_onCollectDoneAction;
    private Action? m_onJumpDone;
    private int m_sectionId = -1;

    public bool isInit { get; private set; }
    public bool isCollecting { get; internal set; }
    public bool isFlying => m_flying;
    public int value { get; internal set; }
    public int sectionId => m_sectionId;

    /// <summary>Drops the bill at <paramref name="initialPosition"/> and hops it out onto the floor nearby; it lies in the section from now on.</summary>
    public void InitMovement(Vector3 initialPosition, int value, int sectionId)
    {
        this.value = value;
        m_sectionId = sectionId;
        Section()?.AddCollectible(this);
        var random = Engine.Random;
        Transform.SetPositionAndRotation(initialPosition, MathEx.Euler(0f, random.Range(0f, 360f), 0f));
        m_trailRenderer?.SetEmitting(true);
        var landing = Landing(initialPosition, random);
        m_onJumpDone ??= Init;
        Transform.TweenJump(landing, JumpPower, JumpCount, JumpDuration).SetEase(Ease.OutSine).OnComplete(m_onJumpDone);
    }

    // Lands where the player can walk: a hop that ends under a seat, in a wall or in a prop is drawn again,
    // and after a few misses it ends on the walkable floor nearest to the last draw.
    private Vector3 Landing(Vector3 from, RandomSource random)
    {
        var grid = Engine.Navigation.Grid;
        int region = PlayerRegion(grid);
        var end = from;
        for (int i = 0; i < LandingDraws; i++)
        {
            end = new Vector3(from.X + random.Range(-JumpRange, JumpRange), from.Y, from.Z + random.Range(-JumpRange, JumpRange));
            if (region < 0) return Ground(end, from);
            int cell = grid.CellAt(end);
            if (grid.RegionOf(cell) == region) return end with { Y = grid.FloorHeight(end, from.Y) };
        }
        return grid.CellCenter(grid.Nearest(end, region));
    }

    // The walkable part of the cabin the player stands in; -1 before the cabin has a grid or a player.
    private static int PlayerRegion(CabinEngine.Navigation.NavGrid grid)
    {
        if (grid.IsEmpty || Level.current?.player is not { } player) return -1;
        return grid.RegionOf(grid.Nearest(player.Transform.Position));
    }

    // Without a walkable grid: the floor under the hop's end, else under its start.
    private Vector3 Ground(Vector3 end, Vector3 from)
    {
        var physics = Engine.Physics;
        int ground = 1 << CabinLayers.ground;
        if (physics.Raycast(end + new Vector3(0f, GroundProbeHeight, 0f), -Vector3.UnitY, out var hit, GroundProbeHeight * 2f, ground, queryTriggers: false))
            return hit.Point;
        return physics.Raycast(from + new Vector3(0f, GroundProbeHeight, 0f), -Vector3.UnitY, out hit, GroundProbeHeight * 2f, ground, queryTriggers: false)
            ? hit.Point
            : from;
    }

    /// <summary>Takes the current pose as the resting one, once; from then on the bill can be picked up.</summary>
    public void Init()
    {
        if (isInit) return;
        m_initialPosition = Transform.Position;
        m_initialRotation = Transform.Rotation;
        m_initialScale = Transform.LocalScale;
        isInit = true;
    }

    /// <summary>Flies to <paramref name="targetTfm"/>, homing in on it as it moves, and runs <paramref name="onCollectDone"/> on arrival.</summary>
    public void GoToTransform(Transform targetTfm, Action onCollectDone)
    {
        Init();
        m_onCollectDoneAction = onCollectDone;
        SceneObject.SetActive(true);
        m_targetTfm = targetTfm;
        Transform.KillTweens();
        var random = Engine.Random;
        m_t = 0f;
        m_startPosition = Transform.Position;
        SetFlying(true);
        m_startScale = Transform.LocalScale;
        m_crowd = 1;
        m_rx = random.Range(-m_xzMaxOffset, m_xzMaxOffset);
        m_rz = random.Range(-m_xzMaxOffset, m_xzMaxOffset);
        m_ry = random.Range(-m_heightRandomOffset, m_heightRandomOffset);
        m_randomRot = MathEx.Euler(random.Range(-180f, 180f), random.Range(-180f, 180f), random.Range(-180f, 180f));
        m_trailRenderer?.SetEmitting(true);
    }

    protected override void OnUpdate()
    {
        if (!m_flying) return;
        if (m_t >= m_collectDuration)
        {
            Arrive();
            return;
        }
        m_t = MathF.Min(m_t + Engine.Clock.DeltaTime, m_collectDuration);
        float u = m_collectDuration > 0f ? m_t / m_collectDuration : 1f;
        float f = MathEx.Clamp01(m_followCurve.Evaluate(u));
        float s = m_randomXZOffsetCurve.Evaluate(u);
        float h = m_heightCurve.Evaluate(u);
        var target = (m_targetTfm != null && m_targetTfm.SceneObject.IsAlive ? m_targetTfm.Position : m_startPosition) + m_targetOffset;
        var start = m_startPosition;
        Transform.Position = new Vector3(
            start.X + (target.X - start.X) * f + s * m_rx,
            start.Y + (target.Y - start.Y) * f + h * (m_heightCurveMult + m_ry),
            start.Z + (target.Z - start.Z) * f + s * m_rz);
        // The most bills seen in the air during this flight: it shrinks as a swarm gathers and never grows back.
        m_crowd = Math.Max(m_crowd, AnimatedCollectiblePool.instance?.flyingCount ?? 1);
        Transform.LocalScale = m_startScale * (m_scaleRatioCurve.Evaluate(u) * CrowdScale(m_crowd));
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(m_initialRotation, m_randomRot, m_randomRotationCurve.Evaluate(u)));
    }

    /// <summary>The size of a bill that joins <paramref name="flying"/> bills in the air (itself included).</summary>
    internal static float CrowdScale(int flying) =>
        flying <= CrowdAtFullSize ? 1f : MathF.Max(SmallestCrowdScale, MathF.Sqrt((float)CrowdAtFullSize / flying));

    private void SetFlying(bool flying)
    {
        if (flying == m_flying) return;
        m_flying = flying;
        if (AnimatedCollectiblePool.instance is { } pool) pool.flyingCount += flying ? 1 : -1;
    }

    private void Arrive()
    {
        SetFlying(false);
        var done = m_onCollectDoneAction;
        m_onCollectDoneAction = null;
        done?.Invoke();
        Section()?.RemoveCollectible(this);
        Hide();
    }

    /// <summary>Stops everything and goes back to the pool; a bill still lying leaves its section's list.</summary>
    public void Hide()
    {
        Init();
        SetFlying(false);
        Transform.KillTweens();
        Section()?.RemoveCollectible(this);
        if (AnimatedCollectiblePool.instance is { } pool) pool.HideElement(this);
        else SceneObject.SetActive(false);
    }

    private AirplaneSection? Section()
    {
        var sections = Level.current?.missionManager.airplaneSections;
        return sections != null && (uint)m_sectionId < (uint)sections.Length ? sections[m_sectionId] : null;
    }

    public void OnElementWasTakenFromPool() => Transform.KillTweens();

    public void OnElementWasPutInPool()
    {
        Transform.LocalScale = Vector3.One;
        isInit = false;
        isCollecting = false;
        SetFlying(false);
        m_targetTfm = null;
        m_onCollectDoneAction = null;
        m_sectionId = -1;
        m_trailRenderer?.SetEmitting(false);
    }
}
