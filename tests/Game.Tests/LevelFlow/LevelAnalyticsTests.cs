/*
 * Checks the names, order and values of the properties that level events carry, and whether each
 * event is flushed at once. The events come from real GameManager calls in a LevelFlowGame and are
 * read back from its recording analytics. Start and finish events share one list of leading keys,
 * to which a finish adds its own four.
 */
using Tamber;

namespace Game.Tests.LevelFlow;

public class LevelAnalyticsTests
{
    /// <summary>
    /// The order matters, since the tests compare the keys as a sequence. Adding or moving a
    /// property in the events means changing this list and the expected values with it.
    /// </summary>
    private static readonly string[] s_commonKeys =
        ["level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "level_type", "level_mode"];

    [Fact]
    public void Level_start_carries_the_level_properties_in_order()
    {
        using var flow = new LevelFlowGame();
        var start = Assert.Single(flow.Analytics.Named(GameManager.LevelStartEvent));

        Assert.Equal(s_commonKeys, start.Properties.Select(p => p.Key));
        Assert.Equal<object>([1, LevelTemplates.FirstLevel, 1, "easy", 1, false, "normal", "classic"], start.Properties.Select(p => p.Value));
        // Flushed runs parallel to Events, so the index of an event finds its flag.
        Assert.True(flow.Analytics.Flushed[flow.Analytics.Events.IndexOf(start)]);
    }

    /// <summary>
    /// Halves round to the even second: 12.5 gives 12 and 13.5 gives 14, where rounding halves up
    /// would give 13 and 14. 2.4375 is simply below the half. Progress is 100 for a win and 0
    /// otherwise, and only a loss is not sent at once.
    /// </summary>
    public static TheoryData<string, float, int, int, bool> Finishes() => new()
    {
        // result, seconds played, time sent, progress, sent at once
        { "win", 12.5f, 12, 100, true },
        { "win", 13.5f, 14, 100, true },
        { "lose", 12.5f, 12, 0, false },
        { "leave", 13.5f, 14, 0, true },
        { "leave", 2.4375f, 2, 0, true },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void Level_finish_adds_result_time_rounded_to_even_progress_and_continues(string result, float seconds, int time, int progress, bool flushed)
    {
        using var flow = new LevelFlowGame();
        var gm = flow.GM;
        // A failed and revived level comes first, then a new start, so the finish under test
        // belongs to the second start and its level_count is 2.
        gm.LevelFailed();
        gm.Revive(); // one continue
        gm.StartGame();
        // Steps of 1/16 s add up exactly, so the halves stay halves.
        for (float t = 0f; t < seconds; t += 0.0625f) flow.Game.Engine.Tick(0.0625f);
        // The number is taken from the latest start event, so the finish is checked for naming the
        // same level as its start.
        int startNumber = (int)RecordingAnalytics.Property(flow.Analytics.Named(GameManager.LevelStartEvent)[^1], "level_number");
        // This is the second continue. The expected value of 2 shows that the one made before
        // StartGame still counts.
        gm.Revive();
        switch (result)
        {
            case "win": gm.LevelWon(); break;
            case "lose": gm.LevelFailed(); break;
            default: gm.LeaveGame(); break;
        }

        var finish = flow.Analytics.Named(GameManager.LevelFinishEvent)[^1];
        Assert.Equal([.. s_commonKeys, "result", "time", "progress", "continue"], finish.Properties.Select(p => p.Key));
        Assert.Equal<object>([startNumber, LevelTemplates.FirstLevel, 2, "easy", 1, false, "normal", "classic", result, time, progress, 2],
            finish.Properties.Select(p => p.Value));
        // The finish must be the last event recorded, because its flag is read from the end of the
        // list.
        Assert.Equal(flushed, flow.Analytics.Flushed[^1]);
    }

    [Fact]
    public void A_plane_extension_counts_and_reports_its_number()
    {
        using var flow = new LevelFlowGame();
        flow.GM.PlaneExtension();
        flow.GM.PlaneExtension();

        var sent = flow.Analytics.Named(GameManager.PlaneExtensionEvent);
        // Numbering starts at 1, and the number sent with each event keeps pace with the saved
        // count, which ends at 2.
        Assert.Equal([1, 2], sent.Select(e => (int)RecordingAnalytics.Property(e, "extension_number")));
        Assert.Equal(2, flow.Datas.planeExtensionCount);
    }
}
