using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>One game per data folder: a second start leaves the first's session alone; a killed game never blocks the next.</summary>
public class DataFolderLockTests
{
    private static bool Played(string line, double seconds) => KillTrialTests.Beat(line) is { } beat && beat.time >= seconds;

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_exits_2_and_the_first_keeps_its_whole_session()
    {
        string folder = GameProcess.TempFolder();
        try
        {
            using var first = new RunningGame("--headless", "--autoplay", "--data-dir", folder, "--seed", "3", "--log-level", "debug");
            Assert.True(first.WaitForLine(l => Played(l, 20)), "the first game did not play:\n" + first.Output);

            var second = GameProcess.Run("--headless", "--autoplay", "--data-dir", folder, "--seed", "4", "--seconds", "30");

            Assert.Equal(2, second.ExitCode);
            var said = second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(said.Length == 1 && said[0].Contains("already running") && said[0].Contains(folder), second.Error);
            Assert.Equal("", second.Output);
            // The second never touched the folder: the first's log was not moved aside as a previous run's.
            Assert.False(File.Exists(Path.Combine(folder, "log.prev.txt")));

            Assert.True(first.WaitForLine(l => Played(l, 30)), "the first game stopped playing:\n" + first.Output);
            first.Signal("TERM");
            Assert.Equal(0, first.WaitForExit());
            ulong earned = first.Output.Split('\n').Select(KillTrialTests.Beat).Where(b => b != null).Max(b => b!.Value.earned);
            var saved = KillTrialTests.Read(Path.Combine(folder, GameDatas.PrimaryFileName));
            Assert.NotNull(saved);
            Assert.True(saved.totalCurrencyDictionary.GetValueOrDefault("Soft") >= earned, $"saved {saved.totalCurrencyDictionary.GetValueOrDefault("Soft")}, earned {earned}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_game_killed_outright_leaves_no_lock_behind_and_the_next_start_plays_at_once()
    {
        string folder = GameProcess.TempFolder();
        try
        {
            using (var first = new RunningGame("--headless", "--data-dir", folder))
            {
                Assert.True(first.WaitForLine(l => l.Contains("Application version")), "the first game did not boot:\n" + first.Output);
                first.Process.Kill();
                first.Process.WaitForExit();
            }

            var next = GameProcess.Run("--headless", "--data-dir", folder, "--frames", "60");

            Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Error}");
            Assert.DoesNotContain("already running", next.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
