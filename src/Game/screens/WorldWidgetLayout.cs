using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Places the world widgets of its canvas together after every frame's updates, so none covers another:
/// each goes where its follower aims it, then overlapping ones are pushed apart, a widget over what it
/// follows holding its place against one waiting at the edge for something out of view. One that finds no
/// room at all is left out for the frame rather than drawn over another.
/// </summary>
public sealed class WorldWidgetLayout : Component
{
    private const int Passes = 6;

    private readonly List<UIFollower> m_followers = [];

    internal void Add(UIFollower follower)
    {
        if (!m_followers.Contains(follower)) m_followers.Add(follower);
    }

    internal void Remove(UIFollower follower) => m_followers.Remove(follower);

    protected override void OnLateUpdate()
    {
        var followers = m_followers;
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            f.m_placed = f.m_follow && f.Aim(false);
        }
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < followers.Count; i++)
                for (int j = i + 1; j < followers.Count; j++)
                    moved |= PushApart(followers[i], followers[j]);
            if (!moved) break;
        }
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            if (!f.m_placed) continue;
            if (f.m_shown && CoveredByOneBefore(i)) f.m_shown = false;
            f.Place(f.m_shown ? f.m_at : UIFollower.s_hidden);
        }
    }

    private static bool Takes(UIFollower f) => f.m_placed && f.m_shown;

    /// <summary>Moves two overlapping widgets apart along the axis that needs the smaller move; false when they do not meet.</summary>
    private static bool PushApart(UIFollower a, UIFollower b)
    {
        if (!Takes(a) || !Takes(b)) return false;
        float gap = MathF.Max(a.Margin, b.Margin) * 0.5f;
        var d = b.m_at - a.m_at;
        float overlapX = a.m_half.X + b.m_half.X + gap - MathF.Abs(d.X);
        float overlapY = a.m_half.Y + b.m_half.Y + gap - MathF.Abs(d.Y);
        if (overlapX <= 0f || overlapY <= 0f) return false;
        // The one at the edge gives way to the one over what it follows; equals share the move.
        float shareA = a.m_pinned == b.m_pinned ? 0.5f : a.m_pinned ? 1f : 0f;
        var push = overlapX <= overlapY
            ? new Vector2(d.X < 0f ? -overlapX : overlapX, 0f)
            : new Vector2(0f, d.Y < 0f ? -overlapY : overlapY);
        a.m_at = a.KeptOnScreen(a.m_at - push * shareA);
        b.m_at = b.KeptOnScreen(b.m_at + push * (1f - shareA));
        return true;
    }

    /// <summary>Whether the widget at <paramref name="index"/> still meets one placed before it that gave no way.</summary>
    private bool CoveredByOneBefore(int index)
    {
        var f = m_followers[index];
        for (int i = 0; i < m_followers.Count; i++)
        {
            if (i == index) continue;
            var other = m_followers[i];
            if (!Takes(other)) continue;
            // Over what it follows beats waiting at the edge; among equals the earlier one stays.
            bool otherFirst = other.m_pinned == f.m_pinned ? i < index : !other.m_pinned;
            if (!otherFirst) continue;
            var d = other.m_at - f.m_at;
            if (MathF.Abs(d.X) < other.m_half.X + f.m_half.X && MathF.Abs(d.Y) < other.m_half.Y + f.m_half.Y) return true;
        }
        return false;
    }
}
