namespace CabinService.Pacing;

/// <summary>The pacing of one session of progress.csv: when play began, what was bought when, and the longest wait.</summary>
public sealed class SeedPacing
{
    public const string PlayEvent = "play";
    public const string ExtensionEvent = "extension";
    public const string NewPlaneEvent = "new_plane";

    /// <summary>The stretch of play, from PLAY, in which no wait between purchases should be long.</summary>
    public const double WaitWindowSeconds = 25 * 60;

    public SeedPacing(string name, IReadOnlyList<ProgressRow> rows)
    {
        Name = name;
        Rows = rows;
        Play = rows.FirstOrDefault(r => r.Event == PlayEvent)?.GameTime;
        double start = Play ?? 0;
        Purchases = rows.Where(r => r.IsPurchase).ToList();
        FirstPurchase = Purchases.FirstOrDefault(r => r.GameTime >= start);
        Extensions = rows.Where(r => r.Event == ExtensionEvent).ToList();
        NewPlanes = rows.Where(r => r.Event == NewPlaneEvent).ToList();
        LongestWait = Longest(Purchases, start + WaitWindowSeconds);
    }

    public string Name { get; }
    public IReadOnlyList<ProgressRow> Rows { get; }

    /// <summary>Game time of the first PLAY tap; null in a log from before it was written.</summary>
    public double? Play { get; }

    public IReadOnlyList<ProgressRow> Purchases { get; }
    public ProgressRow? FirstPurchase { get; }
    public IReadOnlyList<ProgressRow> Extensions { get; }
    public IReadOnlyList<ProgressRow> NewPlanes { get; }

    /// <summary>The longest wait that began in the window; null with fewer than two purchases there.</summary>
    public PurchaseWait? LongestWait { get; }

    public double? FirstPurchaseAfterPlay => FirstPurchase == null ? null : FirstPurchase.GameTime - (Play ?? 0);

    /// <summary>How long the second plane took from the first new plane to the next; null until both are bought.</summary>
    public double? SecondPlaneSeconds => NewPlanes.Count >= 2 ? NewPlanes[1].GameTime - NewPlanes[0].GameTime : null;

    /// <summary>The second plane's time over the first's (PLAY to the first new plane).</summary>
    public double? SecondPlaneShare => SecondPlaneSeconds is { } second && NewPlanes[0].GameTime - (Play ?? 0) is var first and > 0
        ? second / first
        : null;

    // A wait that starts inside the window counts in full, even when it ends after it.
    private static PurchaseWait? Longest(IReadOnlyList<ProgressRow> purchases, double windowEnd)
    {
        PurchaseWait? longest = null;
        for (int i = 1; i < purchases.Count && purchases[i - 1].GameTime < windowEnd; i++)
        {
            var wait = new PurchaseWait(purchases[i - 1].GameTime, purchases[i].GameTime);
            if (longest is not { } l || wait.Seconds > l.Seconds) longest = wait;
        }
        return longest;
    }
}
