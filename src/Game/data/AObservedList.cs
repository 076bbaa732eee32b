namespace Tamber;

/// <summary>Holds the one update event that every observed list raises, whatever its element type.</summary>
public abstract class AObservedList
{
    [field: ThreadStatic] public static event Action? OnObservedListUpdated;

    protected static void RaiseUpdated() => OnObservedListUpdated?.Invoke();

    internal static void ResetStatics() => OnObservedListUpdated = null;
}
