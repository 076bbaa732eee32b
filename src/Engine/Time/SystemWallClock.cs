/*
 * Reads the system clock on each access; LocalNow follows the machine's time zone.
 */
namespace CabinEngine;

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}
