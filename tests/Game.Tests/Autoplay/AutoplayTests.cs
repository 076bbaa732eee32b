using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.Autoplay;

public class AutoplayTests
{
    /// <summary>Plays a fresh save with the built-in player until the guided orders are done and g_1 is bought, and returns its progress log.</summary>
    private static string[] PlayThroughTutorial(float maxSeconds = 40f, int seed = 1)
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d), seed: seed);
        using var player = pilot!.Attach(game.Engine);
        for (int i = 0; i < maxSeconds * 60f && !Done(); i++) game.Frames(1);
        Assert.True(Done(), "the tutorial was not finished in time:\n" + string.Join("\n", game.Log.Lines));
        game.Seconds(0.5f); // what happened is seen on the frames after
        player.Dispose();
        return File.ReadAllLines(Path.Combine(game.DataPath, ProgressLog.FileName));

        static bool Done() =>
            ApplicationManager.datas?.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey) == true
            && ApplicationManager.datas.unlockableGameElements.TryGetValue("g_1", out var g1) && g1.state == UnlockableState.Unlocked;
    }

    [Fact]
    public void A_fresh_save_is_played_through_the_guided_orders_and_buys_the_fridge_the_same_way_every_run()
    {
        var lines = PlayThroughTutorial();
        Assert.Equal(ProgressLog.Header, lines[0]);
        // A plain split is enough for the four lines checked below, whose keys hold no comma. A
        // key such as "s_0,1" would shift the later fields.
        var events = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(["play", ""], events[0][1..3]);
        Assert.Equal(["tutorial", "Serve First Customer"], events[1][1..3]);
        Assert.Equal(["purchase", "g_1", "10"], events[2][1..4]);
        Assert.Equal(["tutorial", "Command FTUE"], events[3][1..3]);
        // Earned so far: the first order's 10, all spent on the fridge.
        Assert.Equal(["0", "10"], events[2][4..6]);
        Assert.All(events, e => Assert.True(double.Parse(e[0], System.Globalization.CultureInfo.InvariantCulture) < 40));

        // A second run must give the same log line for line, times included, so any source of
        // chance that differs between runs fails here.
        Assert.Equal(lines, PlayThroughTutorial());
    }

    [Theory]
    // Seeds on which a bill, the dispenser and the pad, one after another in the galley, once read as being stuck:
    // the pad was left alone for twelve seconds with its price in hand.
    [InlineData(48)]
    [InlineData(400)]
    public void The_first_pad_is_bought_soon_after_the_first_order_pays_for_it(int seed)
    {
        var events = PlayThroughTutorial(seed: seed).Skip(1).Select(l => l.Split(',')).ToList();
        double At(string key) => double.Parse(events.First(e => e[2] == key)[0], System.Globalization.CultureInfo.InvariantCulture);
        double wait = At("g_1") - At(NPC.FirstOrderTaskKey);
        Assert.True(wait < 10, $"the pad was bought {wait:0.0} s after the first order was served");
    }

    [Fact]
    public void A_returning_player_collects_the_offline_earnings_in_the_way_and_goes_on_playing()
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        var now = GameHarness.DefaultStart;
        // Quitting 3600 s before the start makes exactly one hour away. Save and preferences must
        // both be on disk before the game is created.
        var record = new SavedDatas { lastApplicationQuitTime = (uint)(now - DateTime.UnixEpoch).TotalSeconds - 3600, sessionCount = 3, appVersion = "1.0.0" };
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"" + PreferenceKey.FirstTimeOEPopup + "\":0}");

        AutoplayDriver? pilot = null;
        using var game = new GameHarness(folder, now, wrapDriver: d => pilot = new AutoplayDriver(d));
        using var player = pilot!.Attach(game.Engine);
        game.Seconds(8f);
        Assert.True(ApplicationManager.datas.GetTotalCurrencyValue("Soft") >= 120, "the hour's earnings were not collected");
        Assert.Equal(GameState.InGame, GameManager.instance!.gameState);
        Directory.Delete(folder, recursive: true);
    }
}
