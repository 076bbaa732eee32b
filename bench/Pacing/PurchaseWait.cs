namespace CabinService.Pacing;

/// <summary>The game time between two purchases in a row, when nothing was bought.</summary>
public readonly record struct PurchaseWait(double From, double To)
{
    public double Seconds => To - From;
}
