/*
 * Turns progress files into console summaries and one chart. Run takes the files from the command
 * line, while PacingCommand calls Plot directly with those it has just played. Plot reads every
 * file before it prints a summary or draws, so an unreadable or empty one stops the command by
 * exception with no chart written.
 */
namespace CabinService.Pacing;

/// <summary>Prints and draws the pacing of progress.csv files already written (one per seed).</summary>
public static class PlotCommand
{
    public static int Run(ToolArguments args)
    {
        if (args.Files.Count == 0) throw new ArgumentException("plot needs one or more progress.csv files");
        return Plot(args.Files, args.Text("--out", Path.Combine("docs", "pacing.png")));
    }

    public static int Plot(IReadOnlyList<string> files, string output)
    {
        var seeds = new List<SeedPacing>();
        foreach (string file in files)
        {
            var sessions = ProgressCsv.ReadSessions(file);
            if (sessions.Count == 0) throw new FormatException($"{file} holds no progress yet");
            if (sessions.Count > 1) Console.WriteLine($"{file} holds {sessions.Count} sessions; the first one is shown.");
            // seeds.Count is still the zero-based index of this file, as the new seed is added
            // after Name has run.
            seeds.Add(new SeedPacing(Name(file, seeds.Count), sessions[0]));
        }
        foreach (var seed in seeds)
            foreach (string line in PacingText.Summary(seed)) Console.WriteLine(line);
        PacingChart.Draw(seeds, output);
        Console.WriteLine($"Wrote {output}");
        return 0;
    }

    // "…/seed-3/progress.csv" reads as "seed 3"; any other file by its folder.
    private static string Name(string file, int index)
    {
        // The path is made full first, so a bare progress.csv is named after the current folder.
        string folder = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))) ?? $"file {index + 1}";
        return folder.StartsWith("seed-", StringComparison.Ordinal) ? "seed " + folder[5..] : folder;
    }
}
