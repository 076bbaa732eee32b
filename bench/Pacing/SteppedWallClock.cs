using CabinEngine;

namespace CabinService.Pacing;

/// <summary>A calendar that moves with the game's frames, so a run of a seed repeats to the day and second.</summary>
public sealed class SteppedWallClock(DateTime utcStart) : IWallClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public DateTime LocalNow => UtcNow.ToLocalTime();

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
