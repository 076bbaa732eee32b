/*
 * Runs the soak from the command line: options are read first, then each seed is played to its end
 * by its own SoakRun, reported on the console and folded into one verdict. Seeds run in sequence
 * because the heap figures and collection pauses belong to the whole process, so two runs at once
 * would blur each other. The exit code is 0 when all seeds passed and 1 otherwise; a bad option
 * throws before anything is played.
 */
namespace CabinService.Pacing;

/// <summary>Plays seeds 1..N one after the other (the heap is the whole process's) and reports each soak run.</summary>
public static class SoakCommand
{
    public static int Run(ToolArguments args)
    {
        int seeds = args.Whole("--seeds", 3, 1, 32);
        int minutes = args.Whole("--minutes", 60, 5, 24 * 60);
        // Each seed gets its own seed-N folder below this one, and SoakRun deletes that folder
        // with its contents before it plays.
        string work = args.Text("--work", Path.Combine(Path.GetTempPath(), "cabin-soak"));
        // The heap check collects in full after every minute, which leaves the collections of play nothing to do:
        // "--heap off" plays without it, to time the collections a player meets.
        bool heap = args.Text("--heap", "on") switch
        {
            "on" => true,
            "off" => false,
            var other => throw new ArgumentException($"--heap expects on or off, not '{other}'"),
        };
        Console.WriteLine($"Soak: {seeds} seed(s), {minutes} game minutes each, in {work}");
        if (SoakRun.ExpectedProblems.Length > 0)
        {
            Console.WriteLine("Expected log lines:");
            foreach (var (fragment, why) in SoakRun.ExpectedProblems) Console.WriteLine($"  '{fragment}': {why}");
        }

        bool allPassed = true;
        for (int seed = 1; seed <= seeds; seed++)
        {
            // Play fills the results that Report and Passed read, so it has to finish before
            // either is used.
            var run = new SoakRun(Path.Combine(work, $"seed-{seed}"), seed, minutes, measureHeap: heap).Play();
            Report(run, minutes, heap);
            // A failed seed does not stop the loop; the later ones still play and report.
            allPassed &= run.Passed;
        }
        Console.WriteLine(allPassed ? "Soak passed." : "Soak FAILED.");
        return allPassed ? 0 : 1;
    }

    private static void Report(SoakRun run, int minutes, bool minutesHeapChecked)
    {
        Console.WriteLine($"seed {run.Seed}: {(run.Passed ? "passed" : "FAILED")}, {run.Wall.TotalSeconds:0.0} s of wall time for {minutes} game minutes");
        Console.WriteLine($"  exceptions on the game's thread: {run.Exceptions.Count}");
        foreach (string e in run.Exceptions.Take(5)) Console.WriteLine("    " + e.Replace("\n", "\n    "));
        Console.WriteLine($"  unexpected warnings and errors: {run.UnexpectedProblems.Count}, expected ones: {run.ExpectedSeen.Count}");
        foreach (var (level, message) in run.UnexpectedProblems.Take(10)) Console.WriteLine($"    {level}: {message}");
        // CheckSave adds at most one fault per minute, so minutes less faults is the number of
        // good copies.
        Console.WriteLine($"  save: {minutes - run.SaveFaults.Count} of {minutes} minute copies readable and current; longest lag {run.LongestSaveLag:0.00} s, "
            + $"most earned not yet in the file {run.MostUnsavedEarned}");
        foreach (string fault in run.SaveFaults.Take(10)) Console.WriteLine("    " + fault);
        Console.WriteLine($"  collections in play: {run.CollectionsInFrames}, the longest pause in one frame {run.LongestCollectionPause.TotalMilliseconds:0.0} ms"
            + (minutesHeapChecked ? " (with the heap check's full collections after every minute; --heap off for the pauses of play alone)" : " (goal <= 5 ms)"));
        foreach (var c in run.Collections)
            Console.WriteLine($"    at {TimeSpan.FromSeconds(c.GameTime):m\\:ss}: gen {c.Generation}, {Mb(c.PromotedBytes)} promoted, heap {Mb(c.HeapBytes)}, {c.Pause.TotalMilliseconds:0.0} ms");
        // HeapGrowth is null when the heap was not measured, which also guards the indexes here:
        // minute m sits at Heap[m - 1], so minute 5 is Heap[4].
        if (run.HeapGrowth is { } growth)
            Console.WriteLine($"  heap after a full collection: minute 5 {Mb(run.Heap[4])}, minute {minutes} {Mb(run.Heap[minutes - 1])} ({growth:+0.0%;-0.0%}); "
                + $"every minute: {string.Join(" ", run.Heap.Select(h => (h / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} MB");
        // Empty until a new plane is bought. With one bought at 1500 s of a 60-minute run, minute
        // 5 is compared with game minute 30 and minute 35 with game minute 60; the last pair is
        // the one Passed judges.
        foreach (var stage in run.SameStage)
            Console.WriteLine($"  heap at minute {stage.PlaneMinute} of each plane: {Mb(stage.FirstPlane)} in the first, {Mb(stage.SecondPlane)} in the second "
                + $"(game minute {stage.SecondPlaneGameMinute}, {stage.Growth:+0.0%;-0.0%})");
        foreach (string line in PacingText.Summary(run.Pacing!)) Console.WriteLine("  " + line);
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0 MB", System.Globalization.CultureInfo.InvariantCulture);
}
