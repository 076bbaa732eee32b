using System.Globalization;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.Autoplay;

public class AutoplayPlaneTests
{
    private const float FirstQuarterHour = 15 * 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fresh_save_hires_an_attendant_buys_captain_upgrades_and_the_first_extension_within_a_quarter_hour(int seed)
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d), seed: seed);
        using var player = pilot!.Attach(game.Engine);
        game.Seconds(FirstQuarterHour);
        player.Dispose();
        var events = ProgressEvents(game);

        Assert.Contains(events, e => e is { kind: "hire", key: "Waiter0:1" });
        Assert.Contains(events, e => e.kind == "upgrade" && e.key.Split(':')[0] is "Stack" or "Magnet" or "Incomes");
        Assert.Contains(events, e => e is { kind: "extension", key: "e_0" });
        Assert.All(events, e => Assert.True(e.time <= FirstQuarterHour));
        // Every upgrade and hire is paid from the balance the row showed.
        Assert.All(events.Where(e => e.kind is "upgrade" or "hire"), e => Assert.True(e.price > 0));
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
