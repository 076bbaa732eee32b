/*
 * Checks the simulated ad agent: when it lets an interstitial through, which events a rewarded
 * video raises, and how the scene manager relays them. Most tests call the Agent helper, which
 * boots a game with ads off, adds an agent of its own, applies pacing and initializes it. The last
 * test instead boots with ads on and goes through ApplicationManager. An ad appears half a second
 * after it is requested, so tests let 0.55 s pass before they tap its buttons.
 */
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Services;

public class AdsAgentTests
{
    /// <summary>An initialized simulated agent on its own object in a booted game (ads stay off in its content).</summary>
    private static (GameHarness Game, EditorAdAgent Agent) Agent(Action<EditorAdAgent> pacing)
    {
        var game = new GameHarness().Boot();
        game.Seconds(3f); // the boot fade blocks taps until it ends
        var agent = game.Engine.CreateObject("Ads").AddComponent(new EditorAdAgent());
        pacing(agent);
        // Starts as null, which Assert.True rejects, so the test fails unless Initialize calls
        // back with true before it returns.
        bool? done = null;
        agent.Initialize(ok => done = ok);
        Assert.True(done);
        return (game, agent);
    }

    private static void Close(GameHarness game, string button)
    {
        // Just over the half second an ad takes to appear; tapping sooner would find no button.
        // The frame after the tap lets the closing finish.
        game.Seconds(0.55f);
        game.Tap(button);
        game.Frames(1);
    }

    [Fact]
    public void With_the_defaults_and_no_events_presented_every_interstitial_is_refused()
    {
        var (game, agent) = Agent(_ => { });
        // The harness arrives inside a tuple, so this declaration is what gets it disposed at the
        // end of the test.
        using var _ = game;
        // The queries fall at about 0, 20, 40, 60 and 80 s, so passing time alone does not make an
        // interstitial ready.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(agent.IsInterstitialReady("I_end_game", 0));
            game.Seconds(20f);
        }
    }

    [Fact]
    public void Time_pacing_waits_for_the_first_delay_then_the_delay_after_each_closed_interstitial()
    {
        // Interval and event count are 0, which leaves the two time delays as the only brakes.
        var (game, agent) = Agent(a => a.SetPacing(delayBetweenInterstitials: 30, timeBeforeFirstInterstitial: 10, intervalBetweenInterstitials: 0, numEventsBeforeFirstInterstitial: 0));
        using var _ = game;
        // 9.5 s is short of the 10 s first delay, and the 0.6 s added below brings it to 10.1 s.
        game.Seconds(9.5f);
        Assert.False(agent.IsInterstitialReady("I", 0));
        game.Seconds(0.6f);
        Assert.True(agent.IsInterstitialReady("I", 0));

        var events = new List<InterstitialEvent>();
        agent.ShowInterstitial(events.Add, "I_end_game");
        game.Seconds(0.55f);
        Assert.Equal("Placement: I_end_game", agent.currentInterstitial!.m_placementIdText.Text);
        game.Tap(EditorAdTemplates.CloseButtonName);
        game.Frames(1);
        Assert.Equal([InterstitialEvent.Closed], events);
        Assert.Null(agent.currentInterstitial);

        // The 30 s run from the close: 29.5 s is still refused and about 30.1 s is accepted.
        game.Seconds(29.5f);
        Assert.False(agent.IsInterstitialReady("I", 0));
        game.Seconds(0.6f);
        Assert.True(agent.IsInterstitialReady("I", 0));
    }

    [Fact]
    public void Interval_pacing_accepts_the_third_query_after_a_reset()
    {
        var (game, agent) = Agent(a => a.SetPacing(delayBetweenInterstitials: 0, timeBeforeFirstInterstitial: 0, intervalBetweenInterstitials: 3, numEventsBeforeFirstInterstitial: 0));
        using var _ = game;
        // Array elements are evaluated left to right and each query counts toward the interval of
        // 3, so the order of the calls is the test.
        Assert.Equal([false, false, true], new[] { agent.IsInterstitialReady("I", 0), agent.IsInterstitialReady("I", 0), agent.IsInterstitialReady("I", 0) });
    }

    [Theory]
    [InlineData(EditorAdTemplates.CloseButtonName, new[] { RewardedVideoEvent.Rewarded, RewardedVideoEvent.Closed })]
    [InlineData(EditorAdTemplates.SkipButtonName, new[] { RewardedVideoEvent.Failed })]
    public void A_rewarded_video_watched_to_the_end_rewards_before_it_closes_and_a_skipped_one_only_fails(string button, RewardedVideoEvent[] expected)
    {
        var (game, agent) = Agent(_ => { });
        using var _ = game;
        var events = new List<RewardedVideoEvent>();
        Assert.True(agent.IsRewardedAdReady("RV_Test"));
        agent.ShowRewardedVideo(events.Add, "RV_Test");
        game.Frames(1);
        Assert.Null(agent.currentRewardedVideo); // it comes half a second later
        Close(game, button);
        Assert.Equal(expected, events);
        Assert.Null(game.Find(EditorAdAgent.RewardedVideoTemplate));
    }

    [Fact]
    public void With_ads_on_for_the_run_the_banner_shows_and_a_rewarded_video_through_the_scene_manager_pays_its_requester()
    {
        using var game = new GameHarness(adsAgent: new EditorAdAgent(), adsOn: true).Boot();
        game.Seconds(3f);
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Assert.True(agent.isInitialized);
        Assert.NotNull(agent.currentBanner);
        Assert.True(ApplicationManager.lastRewardedVideoAvailable);

        var answers = new List<RewardedVideoEvent>();
        Assert.True(ApplicationManager.currentSceneManager!.ShowRewardedVideo(answers.Add, "RV_WinPanel_GaugeMultiplyReward"));
        // Game time stands still while the video is up, yet its close button must still appear
        // within the wait in Close.
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Close(game, EditorAdTemplates.CloseButtonName);
        // The agent raises Rewarded and then Closed, but the requester hears only the first.
        Assert.Equal([RewardedVideoEvent.Rewarded], answers);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }
}
