using System.Globalization;
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>
/// The built game killed (SIGKILL) at random moments of headless autoplay, over and over on the same data
/// folder, as a player whose device keeps dying would: in the boot (reading, choosing and rewriting the files) and
/// in play. The one-second bound is proven frame by frame in the game tests (SaveCadenceTests); these trials hold
/// the real process, its real writes and its restarts to it, as far as its progress log shows where it had got to.
/// </summary>
public class KillTrialTests
{
    private const int Chains = 5;
    private const int TrialsPerChain = 6;

    [Fact]
    public void Killing_the_game_at_random_moments_never_leaves_no_readable_save_nor_costs_more_than_the_last_second()
    {
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int inPlay = 0;
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            try { Interlocked.Add(ref inPlay, RunChain(chain)); }
            catch (Exception e) { failures.Enqueue($"chain {chain}: {e.Message}"); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        // Every kill in play must have been held to the bound, or the progress was hardly put to the test.
        Assert.True(inPlay >= Chains * (TrialsPerChain - TrialsPerChain / 3), $"only {inPlay} kills were held to the bound");
    }

    /// <summary>Runs the trials on one folder; returns how many kills came after a second of play.</summary>
    private static int RunChain(int chain)
    {
        var random = new Random(1000 + chain);
        var data = new TempFolder();
        string folder = data.Path;
        ulong kept = 0; // the progress the data folder holds after the trials so far
        int checkedTrials = 0;
        string seed = (chain + 1).ToString(CultureInfo.InvariantCulture);
        try
        {
            for (int trial = 0; trial < TrialsPerChain; trial++)
            {
                // A third of the kills fall in the boot (reading, choosing and rewriting the files), the rest at a
                // random moment of play, found by the run's own lines of progress whatever the machine's speed.
                bool inBoot = trial % 3 == 0;
                int killAfterMs = inBoot ? random.Next(0, 600) : random.Next(0, 30);
                double playUntil = 1.0 + random.NextDouble() * 40.0;
                string what = inBoot ? $"trial {trial}, killed {killAfterMs} ms after the start" : $"trial {trial}, killed {killAfterMs} ms after {playUntil:F1} s of play";

                using (var played = new ManualResetEventSlim())
                using (var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", folder, "--seed", seed, "--log-level", "debug"]))
                {
                    // The output is drained so a full pipe never stalls the frame loop.
                    game.OutputDataReceived += (_, e) => { if (Beat(e.Data) is { } beat && beat.time >= playUntil) played.Set(); };
                    game.ErrorDataReceived += static (_, _) => { };
                    game.BeginOutputReadLine();
                    game.BeginErrorReadLine();
                    if (!inBoot && !played.Wait(TimeSpan.FromSeconds(60))) throw new InvalidOperationException($"{what}: the game did not get that far");
                    Thread.Sleep(killAfterMs);
                    if (game.HasExited) throw new InvalidOperationException($"{what}: the game ended on its own with exit {game.ExitCode}");
                    game.Kill();
                    game.WaitForExit();
                }

                var primary = Read(Path.Combine(folder, GameDatas.PrimaryFileName));
                var backup = Read(Path.Combine(folder, GameDatas.BackupFileName));
                var best = Best(primary, backup);
                if (best == null)
                {
                    if (kept > 0 || File.Exists(Path.Combine(folder, GameDatas.PrimaryFileName)))
                        throw new InvalidOperationException($"{what}: neither save file reads");
                    continue; // killed before its first save
                }

                ulong earned = best.totalCurrencyDictionary.GetValueOrDefault("Soft");
                if (earned < kept) throw new InvalidOperationException($"{what}: the saves hold {earned} earned, the folder held {kept} before this run");

                // Once a second of play the run logs (line by line, flushed) how much it had earned; a kill comes
                // less than a second after its last line. All it had a second before that line must be saved.
                var beats = Beats(Path.Combine(folder, "log.txt"));
                if (beats.Count > 0 && beats[^1].time >= 1.0)
                {
                    double last = beats[^1].time;
                    ulong due = beats.Where(b => b.time <= last - 1.0).Select(b => b.earned).DefaultIfEmpty(0ul).Max();
                    if (earned < due)
                        throw new InvalidOperationException($"{what}: the saves hold {earned} earned, but the run had {due} a second before its last line ({last:F2} s of play)");
                    checkedTrials++;
                }
                kept = earned;
            }
            return checkedTrials;
        }
        finally
        {
            data.Dispose();
        }
    }

    private static SavedDatas? Best(SavedDatas? primary, SavedDatas? backup) =>
        primary == null ? backup
        : backup == null ? primary
        : primary.totalCurrencyDictionary.GetValueOrDefault("Soft") >= backup.totalCurrencyDictionary.GetValueOrDefault("Soft") ? primary : backup;

    /// <summary>The record the file holds, or null when it is missing or does not read.</summary>
    internal static SavedDatas? Read(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var record = new SavedDatas();
            var text = SaveFileFormat.Decode(bytes);
            SaveDataJson.Read(text.ToArray(), record);
            return record;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The run's lines of progress: seconds played and lifetime earnings.</summary>
    private static List<(double time, ulong earned)> Beats(string logPath)
    {
        var beats = new List<(double, ulong)>();
        if (!File.Exists(logPath)) return beats;
        var lines = File.ReadAllText(logPath).Split('\n');
        // The last piece is empty, or a line the kill cut short: never fully written, so not a witness.
        foreach (var line in lines[..^1])
            if (Beat(line) is { } beat) beats.Add(beat);
        return beats;
    }

    /// <summary>The seconds played and the lifetime earnings of a line of progress, or null for any other line.</summary>
    internal static (double time, ulong earned)? Beat(string? line)
    {
        int at = line?.IndexOf(Tamber.Autoplay.Autoplayer.BeatPrefix, StringComparison.Ordinal) ?? -1;
        if (at < 0) return null;
        var words = line![(at + Tamber.Autoplay.Autoplayer.BeatPrefix.Length)..].Split(' ');
        return (double.Parse(words[0], CultureInfo.InvariantCulture), ulong.Parse(words[3], CultureInfo.InvariantCulture));
    }
}
