namespace CabinEngine;

/// <summary>
/// Keeps the runtime's collections short while a host plays. Left alone, its young generations take in many
/// megabytes before they are collected, so play met a collection only every ten minutes or so, and that one
/// copied everything bought since: 7–11 MB, 10–20 ms in one frame. The host instead collects them itself once
/// about a megabyte has been allocated since the last collection, so each copies at most what that megabyte
/// left alive. Generation 1 with generation 0: otherwise generation 1 gathers play's survivors and its own
/// collection copies them all at once.
/// </summary>
public sealed class CollectionPacer
{
    /// <summary>Bytes allocated (by every thread) after which the host collects.</summary>
    public const long StepBytes = 1_000_000;

    private long _mark;
    private int _seen;

    /// <summary>A full collection once the boot has built the game, before play: what it made lives on and is copied now, not in play.</summary>
    public void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Mark();
    }

    /// <summary>After a frame: collects the young generations if a step has been allocated since the last collection, whoever ran it.</summary>
    public void AfterFrame()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (GC.CollectionCount(0) != _seen) Mark(allocated);
        else if (allocated - _mark >= StepBytes)
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            Mark(allocated);
        }
    }

    private void Mark() => Mark(GC.GetTotalAllocatedBytes(precise: false));

    private void Mark(long allocated)
    {
        _seen = GC.CollectionCount(0);
        _mark = allocated;
    }
}
