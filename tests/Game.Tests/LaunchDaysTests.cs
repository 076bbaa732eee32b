/*
 * Boots the game several times on one save folder, each time with a later wall clock, and checks
 * the launch day streak that the loaded data holds after each boot.
 */
using Game.Tests.Harness;

namespace Game.Tests;

/// <summary>Consecutive launch days count calendar days with a launch, however many launches a day has.</summary>
public sealed class LaunchDaysTests : IDisposable
{
    private readonly string m_folder = GameHarness.NewTempFolder();

    [Fact]
    public void Launches_on_the_same_day_count_once_the_next_day_counts_on_and_a_gap_starts_over()
    {
        var day = new DateTime(2025, 6, 10, 9, 0, 0, DateTimeKind.Utc);
        (DateTime at, uint days)[] launches =
        [
            (day, 1), (day.AddHours(3), 1), (day.AddHours(5), 1),
            (day.AddDays(1), 2), (day.AddDays(1).AddHours(8), 2), (day.AddDays(2), 3),
            (day.AddDays(5), 1),
        ];
        foreach (var (at, days) in launches)
        {
            // Each game is disposed before the next boots on the same folder, so the order of the
            // cases matters: day 2 to day 5 is a gap, hence 1.
            using var game = new GameHarness(m_folder, at).Boot();
            Assert.True(days == game.Datas.consecutiveDaysLaunches, $"launch at {at:u}: {game.Datas.consecutiveDaysLaunches} days, not {days}");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
