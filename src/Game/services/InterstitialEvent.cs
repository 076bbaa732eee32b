namespace Tamber;

/// <summary>How an interstitial ended.</summary>
public enum InterstitialEvent
{
    Closed = 0,
    Failed = 1,
}
