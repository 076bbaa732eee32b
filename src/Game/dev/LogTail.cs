using CabinEngine;

namespace Tamber.Utils;

/// <summary>Forwards every line to the real log and keeps the last few above debug in a ring for the on-screen log.</summary>
public sealed class LogTail(ILog inner, int capacity = 14) : ILog
{
    private readonly string[] m_lines = new string[capacity];
    private int m_next;
    private int m_count;

    /// <summary>Grows by one for every line written, so a reader sees when to redraw.</summary>
    public int version { get; private set; }

    public int count => m_count;

    public void Write(LogLevel level, string message)
    {
        inner.Write(level, message);
        if (level == LogLevel.Debug) return; // footstep haptics would push every useful line off the screen
        m_lines[m_next] = level == LogLevel.Info ? message : level.ToString().ToUpperInvariant() + " " + message;
        m_next = (m_next + 1) % m_lines.Length;
        if (m_count < m_lines.Length) m_count++;
        version++;
    }

    /// <summary>The i-th kept line, oldest first.</summary>
    public string this[int i] => m_lines[(m_next - m_count + i + m_lines.Length) % m_lines.Length];
}
