namespace Tamber;

/// <summary>The ui section of config.json: counter, fade and win panel timings, and what the shop and cards show.</summary>
public sealed class UISettings
{
    /// <summary>Money the shop's free video gives.</summary>
    public ulong softGainWithFreeRV = 250;
    /// <summary>Seconds before the screen fade of a level start or a new plane.</summary>
    public float fadeTransitionDelay = 0.5f;
    /// <summary>Seconds a screen fade takes.</summary>
    public float fadeTransitionDuration = 0.5f;
    /// <summary>How far the logo fade grows: times the larger side of the screen.</summary>
    public float fadeScaleRatio = 6f;
    /// <summary>Seconds a counter counts up a gain, unless the call or the counter names its own.</summary>
    public float defaultCounterGainTimer = 1.5f;
    /// <summary>Seconds a counter counts down a spend, unless the call names its own.</summary>
    public float defaultCounterLooseTimer = 1f;
    /// <summary>Seconds the win panel counts the collected money.</summary>
    public float WinPanelCounterGainTimer = 1.5f;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool showCurrencyTopCanvas = true;
    /// <summary>Seconds before the win panel's and the lose popup's "no thanks" shows.</summary>
    public float noThankBtnApparitionDelay = 3.5f;
    /// <summary>An upgrade card bought through a video still shows its price.</summary>
    public bool alwaysShowUpgradePrice = true;
    /// <summary>The level's interstitial comes before the win panel (else after it).</summary>
    public bool interstitialBeforeWinPanel = true;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float minOfflineReward = 10f;
    /// <summary>Seconds of one sweep of the multiplier gauge.</summary>
    public float gaugeMultiplierRVLoopDuration = 0.9f;
}
