using System.Numerics;
using CabinEngine.UI;

namespace Tamber.Autoplay;

/// <summary>
/// Where the built-in player heads now and whether it stays put once there (pads only pay out to a player
/// standing still); at a station, the row button it means to tap.
/// </summary>
public readonly record struct AutoplayGoal(AutoplayGoal.Kind kind, Vector3 position, UiRect? tap = null)
{
    public enum Kind { None, Serve, Refill, Bills, Buy, Station, Collect }

    public static AutoplayGoal none => new(Kind.None, Vector3.Zero);
}
