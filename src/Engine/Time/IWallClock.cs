namespace CabinEngine;

/// <summary>Calendar time, replaceable in tests.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}
