using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// Places the world widgets of its canvas together after every frame's updates, so none covers another:
/// each goes where its follower aims it, then overlapping ones are pushed apart, a widget over what it
/// follows holding its place against one waiting at the edge for something out of view. One that finds no
/// room at all is left out for the frame rather than drawn over another.
/// </summary>
public sealed class WorldWidgetLayout : Component
{
    private const int Passes = 3;

    private struct Entry
    {
        public UIFollower follower;
        public int order;
        public Vector2 at, half;
        public bool pinned, shown;
        public float gap;
        public float Left => at.X - half.X;
        public float Right => at.X + half.X;
    }

    private readonly List<UIFollower> m_followers = [];
    private Canvas? m_canvas;
    private Entry[] m_entries = new Entry[16];
    private int m_count;

    internal void Add(UIFollower follower)
    {
        if (!m_followers.Contains(follower)) m_followers.Add(follower);
    }

    internal void Remove(UIFollower follower) => m_followers.Remove(follower);

    protected override void OnLateUpdate()
    {
        // Where the widgets sit matters only to the eye: none takes taps, and play never reads it.
        // Unpainted, their canvas is left out of the UI pass as well.
        bool painted = Engine.Driver.PaintsUi && !HiddenByPanel();
        m_canvas ??= GetComponent<Canvas>()!;
        m_canvas.Enabled = painted;
        if (!painted) return;
        Gather();
        for (int pass = 0; pass < Passes && PushPass(); pass++) { }
        LeaveOutCovered();
        for (int i = 0; i < m_count; i++)
        {
            ref var e = ref m_entries[i];
            e.follower.m_at = e.at;
            e.follower.Place(e.shown ? e.at : UIFollower.s_hidden);
        }
    }

    private static bool HiddenByPanel() =>
        ApplicationManager.currentSceneManager?.UI is AUIManager { currentPanel.hidesWorldWidgets: true };

    /// <summary>Aims every follower; the ones with nothing to follow keep their place, the ones left out go off screen.</summary>
    private void Gather()
    {
        m_count = 0;
        for (int i = 0; i < m_followers.Count; i++)
        {
            var f = m_followers[i];
            if (!f.m_follow || !f.Aim(false)) continue;
            if (m_count == m_entries.Length) Array.Resize(ref m_entries, m_count * 2);
            m_entries[m_count++] = new Entry { follower = f, order = i, at = f.m_at, half = f.m_half, pinned = f.m_pinned, shown = f.m_shown, gap = f.Margin * 0.5f };
        }
    }

    /// <summary>One sweep along x pushing overlapping pairs apart along the axis that needs the smaller move; false when none met.</summary>
    private bool PushPass()
    {
        SortBy<ByLeft>();
        bool moved = false;
        for (int i = 0; i < m_count; i++)
        {
            ref var a = ref m_entries[i];
            if (!a.shown) continue;
            for (int j = i + 1; j < m_count; j++)
            {
                ref var b = ref m_entries[j];
                if (b.Left >= a.Right + a.gap + b.gap) break;
                if (b.shown) moved |= PushApart(ref a, ref b);
            }
        }
        return moved;
    }

    private static bool PushApart(ref Entry a, ref Entry b)
    {
        float gap = MathF.Max(a.gap, b.gap);
        var d = b.at - a.at;
        float overlapX = a.half.X + b.half.X + gap - MathF.Abs(d.X);
        float overlapY = a.half.Y + b.half.Y + gap - MathF.Abs(d.Y);
        if (overlapX <= 0f || overlapY <= 0f) return false;
        // The one at the edge gives way to the one over what it follows; equals share the move.
        float shareA = a.pinned == b.pinned ? 0.5f : a.pinned ? 1f : 0f;
        var push = overlapX <= overlapY
            ? new Vector2(d.X < 0f ? -overlapX : overlapX, 0f)
            : new Vector2(0f, d.Y < 0f ? -overlapY : overlapY);
        a.at = a.follower.KeptOnScreen(a.at - push * shareA);
        b.at = b.follower.KeptOnScreen(b.at + push * (1f - shareA));
        return true;
    }

    /// <summary>In the order of their claims, a widget that still meets one kept before it is left out for the frame.</summary>
    private void LeaveOutCovered()
    {
        SortBy<ByClaim>();
        for (int i = 0; i < m_count; i++)
        {
            ref var e = ref m_entries[i];
            if (!e.shown) continue;
            for (int k = 0; k < i; k++)
            {
                ref var kept = ref m_entries[k];
                if (!kept.shown) continue;
                var d = kept.at - e.at;
                if (MathF.Abs(d.X) < kept.half.X + e.half.X && MathF.Abs(d.Y) < kept.half.Y + e.half.Y)
                {
                    e.shown = false;
                    break;
                }
            }
        }
    }

    private interface IOrder
    {
        bool Before(in Entry a, in Entry b);
    }

    /// <summary>Along the screen's x axis, so a sweep meets only neighbours.</summary>
    private struct ByLeft : IOrder
    {
        public readonly bool Before(in Entry a, in Entry b) => a.Left < b.Left;
    }

    /// <summary>Who keeps its place when no push helps: over what it follows first, then the earlier one.</summary>
    private struct ByClaim : IOrder
    {
        public readonly bool Before(in Entry a, in Entry b) => a.pinned != b.pinned ? !a.pinned : a.order < b.order;
    }

    // An insertion sort: from one frame to the next the widgets keep nearly the same order.
    private void SortBy<TOrder>() where TOrder : struct, IOrder
    {
        var order = default(TOrder);
        var entries = m_entries;
        for (int i = 1; i < m_count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            for (; j >= 0 && order.Before(e, entries[j]); j--) entries[j + 1] = entries[j];
            entries[j + 1] = e;
        }
    }
}
