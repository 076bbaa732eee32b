/*
 * Plays several seeded games in parallel and hands their progress files to PlotCommand. Run starts
 * a thread per seed, waits for them all, and plots only if none failed; otherwise it prints the
 * failures and returns 1. Play works in its seed's own folder and returns an error text instead of
 * throwing, since an unhandled exception on a thread would end the process.
 */
using System.Diagnostics;
using CabinEngine;
using CabinEngine.Storage;

namespace CabinService.Pacing;

/// <summary>Plays seeds 1..N headless from fresh saves for the given game minutes, at once on threads of their own, then prints and draws their pacing.</summary>
public static class PacingCommand
{
    public static int Run(ToolArguments args)
    {
        int seeds = args.Whole("--seeds", 5, 1, 32);
        int minutes = args.Whole("--minutes", 45, 1, 24 * 60);
        string output = args.Text("--out", Path.Combine("docs", "pacing.png"));
        string work = args.Text("--work", Path.Combine(Path.GetTempPath(), "cabin-pacing"));

        var folders = Enumerable.Range(1, seeds).Select(s => Path.Combine(work, $"seed-{s}")).ToArray();
        Console.WriteLine($"Playing {seeds} seed(s) for {minutes} game minutes in {work} ...");
        var watch = Stopwatch.StartNew();
        var threads = new Thread[seeds];
        var failures = new string?[seeds];
        for (int i = 0; i < seeds; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which may have moved on
            // before the thread reads it. Index 0 is seed 1 in folder seed-1.
            int index = i;
            threads[i] = new Thread(() => failures[index] = Play(folders[index], index + 1, minutes)) { Name = $"seed {index + 1}" };
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        Console.WriteLine($"Played in {watch.Elapsed.TotalSeconds:0.0} s of wall time.");
        foreach (string? failure in failures)
            if (failure != null) Console.Error.WriteLine(failure);
        if (failures.Any(f => f != null)) return 1;

        return PlotCommand.Plot(folders.Select(f => Path.Combine(f, Tamber.Autoplay.ProgressLog.FileName)).ToList(), output);
    }

    private static string? Play(string folder, int seed, int minutes)
    {
        try
        {
            // Leftovers must go, or the run would not start from a fresh save and its rows would
            // be appended after the old ones.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            using var log = new FileLog(new DataFolder(folder), LogLevel.Info, TextWriter.Null, TextWriter.Null);
            // Declared after the log and therefore disposed before it, so the quit can still write
            // to the log.
            using var game = new HeadlessGame(folder, seed, log);
            game.PlayUntil(minutes * 60.0);
            return null;
        }
        catch (Exception e)
        {
            return $"seed {seed} failed: {e}";
        }
    }
}
