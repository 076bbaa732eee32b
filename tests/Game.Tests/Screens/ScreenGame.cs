/*
 * Boots a complete game under test control and gives UI tests the means to drive it. The
 * constructor hands recording and fake services to the harness, boots, and by default steps frames
 * until the menu accepts clicks. The waits step frames through the harness and count time in fixed
 * frame lengths, not on the wall clock. The fake ads agent answers inside the call that shows an
 * ad, so a test can check the outcome straight away.
 */
using CabinEngine.Input;
using CabinEngine.Services;
using Game.Tests.Harness;
using Game.Tests.LevelFlow;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Utils;

namespace Game.Tests.Screens;

/// <summary>A booted game at its menu with the screens' helpers: ads that answer at once, key presses, waits by condition.</summary>
public sealed class ScreenGame : IDisposable
{
    public ScreenGame(string? dataFolder = null, DateTime? utcNow = null, bool waitForMenu = true, DevOptions? dev = null, string? contentRoot = null)
    {
        // Analytics, Ads and Rating already exist here, because property initialisers run before
        // the constructor body.
        Game = new GameHarness(dataFolder, utcNow, new ServicePorts { Analytics = [Analytics], RatingPrompt = Rating }, contentRoot: contentRoot, adsAgent: Ads, dev: dev);
        Game.Boot();
        if (!waitForMenu) return;
        Until(() => GameManager.instance?.gameState == GameState.InGame && Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu after the boot");
    }

    public GameHarness Game { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FakeAdsAgent Ads { get; } = new();
    public LogRatingPrompt Rating { get; } = new(new CabinEngine.MemoryLog());
    public MainSceneUIManager Ui => (MainSceneUIManager)ApplicationManager.currentSceneManager!.UI!;
    public ulong Money => Game.Datas.GetCurrencyValue("Soft");

    /// <summary>Turns the ads on for the rest of the run, as the launch option does.</summary>
    public void EnableAds() => ApplicationManager.config.application.enableAds = true;

    /// <summary>
    /// Held for one frame and released for the next, so a second press of the same key starts from
    /// a released key.
    /// </summary>
    public void Press(Key key)
    {
        Game.Driver.HoldKey(key);
        Game.Frames(1);
        Game.Driver.HoldKey(key, false);
        Game.Frames(1);
    }

    /// <summary>
    /// The condition is checked before each frame and once more at the end, so one that already
    /// holds costs no frame, and it must have no side effects.
    /// </summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)(seconds / GameHarness.FixedDelta);
        for (int i = 0; i < frames && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.\n" + string.Join("\n", Game.Log.Lines.TakeLast(30)));
    }

    /// <summary>Seconds of frames until the condition holds (fails after the limit).</summary>
    public float TimeUntil(Func<bool> condition, float limit, string what)
    {
        int frames = 0;
        while (!condition())
        {
            // The count goes up once per stepped frame, so a condition that holds at once returns
            // 0.
            if (frames++ * GameHarness.FixedDelta > limit) throw new TimeoutException($"Waited {limit} s for {what}.");
            Game.Frames(1);
        }
        return frames * GameHarness.FixedDelta;
    }

    public bool Active(string name) => Game.Find(name) != null;

    public void Dispose() => Game.Dispose();
}

/// <summary>An ads agent that always has a video and answers at once with the chosen result.</summary>
public sealed class FakeAdsAgent : AAdsAgent
{
    public bool ready = true;
    public RewardedVideoEvent result = RewardedVideoEvent.Rewarded;
    public List<string> rewardedPlacements { get; } = new();
    public List<string> interstitialPlacements { get; } = new();

    protected override void InitializeInternal() => m_onInitializeDone?.Invoke(true);
    public override bool IsInterstitialReady(string placementId, int eventToCompare) => ready;
    public override bool IsRewardedAdReady(string placementId) => ready;

    protected override void ShowInterstitialInternal(string placementId)
    {
        interstitialPlacements.Add(placementId);
        m_interstitialEventAction?.Invoke(InterstitialEvent.Closed);
    }

    protected override void ShowRewardedVideoInternal(string placementId)
    {
        rewardedPlacements.Add(placementId);
        // Kept in a local so that Closed reaches the same handler even if the first call replaces
        // the field. Closed follows only Rewarded; another result sends a single event.
        var onEvent = m_rewardedVideoEventAction;
        onEvent?.Invoke(result);
        if (result == RewardedVideoEvent.Rewarded) onEvent?.Invoke(RewardedVideoEvent.Closed);
    }

    public override void ShowBanner() { }
    public override void HideBanner() { }
}
