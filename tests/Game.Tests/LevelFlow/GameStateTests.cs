/*
 * Checks how the game manager moves between states and levels: booting into play, ending, leaving
 * and restarting a level, and resetting the plane. Each test builds its own LevelFlowGame, which
 * steps frames until the state is InGame, so one level start is already sent and counted when the
 * test body begins. The tests then call the manager directly and compare its state, the recorded
 * analytics and the saved counters. Handlers for the static state events are added after that boot
 * and so miss its changes.
 */
using CabinEngine.UI;
using Tamber;

namespace Game.Tests.LevelFlow;

public class GameStateTests
{
    [Fact]
    public void Boot_loads_the_first_level_under_the_fader_then_reveals_it_and_starts_play_once()
    {
        using var flow = new LevelFlowGame();
        // LevelFlowGame returns on the first frame that finds the state InGame, so the extra time
        // lets the fader finish before the screen is checked.
        flow.Game.Seconds(2f);

        Assert.True(GameManager.levelLoaded);
        Assert.Equal(LevelTemplates.FirstLevel, flow.GM.level!.Name);
        Assert.Single(flow.Analytics.Named(GameManager.LevelStartEvent));
        Assert.Equal(1, flow.Datas.totalLevelStartedCount);
        // The screen is revealed and takes taps again.
        var fader = flow.Game.Engine.FindFirst<FadeManager>()!;
        // The logo is expected to be switched off by now, so the search must include inactive
        // objects or it would find nothing.
        Assert.False(fader.SceneObject.GetComponentInChildren<LogoFade>(includeInactive: true)!.SceneObject.ActiveSelf);
        var blockers = new List<UiClickBlocker>();
        fader.SceneObject.GetComponentsInChildren(blockers, includeInactive: true);
        Assert.All(blockers, b => Assert.False(b.IsActiveAndEnabled));
    }

    /// <summary>
    /// Each row holds the calls to make, the state they end in and the result of each finish event
    /// in order. In "lose lose" the second call is ignored and one "lose" is sent, while in "lose
    /// revive lose" the revive makes the level endable again, so two are sent.
    /// </summary>
    public static TheoryData<string, GameState, string[]> Sequences() => new()
    {
        { "win lose", GameState.EndGame, ["win"] },
        { "lose win", GameState.EndGame, ["lose"] },
        { "lose lose", GameState.EndGame, ["lose"] },
        { "lose revive lose", GameState.EndGame, ["lose", "lose"] },
        { "win revive win", GameState.EndGame, ["win", "win"] },
        { "leave", GameState.InGame, ["leave"] },
        { "menu leave", GameState.InMenu, ["leave"] },
        { "win start", GameState.InGame, ["win"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void End_events_are_handled_once_per_level_and_leaving_keeps_the_state(string calls, GameState expected, string[] results)
    {
        using var flow = new LevelFlowGame();
        var entered = new List<GameState>();
        // Added after the boot, so the list holds only the states entered through the calls below.
        GameManager.OnStateEnter += entered.Add;
        var gm = flow.GM;
        foreach (var call in calls.Split(' '))
        {
            switch (call)
            {
                case "win": gm.LevelWon(); break;
                case "lose": gm.LevelFailed(); break;
                case "revive": gm.Revive(); break;
                case "leave": gm.LeaveGame(); break;
                case "menu": gm.gameState = GameState.InMenu; break;
                case "start": gm.StartGame(); break;
            }
        }

        Assert.Equal(expected, gm.gameState);
        var finishes = flow.Analytics.Named(GameManager.LevelFinishEvent);
        Assert.Equal(results, finishes.Select(e => (string)RecordingAnalytics.Property(e, "result")));
        // Every state entered was a change: setting the state it already has raises nothing.
        for (int i = 1; i < entered.Count; i++) Assert.NotEqual(entered[i - 1], entered[i]);
    }

    [Fact]
    public void Setting_the_current_state_raises_nothing_and_a_change_raises_exit_then_enter()
    {
        using var flow = new LevelFlowGame();
        var log = new List<string>();
        GameManager.OnStateExit += s => log.Add("exit " + s);
        GameManager.OnStateEnter += s => log.Add("enter " + s);

        // Play has already begun, so this assignment sets the state it already has and must log
        // nothing; only the next one may add the two entries.
        flow.GM.gameState = GameState.InGame;
        flow.GM.gameState = GameState.InMenu;

        Assert.Equal(["exit InGame", "enter InMenu"], log);
    }

    [Fact]
    public void Start_home_start_sends_one_level_start_per_level_started()
    {
        using var flow = new LevelFlowGame();
        var gm = flow.GM;
        gm.ResumeGame(); // the menu's start right after the boot: the level is already in play
        Assert.Single(flow.Analytics.Named(GameManager.LevelStartEvent));

        // Home: the level counts as left, the menu shows, the next level loads behind the fader.
        gm.LeaveGame();
        gm.gameState = GameState.InMenu;
        // The load needs its frames before ResumeGame, because the new level must be in place for
        // its start to be counted.
        flow.Load(gm.SetTargetLevelAndLoadLevel);
        gm.ResumeGame();
        // Resuming a level already in play must not send another start, so the total is 2: one
        // from the boot and one from the resume before this.
        gm.ResumeGame();

        var starts = flow.Analytics.Named(GameManager.LevelStartEvent);
        Assert.Equal(2, starts.Count);
        Assert.Equal(GameState.InGame, gm.gameState);
        Assert.Equal(2, RecordingAnalytics.Property(starts[1], "level_count"));
        Assert.Equal(2, flow.Datas.totalLevelStartedCount);
    }

    [Fact]
    public void Winning_the_first_level_advances_the_progression_and_completes_the_tutorial_and_a_replay_does_not()
    {
        using var flow = new LevelFlowGame();
        var gm = flow.GM;
        gm.LevelWon();
        // The first win moves the progression from 0 to 1 and counts one level done, none of it as
        // a post-game level.
        Assert.Equal((1, 0, 1, true), (flow.Datas.levelProgression, flow.Datas.postGameLevelDoneCount, flow.Datas.totalLevelDoneCount, flow.Datas.haveCompleteTutorial));

        // Level 0 again (one authored level, so it loops): a replay of a done level.
        flow.Load(() => gm.LoadLevelWithIndex(0, null));
        gm.StartGame();
        gm.LevelWon();
        // The replay raises the total to 2 and the post-game count to 1, while the progression
        // stays at 1.
        Assert.Equal((1, 1, 2), (flow.Datas.levelProgression, flow.Datas.postGameLevelDoneCount, flow.Datas.totalLevelDoneCount));
    }

    [Fact]
    public void A_new_plane_resets_the_cabin_behind_the_fader_then_starts_level_0_again()
    {
        using var flow = new LevelFlowGame();
        var gm = flow.GM;
        // Gives the reset something to take away: the balance must fall to 0 later, while the
        // total earned stays at 500.
        ApplicationManager.AddCurrency("Soft", 500);
        gm.LevelWon();
        var oldLevel = gm.level!;
        var logo = flow.Game.Engine.FindFirst<LogoFade>()!;

        gm.NewPlane();
        Assert.True(logo.SceneObject.ActiveSelf);
        Assert.Equal(500ul, flow.Datas.GetCurrencyValue("Soft")); // nothing changes until the screen is covered
        // By now the logo has shrunk to size 0, which is the covered moment when the balance is
        // cleared; the next wait covers the level start and the reveal.
        flow.Game.Seconds(1.05f);
        Assert.Equal(0f, logo.iconSize);
        Assert.Equal(0ul, flow.Datas.GetCurrencyValue("Soft"));
        flow.Game.Seconds(1.1f);

        Assert.False(oldLevel.IsAlive);
        Assert.Equal(0, gm.currentLevelIndex);
        Assert.Equal(GameState.InGame, gm.gameState);
        Assert.Equal(2, flow.Analytics.Named(GameManager.LevelStartEvent).Count);
        Assert.Equal(500ul, flow.Datas.totalcurrencyDictionary["Soft"]);
        Assert.Equal((1, 2), (flow.Datas.levelProgression, flow.Datas.totalLevelDoneCount)); // the plane counts as a level done
        Assert.False(logo.SceneObject.ActiveSelf);
    }
}
