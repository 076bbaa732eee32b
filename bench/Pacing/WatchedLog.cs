using CabinEngine;

namespace CabinService.Pacing;

/// <summary>Passes every line on to the game's log and keeps the warnings and errors aside.</summary>
public sealed class WatchedLog(ILog inner) : ILog
{
    private readonly object _gate = new();

    public List<(LogLevel Level, string Message)> Problems { get; } = new();

    public void Write(LogLevel level, string message)
    {
        inner.Write(level, message);
        if (level < LogLevel.Warning) return;
        lock (_gate) Problems.Add((level, message));
    }
}
