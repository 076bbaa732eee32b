using CabinEngine;

namespace Game.Tests.Harness;

/// <summary>A calendar clock that moves only when told to.</summary>
public sealed class FakeWallClock(DateTime utcNow) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public DateTime LocalNow => UtcNow.ToLocalTime();

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
