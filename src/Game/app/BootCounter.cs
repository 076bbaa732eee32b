namespace Tamber;

/// <summary>Counts boots on this thread, so class-wide instances of an earlier engine are never handed out.</summary>
internal static class BootCounter
{
    [field: ThreadStatic] internal static int current { get; private set; }

    internal static void Next() => current++;
}
