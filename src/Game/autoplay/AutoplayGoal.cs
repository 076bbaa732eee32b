using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>Where the built-in player heads now and whether it stays put once there (pads only pay out to a player standing still).</summary>
public readonly record struct AutoplayGoal(AutoplayGoal.Kind kind, Vector3 position)
{
    public enum Kind { None, Serve, Refill, Bills, Buy, Station }

    public static AutoplayGoal none => new(Kind.None, Vector3.Zero);
}
