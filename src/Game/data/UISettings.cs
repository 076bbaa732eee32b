/*
 * Holds tuning values for the interface as plain fields. Each starts with the default written
 * here, which stands until something assigns another; nothing here checks ranges, so readers get
 * the values as set.
 */
namespace Tamber;

public sealed class UISettings
{
    public ulong softGainWithFreeRV = 250;
    public float fadeTransitionDelay = 0.5f;
    public float fadeTransitionDuration = 0.5f;
    public float fadeScaleRatio = 6f;
    public float defaultCounterGainTimer = 1.5f;
    public float defaultCounterLooseTimer = 1f;
    public float WinPanelCounterGainTimer = 1.5f;
    public bool showCurrencyTopCanvas = true;
    public float noThankBtnApparitionDelay = 3.5f;
    public bool alwaysShowUpgradePrice = true;
    public bool interstitialBeforeWinPanel = true;
    public float minOfflineReward = 10f;
    public float gaugeMultiplierRVLoopDuration = 0.9f;
}
