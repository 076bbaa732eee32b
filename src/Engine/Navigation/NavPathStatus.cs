namespace CabinEngine.Navigation;

/// <summary>How well a path reaches what was asked.</summary>
public enum NavPathStatus
{
    /// <summary>No path: no walkable floor near the start.</summary>
    Invalid,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>The path ends at the target.</summary>
    Complete,
}
