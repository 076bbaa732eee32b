using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>A short trail of fading, shrinking ghosts of the bill along the path it just took.</summary>
public sealed class BillTrail : Component
{
    private const int HistoryLength = 10;
    private const int Spacing = 3;
    private const float MinVisibleGap = 0.08f;

    internal MeshRenderer[] m_ghosts = [];
    private readonly Vector3[] m_history = new Vector3[HistoryLength];
    private int m_head;
    private int m_count;
    private bool m_emitting;
    private int m_stillFrames;

    /// <summary>Starts the trail over (it wakes to follow the bill) or stops it.</summary>
    public void SetEmitting(bool emitting)
    {
        m_emitting = emitting;
        m_count = 0;
        m_stillFrames = 0;
        foreach (var ghost in m_ghosts) ghost.Enabled = false;
        Enabled = emitting;
    }

    protected override void OnLateUpdate()
    {
        if (!m_emitting) return;
        var position = Transform.Position;
        // A bill lying still leaves no trail; hundreds of them lie on the floor, so the trail sleeps
        // once its whole history is that one spot, until the bill is sent off again.
        m_stillFrames = m_count > 0 && m_history[m_head] == position ? m_stillFrames + 1 : 0;
        if (m_stillFrames >= HistoryLength)
        {
            foreach (var ghost in m_ghosts) ghost.Enabled = false;
            Enabled = false;
            return;
        }
        m_head = (m_head + 1) % HistoryLength;
        m_history[m_head] = position;
        if (m_count < HistoryLength) m_count++;
        for (int i = 0; i < m_ghosts.Length; i++)
        {
            int back = (i + 1) * Spacing;
            var ghost = m_ghosts[i];
            if (back >= m_count)
            {
                ghost.Enabled = false;
                continue;
            }
            var at = m_history[(m_head - back + HistoryLength) % HistoryLength];
            ghost.Enabled = (at - position).LengthSquared() > MinVisibleGap * MinVisibleGap;
            ghost.Transform.Position = at;
        }
    }
}
