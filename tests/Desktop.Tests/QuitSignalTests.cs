/*
 * Starts the headless game without a limit, waits until its output shows it has booted, sends it
 * one real signal with the kill program, and then checks the exit code, the log and the save file.
 * Output handlers on other threads fill a shared buffer, guarded by a lock, and set the event the
 * test waits on.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class QuitSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void A_quit_signal_runs_the_quit_path_which_stores_the_quit_time_and_saves(string signal)
    {
        using var folder = new TempFolder();
        var output = new StringBuilder();
        using var booted = new ManualResetEventSlim();
        using var game = GameProcess.Start(["--headless", "--data-dir", folder], defaultSignals: true);
        // Read all the time: a full pipe would stall the game's frame loop.
        game.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream.
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("Application version")) booted.Set();
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // Booted once the session is counted; no limit is given, so only the signal ends the run.
            Assert.True(booted.Wait(TimeSpan.FromSeconds(60)), "the game did not boot");
            Thread.Sleep(300);

            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit on the signal");
            game.WaitForExit(); // the output has been read to its end

            string log;
            lock (output) log = output.ToString();
            // A process ended by the signal itself would report 128 plus its number, such as 143
            // for TERM, so 0 shows the game handled it.
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {log}");
            Assert.Contains("Quit signal received", log);
            var save = File.ReadAllText(Path.Combine(folder, "product.sav"));
            var quit = Regex.Match(save, "\"lastApplicationQuitTime\":([0-9]+)");
            // A time of 0 counts as none stored.
            Assert.True(quit.Success && quit.Groups[1].Value != "0", "no quit time in the save");
        }
        finally
        {
            // Disposing a Process does not end it, so a failed assertion would otherwise leave the
            // game running.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
