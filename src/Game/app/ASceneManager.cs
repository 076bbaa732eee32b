using CabinEngine;

namespace Tamber;

/// <summary>
/// One per scene: registers with the application manager, links the scene's UI, and is the one way screens
/// show ads (gating, the "Loading ad" overlay, a stopped clock and paused sounds while the ad runs).
/// </summary>
public abstract class ASceneManager : Component
{
    public const string LoadingAdMessage = "Loading ad";

    /// <summary>Scenes by build order.</summary>
    public enum Scene
    {
        InitScene = 0,
        MainScene = 1,
    }

    protected readonly ISceneUI? m_UIManager;
    private Action<RewardedVideoEvent>? m_rewardedAdCallback;
    private readonly Action<InterstitialEvent> m_onInterstitialEvent;
    private readonly Action<RewardedVideoEvent> m_onRewardedEvent;

    protected ASceneManager(ISceneUI? uiManager)
    {
        m_UIManager = uiManager;
        m_onInterstitialEvent = OnInterstitialEvent;
        m_onRewardedEvent = OnRewardedEvent;
    }

    [field: ThreadStatic] public static event Action? onSceneReady;

    public virtual ISceneUI? UI => m_UIManager;

    internal static void ResetStatics() => onSceneReady = null;

    protected override void OnCreate()
    {
        if (!ApplicationManager.isInitialized)
        {
            // Started on its own: go through the boot scene first.
            Engine.Scenes.Load((int)Scene.InitScene);
            return;
        }
        ApplicationManager.SetCurrentSceneManager(this);
        m_UIManager?.SetSceneManager(this);
    }

    public void SetSceneReady() => onSceneReady?.Invoke();

    public virtual void OnQuit() { }

    public void CloseActivePopup(bool force) => m_UIManager?.CloseActivePopup(force);

    // --- ads ---

    /// <summary>Starts an interstitial when the gating allows one; false (and nothing changed) otherwise.</summary>
    public bool ShowInterstitial(string placement)
    {
        if (!ApplicationManager.CanWatchInterstitial(placement)) return false;
        BeginAd();
        ApplicationManager.adsAgent!.ShowInterstitial(m_onInterstitialEvent, placement);
        return true;
    }

    /// <summary>
    /// Starts a rewarded video when the gating allows one; its events go to <paramref name="adEvent"/>.
    /// A refused request leaves the pending requester as it was, so it changes nothing.
    /// </summary>
    public bool ShowRewardedVideo(Action<RewardedVideoEvent> adEvent, string placement)
    {
        if (!ApplicationManager.CanWatchRewardedVideo(placement)) return false;
        m_rewardedAdCallback = adEvent;
        BeginAd();
        ApplicationManager.adsAgent!.ShowRewardedVideo(m_onRewardedEvent, placement);
        return true;
    }

    public void ShowBanner()
    {
        if (ApplicationManager.ShouldShowBannerAd) ApplicationManager.adsAgent?.ShowBanner();
    }

    public void HideBanner() => ApplicationManager.adsAgent?.HideBanner();

    private void OnInterstitialEvent(InterstitialEvent adEvent) => EndAd();

    private void OnRewardedEvent(RewardedVideoEvent adEvent)
    {
        EndAd();
        var callback = m_rewardedAdCallback;
        m_rewardedAdCallback = null;
        callback?.Invoke(adEvent);
    }

    private void BeginAd()
    {
        m_UIManager?.OpenProcessingPopup(LoadingAdMessage);
        Engine.Clock.TimeScale = 0f;
        Engine.Audio.PauseAll();
    }

    private void EndAd()
    {
        m_UIManager?.CloseProcessingPopup();
        Engine.Clock.TimeScale = 1f;
        Engine.Audio.ResumeAll();
    }
}
