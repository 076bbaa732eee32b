/*
 * Checks how the scene manager runs ads, opens its first panel and gets back to the main scene
 * through the boot scene. Most tests add a second MainSceneManager over a FakeUI, which becomes
 * the current one and writes each request to its UI as a string. FakeAgent stands in for the ad
 * provider and only stores the callback of a shown ad, so the test decides when and how the ad
 * ends by invoking it.
 */
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Services;
using CabinEngine.Storage;
using Game.Tests.Harness;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.LevelFlow;

public class SceneManagerTests
{
    /// <summary>
    /// Reports that it is initialised at once and that each placement is ready, so a refusal to
    /// show an ad must come from the game and not from here.
    /// </summary>
    private sealed class FakeAgent : AAdsAgent
    {
        /// <summary>
        /// Stays null until a show request reaches the agent, as does the rewarded one, so null
        /// also proves that no ad was started.
        /// </summary>
        public Action<InterstitialEvent>? Interstitial;
        public Action<RewardedVideoEvent>? Rewarded;
        public int Banners;

        protected override void InitializeInternal() => m_onInitializeDone?.Invoke(true);
        public override bool IsInterstitialReady(string placement, int eventToCompare) => true;
        public override bool IsRewardedAdReady(string placement) => true;
        protected override void ShowInterstitialInternal(string placement) => Interstitial = m_interstitialEventAction;
        protected override void ShowRewardedVideoInternal(string placement) => Rewarded = m_rewardedVideoEventAction;
        public override void ShowBanner() => Banners++;
        public override void HideBanner() { }
    }

    /// <summary>
    /// Keeps the requests in the order they came, with their arguments in the text, so one list
    /// comparison checks both order and values.
    /// </summary>
    private sealed class FakeUI : ISceneUI
    {
        public readonly List<string> Calls = new();
        public ASceneManager? SceneManager;

        public void SetSceneManager(ASceneManager sceneManager) => SceneManager = sceneManager;
        public void OpenPanel(Type panelType, float showDelay, bool showInstant, bool pushHistory, bool additive, bool closePreviousInstant, bool closeAndOpenSimultaneously) =>
            Calls.Add($"open {panelType.Name} {showDelay} {showInstant} {pushHistory} {additive} {closePreviousInstant} {closeAndOpenSimultaneously}");
        public void OpenProcessingPopup(string message) => Calls.Add("processing " + message);
        public void CloseProcessingPopup() => Calls.Add("processing closed");
        public void CloseActivePopup(bool force) => Calls.Add("close popup " + force);
    }

    /// <summary>A scene manager over a recording UI, made current the way a scene's own is.</summary>
    private static (MainSceneManager, FakeUI) SceneManagerWithUI(LevelFlowGame flow)
    {
        var ui = new FakeUI();
        // FakeUI only writes the name of the panel type, so this test class can serve as the first
        // panel.
        var manager = flow.Game.Engine.CreateObject("Test Scene Manager").AddComponent(new MainSceneManager(ui, typeof(SceneManagerTests), flow.GM));
        // The manager starts up in this frame and asks its UI for the first panel, so Calls
        // already has an entry when the pair is returned.
        flow.Game.Frames(1);
        return (manager, ui);
    }

    [Fact]
    public void With_ads_off_the_show_operations_refuse_and_change_nothing()
    {
        var agent = new FakeAgent();
        using var flow = new LevelFlowGame(agent);
        var (manager, ui) = SceneManagerWithUI(flow);
        // Drops the opening of the first panel, so that an empty list later means the ad
        // operations asked nothing of the UI.
        ui.Calls.Clear();
        var answers = new List<RewardedVideoEvent>();

        Assert.False(manager.ShowRewardedVideo(answers.Add, "RV_FreeUpgrade"));
        Assert.False(manager.ShowInterstitial("I_end_game"));
        manager.ShowBanner();

        Assert.Empty(ui.Calls);
        Assert.Empty(answers);
        // These are the values of a running game: a refused ad must leave neither the clock
        // stopped nor the sound paused.
        Assert.Equal(1f, flow.Game.Engine.Clock.TimeScale);
        Assert.False(flow.Game.Engine.Audio.IsPaused);
        Assert.Null(agent.Rewarded);
        Assert.Equal(0, agent.Banners);
    }

    /// <summary>
    /// The end is an int because the rows mix two enums; the flag tells the test which one to cast
    /// it back to.
    /// </summary>
    public static TheoryData<bool, int> AdEnds() => new()
    {
        { true, (int)InterstitialEvent.Failed },
        { true, (int)InterstitialEvent.Closed },
        { false, (int)RewardedVideoEvent.Closed },
        { false, (int)RewardedVideoEvent.Rewarded },
        { false, (int)RewardedVideoEvent.Failed },
    };

    [Theory]
    [MemberData(nameof(AdEnds))]
    public void An_ad_stops_the_clock_and_sounds_under_the_loading_overlay_until_it_reports(bool interstitial, int end)
    {
        var agent = new FakeAgent();
        using var flow = new LevelFlowGame(agent);
        // The switches must be on before the show call, which refuses otherwise. The agent was
        // already handed over at the boot.
        ApplicationManager.config.application.enableAds = true;
        ApplicationManager.config.ads.useInterstitial = true;
        var (manager, ui) = SceneManagerWithUI(flow);
        ui.Calls.Clear();
        var answers = new List<RewardedVideoEvent>();
        var engine = flow.Game.Engine;

        Assert.True(interstitial ? manager.ShowInterstitial("I_end_game") : manager.ShowRewardedVideo(answers.Add, "RV_FreeUpgrade"));
        Assert.Equal(["processing " + ASceneManager.LoadingAdMessage], ui.Calls);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.True(engine.Audio.IsPaused);
        // The level time has to go on while the time scale is 0, so thirty frames must add about
        // half a second; 0.49 leaves room for rounding.
        float levelTime = flow.GM.levelTime;
        flow.Game.Frames(30);
        Assert.True(flow.GM.levelTime >= levelTime + 0.49f); // the level clock is real time

        if (interstitial) agent.Interstitial!((InterstitialEvent)end);
        else
        {
            agent.Rewarded!((RewardedVideoEvent)end);
            agent.Rewarded((RewardedVideoEvent)end); // a second report finds no requester left
        }

        Assert.Equal("processing closed", ui.Calls[^1]);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(engine.Audio.IsPaused);
        // An interstitial has no requester to answer, so the list stays empty. A rewarded ad
        // answers once with its end, although the agent reported twice.
        Assert.Equal(interstitial ? [] : [(RewardedVideoEvent)end], answers);
    }

    [Fact]
    public void The_first_panel_opens_as_the_root_and_the_rating_prompt_takes_hours()
    {
        using var flow = new LevelFlowGame();
        // The scene's own manager opens the main panel as the root.
        var sceneUI = Assert.IsType<MainSceneUIManager>(ApplicationManager.currentSceneManager!.UI);
        Assert.IsType<MainPanel>(sceneUI.currentPanel);
        Assert.Same(sceneUI.currentPanel, sceneUI.rootPanel);
        Assert.False(flow.Game.Log.Contains(MainSceneManager.MissingFirstPanelMessage));

        var (manager, ui) = SceneManagerWithUI(flow);

        Assert.Same(manager, ui.SceneManager);
        Assert.Same(manager, ApplicationManager.currentSceneManager);
        // The whole list is compared, so this also shows that the panel was opened once and
        // nothing else was asked of the UI.
        Assert.Equal([$"open {nameof(SceneManagerTests)} 0 False True False False True"], ui.Calls);
        var prompt = (LogRatingPrompt)flow.Game.Engine.Services.RatingPrompt;
        // Times are given in hours, so ten minutes are written as 10f / 60f, about 0.167.
        Assert.Equal(new RatingPromptSettings(3, 72f, 1.5f, 10f / 60f), prompt.Settings);
    }

    [Fact]
    public void The_main_scene_started_alone_loads_the_boot_scene_which_comes_back_to_it()
    {
        var folder = GameHarness.NewTempFolder();
        var log = new MemoryLog();
        var engine = new Engine(new EngineOptions { Driver = new NullDriver(), Log = log, Data = new DataFolder(folder), WallClock = new FakeWallClock(GameHarness.DefaultStart) });
        try
        {
            GameEntry.Configure(engine);
            // Goes straight to the main scene, with no application manager made yet. One tick is
            // enough for the boot scene to take over.
            engine.Scenes.LoadNow(GameScenes.MainScene);
            engine.Tick(GameHarness.FixedDelta);
            Assert.Equal(GameScenes.FirstScene, engine.Scenes.ActiveScene);
            Assert.NotNull(ApplicationManager.singleton);

            // The manager is null until the main scene is back, which the null check allows for.
            // The limit of 300 ticks makes a failed return end in the asserts instead of an
            // endless loop.
            for (int i = 0; i < 300 && GameManager.Instance?.gameState != GameState.InGame; i++) engine.Tick(GameHarness.FixedDelta);
            Assert.Equal(GameScenes.MainScene, engine.Scenes.ActiveScene);
            Assert.Equal(GameState.InGame, GameManager.Instance!.gameState);
        }
        finally
        {
            // The engine quits before its data folder is deleted, also when an assert has failed.
            engine.Quit();
            Directory.Delete(folder, recursive: true);
        }
    }
}
