/*
 * Feeds short hand-written progress logs to `SeedPacing` and checks the figures it derives from
 * them, then the lines `PacingText.Summary` builds from the same object. Times are in seconds, and
 * the rows in each log run in ascending time order. Each test builds its own rows, so no state
 * passes between them.
 */
using CabinService.Pacing;

namespace Pacing.Tests;

public class SeedPacingTests
{
    private static ProgressRow Bought(double time, string key = "s_1,0") => new(time, "purchase", key, 20, 0, 0);
    /// <summary>
    /// The fourth value is null for the two kinds that buy nothing and 100 for the rest.
    /// </summary>
    private static ProgressRow Row(double time, string kind, string key = "") => new(time, kind, key, kind is "play" or "tutorial" ? null : 100, 0, 0);

    /// <summary>
    /// Each case gives the rows, then the start and end of the expected wait. With PLAY at 2 the
    /// window closes at 2 + 1500 = 1502, so 1480 to 1700 counts in full, while the longer 1700 to
    /// 2500 is left out.
    /// </summary>
    public static TheoryData<ProgressRow[], double?, double?> Waits => new()
    {
        // Tutorial steps and PLAY are no purchases; the longest gap between two purchases wins.
        { [Row(1, "play"), Bought(6), Row(9, "tutorial"), Bought(28), Bought(31), Bought(101)], 31, 101 },
        // Extensions and the new plane are bought like any pad.
        { [Row(1, "play"), Bought(10), Row(50, "extension", "e_0"), Bought(70), Row(200, "new_plane", "n_0")], 70, 200 },
        // A wait that begins before minute 25 after PLAY counts in full; one that begins after it does not.
        { [Row(2, "play"), Bought(1450), Bought(1480), Bought(1700), Bought(2500)], 1480, 1700 },
        { [Row(2, "play"), Bought(1490), Bought(1510), Bought(3000)], 1490, 1510 },
        // With one purchase there is no wait between two.
        { [Row(1, "play"), Bought(20)], null, null },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_longest_wait_is_between_two_purchases_in_a_row_starting_in_the_first_25_minutes(ProgressRow[] rows, double? from, double? to)
    {
        var pacing = new SeedPacing("seed 1", rows);
        // `?.` turns a missing wait into null, which the single-purchase case expects.
        Assert.Equal(from, pacing.LongestWait?.From);
        Assert.Equal(to, pacing.LongestWait?.To);
    }

    [Fact]
    public void First_purchase_extensions_and_new_plane_are_read_against_PLAY()
    {
        var pacing = new SeedPacing("seed 1",
        [
            Row(0.5, "tutorial", "Serve First Customer"), Row(1.25, "play"), Bought(6.5, "g_1"), Row(146, "extension", "e_0"),
            Row(541, "extension", "e_1"), Row(1900, "new_plane", "n_0"), Row(1901.5, "play"), Row(2000, "extension", "e_0"),
        ]);

        // The second "play" row, at 1901.5, must not replace the first.
        Assert.Equal(1.25, pacing.Play);
        Assert.Equal("g_1", pacing.FirstPurchase?.Key);
        Assert.Equal(5.25, pacing.FirstPurchaseAfterPlay);
        Assert.Equal([146.0, 541, 2000], pacing.Extensions.Select(e => e.GameTime));
        Assert.Equal("n_0", Assert.Single(pacing.NewPlanes).Key);
        // Gaps between purchases are 139.5, 395, 1359 and 100 s; the longest starts at 541, inside
        // the window.
        Assert.Equal(
            ["seed 1: PLAY at 0:01, first purchase g_1 5.3 s after PLAY, 5 purchases", "  longest wait 1359 s (9:01-31:40) in the first 25 minutes",
             "  extensions: e_0 2:26, e_1 9:01, e_0 33:20", "  new plane: n_0 31:40"],
            PacingText.Summary(pacing));
    }

    [Fact]
    public void The_second_plane_is_timed_from_the_first_new_plane_against_the_first_plane()
    {
        var pacing = new SeedPacing("seed 2",
            [Row(1, "play"), Bought(6), Row(1801, "new_plane", "n_0"), Row(1802, "play"), Bought(1810), Row(3421, "new_plane", "n_0")]);

        // Counted from the purchase at 1801, not the PLAY at 1802: 3421 - 1801 = 1620. The first
        // plane took 1801 - 1 = 1800, hence the share of 0.9.
        Assert.Equal(1620, pacing.SecondPlaneSeconds);
        Assert.Equal(0.9, pacing.SecondPlaneShare!.Value, 6);
        Assert.Equal("  second plane 27:00 (90% of the first)", PacingText.Summary(pacing).Last());
    }
}
