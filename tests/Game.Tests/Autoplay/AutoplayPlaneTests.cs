using System.Globalization;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;
using CabinEngine.Services;

namespace Game.Tests.Autoplay;

public class AutoplayPlaneTests
{
    private const float FirstQuarterHour = 15 * 60f;
    private const float PlaneLimit = 60 * 60f;

    /// <summary>
    /// A fresh save played by the built-in player: within a quarter hour it has hired an attendant, bought
    /// captain upgrades and the first extension; it buys the whole cabin, every attendant and the new plane,
    /// which starts the cabin over as a player who has done the tutorial meets it, and goes on playing there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fresh_save_is_played_through_the_whole_plane_and_on_into_the_next(int seed)
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d), seed: seed);
        using var player = pilot!.Attach(game.Engine);
        game.Boot();
        for (int frame = 0; frame < 60 * 60 && GameManager.instance?.gameState != GameState.InGame; frame++) game.Frames(1);
        int started = ApplicationManager.datas.savedDatas.totalLevelStartedCount;
        int startEvents = LevelStarts(game);
        ulong earnedBefore = 0;
        for (int frame = 0; frame < PlaneLimit * 60f && ApplicationManager.datas.savedDatas.totalLevelStartedCount == started; frame++)
        {
            earnedBefore = game.Datas.GetTotalCurrencyValue("Soft");
            game.Frames(1);
        }
        Assert.True(ApplicationManager.datas.savedDatas.totalLevelStartedCount > started, "the new plane was not reached within the hour");
        game.Frames(2); // the cabin is built on the frame after the start and writes its defaults

        var save = GameHarness.ReadSave(game.PrimaryPath);
        Assert.All(save.currencyDictionary, c => Assert.Equal(0ul, c.Value));
        Assert.Equal(earnedBefore, save.totalCurrencyDictionary["Soft"]);
        Assert.DoesNotContain(save.upgradeLevelsDictionary, u => u.Value != 0);
        var expected = new Dictionary<string, UnlockableState>
        {
            ["g_0"] = UnlockableState.Unlocked, ["g_1"] = UnlockableState.Unlocking,
            ["s_0,0"] = UnlockableState.Unlocked, ["s_0,1"] = UnlockableState.Unlocked,
            ["s_1,0"] = UnlockableState.Unlocking, ["s_1,1"] = UnlockableState.Unlocking,
            ["s_2,0"] = UnlockableState.Unlocking, ["s_2,1"] = UnlockableState.Unlocking,
            ["e_0"] = UnlockableState.Unlocking, ["u_0"] = UnlockableState.Unlocking, ["u_1"] = UnlockableState.Unlocking,
        };
        foreach (var (key, state) in expected) Assert.Equal((key, state), (key, save.unlockableGameElementsSaves[key].state));
        Assert.All(save.unlockableGameElementsSaves.Where(e => !expected.ContainsKey(e.Key)), e => Assert.Equal((e.Key, UnlockableState.Locked), (e.Key, e.Value.state)));
        // The start of the new plane is in the file within a second, long before its first coin.
        game.Seconds(1.1f);
        Assert.Equal(started + 1, GameHarness.ReadSave(game.PrimaryPath).totalLevelStartedCount);

        // The second plane is played on: its first purchases come.
        game.Seconds(120f);
        player.Dispose();
        Assert.Equal(startEvents + 1, LevelStarts(game));
        var events = ProgressEvents(game);
        var plane = events.FindIndex(e => e.kind == "new_plane");
        Assert.True(plane > 0, "no new plane in the progress log");
        Assert.Contains(events[(plane + 1)..], e => e.kind == "purchase");

        var firstQuarter = events.Where(e => e.time <= FirstQuarterHour).ToList();
        Assert.Contains(firstQuarter, e => e is { kind: "hire", key: "Waiter0:1" });
        Assert.Contains(firstQuarter, e => e.kind == "upgrade" && e.key.Split(':')[0] is "Stack" or "Magnet" or "Incomes");
        Assert.Contains(firstQuarter, e => e is { kind: "extension", key: "e_0" });

        // Before the new plane: every pad, all four attendants.
        var first = events[..plane];
        foreach (var key in save.unlockableGameElementsSaves.Keys.Where(k => k is not ("g_0" or "s_0,0" or "s_0,1" or "n_0") && !k.StartsWith("s_6", StringComparison.Ordinal)))
            Assert.Contains(first, e => e.key == key);
        foreach (var attendant in new[] { "Waiter0:1", "Waiter1:1", "Waiter2:1", "Waiter3:1" }) Assert.Contains(first, e => e.key == attendant);
        Assert.All(events.Where(e => e.kind is "upgrade" or "hire"), e => Assert.True(e.price > 0));
    }

    private static int LevelStarts(GameHarness game)
    {
        AnalyticsManager.Flush();
        return File.ReadLines(Path.Combine(game.DataPath, ServicePorts.AnalyticsFileName)).Count(l => l.Contains("\"name\":\"" + GameManager.LevelStartEvent + "\"", StringComparison.Ordinal));
    }

    private static List<(double time, string kind, string key, int price)> ProgressEvents(GameHarness game) =>
        File.ReadAllLines(Path.Combine(game.DataPath, ProgressLog.FileName)).Skip(1).Select(Parse).ToList();

    private static (double time, string kind, string key, int price) Parse(string line)
    {
        // The key may be quoted ("s_1,0"); the other fields never are.
        var parts = new List<string>();
        var field = new System.Text.StringBuilder();
        bool quoted = false;
        foreach (char c in line)
        {
            if (c == '"') quoted = !quoted;
            else if (c == ',' && !quoted) { parts.Add(field.ToString()); field.Clear(); }
            else field.Append(c);
        }
        parts.Add(field.ToString());
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], parts[2], parts[3].Length == 0 ? 0 : int.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
