/*
 * Runs real headless games against one temporary data folder. One test keeps a game playing while
 * a second start is refused, then quits it and compares its save with what it reported; the other
 * kills a game and starts a new one on the same folder. Progress is read from the output lines
 * that KillTrialTests.Beat parses into a time and an earned amount.
 */
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>One game per data folder: a second start leaves the first's session alone; a killed game never blocks the next.</summary>
public class DataFolderLockTests
{
    /// <summary>
    /// Gives the earned amount of the latest beat at or after the given time, or null while there
    /// is none. The cast to ulong? makes LastOrDefault answer null and not 0 for an empty list, so
    /// a beat with nothing earned still counts as reached.
    /// </summary>
    private static ulong? EarnedAfter(GameRun run, double seconds) =>
        run.Output.Split('\n').Select(KillTrialTests.Beat).Where(b => b is { } beat && beat.time >= seconds).Select(b => (ulong?)b!.Value.earned).LastOrDefault();

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_exits_2_and_the_first_keeps_its_whole_session()
    {
        using var folder = new TempFolder();
        using var first = GameRun.Start(["--headless", "--autoplay", "--data-dir", folder, "--seed", "3", "--log-level", "debug"]);
        first.WaitUntil(() => EarnedAfter(first, 20) != null, "20 s of play");

        var second = GameProcess.Run("--headless", "--autoplay", "--data-dir", folder, "--seed", "4", "--seconds", "30");

        Assert.Equal(2, second.ExitCode);
        var said = second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(said.Length == 1 && said[0].Contains("already running") && said[0].Contains(folder.Path), second.Error);
        Assert.Equal("", second.Output);
        // The second never touched the folder: the first's log was not moved aside as a previous run's.
        Assert.False(File.Exists(folder.File("log.prev.txt")));

        first.WaitUntil(() => EarnedAfter(first, 30) != null, "30 s of play");
        Assert.Equal(0, first.Quit());
        // From 0 s on, the latest beat is the last one before the quit. Earnings may still come in
        // after it, so the save may hold more but not less.
        ulong earned = EarnedAfter(first, 0)!.Value;
        var saved = KillTrialTests.Read(folder.File(GameDatas.PrimaryFileName));
        Assert.NotNull(saved);
        Assert.True(saved.totalCurrencyDictionary.GetValueOrDefault("Soft") >= earned, $"saved {saved.totalCurrencyDictionary.GetValueOrDefault("Soft")}, earned {earned}");
    }

    [Fact]
    public void A_game_killed_outright_leaves_no_lock_behind_and_the_next_start_plays_at_once()
    {
        using var folder = new TempFolder();
        using (var first = GameRun.Start(["--headless", "--data-dir", folder]))
            first.WaitForLine("Application version"); // the dispose kills it (SIGKILL)

        var next = GameProcess.Run("--headless", "--data-dir", folder, "--frames", "60");

        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Error}");
        Assert.DoesNotContain("already running", next.Error);
    }
}
