using System.Diagnostics;
using System.Text.RegularExpressions;
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>The X server going away under the window (a session closed, the server killed) still runs the quit path.</summary>
public class DisplayLossTests
{
    [XvfbFact]
    public void Losing_the_display_stores_the_quit_time_and_the_last_second()
    {
        string xvfb = XvfbFactAttribute.Program!;
        string folder = GameProcess.TempFolder();
        using var server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            string display = ":" + server.StandardOutput.ReadLine()!.Trim();
            using var game = new RunningGame(["--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = display });
            Assert.True(game.WaitForLine(l => l.Contains("Application version")), "the game did not boot:\n" + game.Output);

            server.Kill();
            game.WaitForExit();

            Assert.Contains("The connection to the display was lost", game.Output);
            var quit = Regex.Match(File.ReadAllText(Path.Combine(folder, GameDatas.PrimaryFileName)), "\"lastApplicationQuitTime\":([0-9]+)");
            Assert.True(quit.Success && quit.Groups[1].Value != "0", "no quit time in the save:\n" + game.Output);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            Directory.Delete(folder, recursive: true);
        }
    }
}
