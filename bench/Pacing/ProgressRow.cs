namespace CabinService.Pacing;

/// <summary>One line of the built-in player's progress.csv.</summary>
public sealed record ProgressRow(double GameTime, string Event, string Key, int? Price, ulong Balance, ulong Earned)
{
    /// <summary>Anything paid for (a pad, an upgrade, an attendant, an extension, the new plane) carries its price.</summary>
    public bool IsPurchase => Price != null;
}
