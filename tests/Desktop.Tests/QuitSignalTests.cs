using System.Diagnostics;
using System.Text.RegularExpressions;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class QuitSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task A_quit_signal_runs_the_quit_path_which_stores_the_quit_time_and_saves(string signal)
    {
        var folder = GameProcess.TempFolder();
        using var game = GameProcess.Start(["--headless", "--data-dir", folder]);
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            // Booted once the session is counted; no limit is given, so only the signal ends the run.
            string? line;
            do line = game.StandardOutput.ReadLine();
            while (line != null && !line.Contains("Application version"));
            Assert.NotNull(line);
            Thread.Sleep(300);

            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString()])) kill.WaitForExit();
            var rest = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit on the signal");

            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await error}");
            Assert.Contains("Quit signal received", await rest);
            var save = File.ReadAllText(Path.Combine(folder, "product.sav"));
            var quit = Regex.Match(save, "\"lastApplicationQuitTime\":([0-9]+)");
            Assert.True(quit.Success && quit.Groups[1].Value != "0", "no quit time in the save");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
