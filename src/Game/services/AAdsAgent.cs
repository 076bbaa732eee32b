namespace Tamber;

/// <summary>The ads agent as the boot, the ad gating and the scene managers see it.</summary>
public abstract class AAdsAgent
{
    /// <summary>Starts the ad service; the callback receives whether it succeeded.</summary>
    public abstract void Initialize(Action<bool> onInitializeDone);

    public abstract bool IsInterstitialReady(string placement);

    public abstract bool IsRewardedAdReady(string placement);

    /// <summary>Shows an interstitial; <paramref name="onEvent"/> hears how it ended.</summary>
    public abstract void ShowInterstitial(Action<InterstitialEvent> onEvent, string placement);

    /// <summary>Shows a rewarded video; <paramref name="onEvent"/> hears each of its events.</summary>
    public abstract void ShowRewardedVideo(Action<RewardedVideoEvent> onEvent, string placement);

    public abstract void ShowBanner();

    public abstract void HideBanner();
}
