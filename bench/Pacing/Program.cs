using CabinService.Pacing;

// pacing (default): play seeds and draw their pacing · plot FILES: draw progress.csv files already written · soak: the long run with its checks.
try
{
    var rest = args.Length > 0 && args[0] is "plot" or "soak" ? args[1..] : args;
    return args.FirstOrDefault() switch
    {
        "plot" => PlotCommand.Run(new ToolArguments(rest, "--out")),
        "soak" => SoakCommand.Run(new ToolArguments(rest, "--seeds", "--minutes", "--work", "--heap")),
        _ => PacingCommand.Run(new ToolArguments(rest, "--seeds", "--minutes", "--out", "--work")),
    };
}
catch (Exception e) when (e is ArgumentException or FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
