using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>
/// Notices when a goal leads nowhere, as a person would: no nearer after a while of walking, or standing
/// on the spot while nothing happens (no money or item changes). The spot is then left alone for a while.
/// </summary>
public sealed class AutoplayStuckCheck
{
    private const float WalkPatience = 3f;
    private const float StandPatience = 4f;
    private const float IgnoreFor = 12f;

    private Vector3 m_goal;
    private float m_bestDistance;
    private double m_since;
    private long m_signal;

    public void Check(Autoplayer player, double now)
    {
        var goal = player.goal;
        var view = player.view;
        if (goal.kind == AutoplayGoal.Kind.None) return;
        float distance = AutoplayPlanner.FlatDistance(view.position, goal.position);
        long signal = Signal(view);
        bool standing = player.walker.arrived;
        // Walking, only coming nearer counts; standing, anything happening does (a pad pays out, a spot empties).
        if (AutoplayPlanner.FlatDistance(m_goal, goal.position) > 0.3f || (standing && signal != m_signal) || distance < m_bestDistance - 0.3f)
        {
            m_goal = goal.position;
            m_bestDistance = distance;
            m_since = now;
            m_signal = signal;
            return;
        }
        m_signal = signal;
        if (now - m_since < (standing ? StandPatience : WalkPatience)) return;
        player.planner.Ignore(goal.position, now + IgnoreFor);
        m_since = now;
    }

    // What standing somewhere gives: money (a pad, a spot, a purchase) or items (a dispenser).
    private static long Signal(AutoplayView view)
    {
        long items = 0;
        var stack = view.player?.stackManager;
        if (stack != null) items = stack.itemsInStack.Count;
        return (long)view.money * 1_000_003L + items;
    }
}
