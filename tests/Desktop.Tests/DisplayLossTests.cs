/*
 * Starts an Xvfb server of its own, runs the game in a window on it, kills the server and waits
 * for the game to end by itself. The game must then report the lost connection, and its save must
 * hold a quit time other than 0.
 */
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
        using var folder = new TempFolder();
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output once it is ready, so reading that line also waits for the start.
        using var server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // The redirected error output has to be drained, or a full pipe would stall the
            // server.
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            string display = ":" + server.StandardOutput.ReadLine()!.Trim();
            using var game = GameRun.Start(["--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = display });
            game.WaitForLine("Application version");

            server.Kill();
            game.WaitForExit();

            Assert.True(game.HasLine("The connection to the display was lost"), game.Error);
            var quit = Regex.Match(File.ReadAllText(folder.File(GameDatas.PrimaryFileName)), "\"lastApplicationQuitTime\":([0-9]+)");
            Assert.True(quit.Success && quit.Groups[1].Value != "0", "no quit time in the save:\n" + game.Error);
        }
        finally
        {
            // Disposing a Process does not end it, so a failure before the kill above would leave
            // the server running.
            if (!server.HasExited) server.Kill();
        }
    }
}
