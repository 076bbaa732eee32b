/*
 * Holds advert switches without logic; in a new instance only the two upgrade-related ones are on.
 */
namespace Tamber;

public sealed class AdsSettings
{
    public bool useInterstitial;
    public bool useBanner;
    public bool useUpgradeInterstitial = true;
    public bool needToUpgradeToShowInterstitial = true;
    public bool useTileOpenInterstitial;
    public bool useAFKInterstitial;
    public bool useInterstitialAfterTrade;
}
