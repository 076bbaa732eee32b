using CabinEngine;

namespace Tamber;

/// <summary>
/// The component behind every ad: the boot initializes it, the ad gating asks it for readiness, and the
/// scene managers show interstitials, rewarded videos and the banner through it.
/// </summary>
public abstract class AAdsAgent : Component
{
    public enum BannerSize { PHONE_BANNER = 0, TABLET_BANNER = 1, SMART_BANNER = 2 }

    public enum BannerPosition { TOP = 0, BOTTOM = 1 }

    protected float m_timeSinceLastAd = -1f;
    protected Action<InterstitialEvent>? m_interstitialEventAction;
    protected Action<RewardedVideoEvent>? m_rewardedVideoEventAction;
    protected Action<bool>? m_onInitializeDone;

    public float timeSinceLastAd => m_timeSinceLastAd;
    public bool isLandscape => Engine.Driver.ScreenWidth > Engine.Driver.ScreenHeight;

    public bool isTabletFormat
    {
        get
        {
            float w = Engine.Driver.ScreenWidth, h = Engine.Driver.ScreenHeight;
            return MathF.Min(w, h) > 0f && MathF.Max(w, h) / MathF.Min(w, h) < 1.4f;
        }
    }

    public void Initialize(Action<bool> onInitializeDone)
    {
        m_onInitializeDone = onInitializeDone;
        InitializeInternal();
    }

    public void ShowInterstitial(Action<InterstitialEvent> onEvent, string placementId)
    {
        m_interstitialEventAction = onEvent;
        ShowInterstitialInternal(placementId);
    }

    public void ShowRewardedVideo(Action<RewardedVideoEvent> onEvent, string placementId)
    {
        m_rewardedVideoEventAction = onEvent;
        ShowRewardedVideoInternal(placementId);
    }

    /// <summary>Game time, so the timer stands still while an ad stops the clock.</summary>
    protected override void OnUpdate()
    {
        if (m_timeSinceLastAd >= 0f) m_timeSinceLastAd += Engine.Clock.DeltaTime;
    }

    protected abstract void InitializeInternal();

    public abstract bool IsInterstitialReady(string placementId, int eventToCompare);

    protected abstract void ShowInterstitialInternal(string placementId);

    public abstract bool IsRewardedAdReady(string placementId);

    protected abstract void ShowRewardedVideoInternal(string placementId);

    public abstract void ShowBanner();

    public abstract void HideBanner();
}
