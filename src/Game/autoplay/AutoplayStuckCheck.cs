using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>
/// Notices when a goal leads nowhere, as a person would: walking without getting anywhere nor handing or
/// taking items (pinned between someone and a seat, or turning back and forth between two goals), or standing
/// on the spot while nothing happens (no money or item changes). The goal is then left alone for a while. Before giving up
/// on a walk it tries to get free, as a person wriggles the stick: a step back, then to either side. A new goal
/// gets the walk's patience afresh (a bill, the dispenser, then the pad, all in the galley, stay close together);
/// turning back to the goal before is no new goal.
/// </summary>
public sealed class AutoplayStuckCheck
{
    private const float WalkPatience = 4f;
    private const float StandPatience = 4f;
    private const float IgnoreFor = 12f;
    private const float Moved = 2.5f;
    private const float SidestepAfter = 1f;
    private const float SidestepPhase = 0.75f;

    private Vector3 m_goal;
    private AutoplayGoal m_walkGoal;
    private AutoplayGoal m_goalBefore;
    private double m_standingSince;
    private long m_signal;
    private Vector3 m_anchor;
    private double m_anchorSince;
    private bool m_walking;
    private int m_items;

    public void Check(Autoplayer player, double now)
    {
        var goal = player.goal;
        var view = player.view;
        m_walking = goal.kind != AutoplayGoal.Kind.None && !player.walker.arrived;
        long signal = Signal(view);
        bool happened = signal != m_signal;
        m_signal = signal;
        // Bills fly in by the magnet even to one pinned in place; only handing over or taking items counts.
        int items = Items(view);
        bool handled = items != m_items;
        m_items = items;
        bool newGoal = NewGoal(goal);
        if (!m_walking || handled || newGoal || AutoplayPlanner.FlatDistance(m_anchor, view.position) > Moved)
        {
            m_anchor = view.position;
            m_anchorSince = now;
        }
        if (goal.kind == AutoplayGoal.Kind.None) return;
        if (m_walking)
        {
            if (now - m_anchorSince < WalkPatience) return;
            player.planner.Ignore(goal.position, now + IgnoreFor);
            m_anchorSince = now;
            return;
        }

        if (AutoplayPlanner.FlatDistance(m_goal, goal.position) > 0.3f || happened)
        {
            m_goal = goal.position;
            m_standingSince = now;
            return;
        }
        if (now - m_standingSince < StandPatience) return;
        player.planner.Ignore(goal.position, now + IgnoreFor);
        m_standingSince = now;
    }

    private bool NewGoal(AutoplayGoal goal)
    {
        if (Same(goal, m_walkGoal)) return false;
        bool back = Same(goal, m_goalBefore);
        (m_goalBefore, m_walkGoal) = (m_walkGoal, goal);
        return !back;
    }

    private static bool Same(AutoplayGoal a, AutoplayGoal b) => a.kind == b.kind && AutoplayPlanner.FlatDistance(a.position, b.position) < 0.3f;

    /// <summary>The wished walk, or while walking has got nowhere for a moment, a step back, then to one side, then the other.</summary>
    public Vector2 Sidestep(Vector2 walk, double now)
    {
        double stuck = now - m_anchorSince - SidestepAfter;
        if (!m_walking || stuck < 0 || walk == Vector2.Zero) return walk;
        var side = Vector2.Normalize(new Vector2(-walk.Y, walk.X));
        return ((int)(stuck / SidestepPhase) % 3) switch
        {
            0 => -Vector2.Normalize(walk),
            1 => side,
            _ => -side,
        };
    }

    // What standing somewhere gives: money (a pad, a spot, a purchase) or items (a dispenser).
    private static long Signal(AutoplayView view) => (long)view.money * 1_000_003L + Items(view);

    private static int Items(AutoplayView view) => view.player?.stackManager?.itemsInStack.Count ?? 0;
}
