/*
 * Copies the kept log lines into a label, oldest first, comparing the tail's version with the one
 * last shown to skip unchanged frames.
 */
using System.Text;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Utils;

/// <summary>The on-screen log: the last lines of the log in a dark box, redrawn only when a line arrives.</summary>
public sealed class DevLogOverlay : Component
{
    internal UiLabel m_text = null!;
    internal LogTail? m_tail;

    private readonly StringBuilder m_builder = new();
    /// <summary>
    /// -1 matches no version, as the tail counts up from 0, so enabling forces a redraw.
    /// </summary>
    private int m_shownVersion = -1;

    protected override void OnEnable() => m_shownVersion = -1;

    protected override void OnUpdate()
    {
        var tail = m_tail;
        if (tail == null)
        {
            // 0 marks the notice as already shown, so it is written once per enabling.
            if (m_shownVersion != 0) m_text.Text = "(this run keeps no log tail)";
            m_shownVersion = 0;
            return;
        }
        if (tail.version == m_shownVersion) return;
        m_shownVersion = tail.version;
        m_builder.Clear();
        for (int i = 0; i < tail.count; i++)
        {
            if (i > 0) m_builder.Append('\n');
            string line = tail[i];
            m_builder.Append(line.Length > 110 ? line.AsSpan(0, 110) : line);
        }
        m_text.Text = m_builder.ToString();
    }
}
