namespace Tamber;

/// <summary>The ads section of config.json: which kinds of ad are used once ads are on.</summary>
public sealed class AdsSettings
{
    /// <summary>Interstitials are shown at their placements (with ads on).</summary>
    public bool useInterstitial;
    /// <summary>The banner is shown (with ads on).</summary>
    public bool useBanner;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool useUpgradeInterstitial = true;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool needToUpgradeToShowInterstitial = true;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool useTileOpenInterstitial;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool useAFKInterstitial;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool useInterstitialAfterTrade;
}
