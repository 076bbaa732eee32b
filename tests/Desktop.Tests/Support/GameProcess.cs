using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>Runs the built executable with the real command line and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(params string[] args) => Run(args, environment: null);

    /// <summary>Runs with some environment variables changed (null removes one), until the game quits on its own.</summary>
    /// <param name="program">Another copy of the built program (CabinService.dll) to run.</param>
    public static Result Run(string[] args, IReadOnlyDictionary<string, string?>? environment, string? program = null)
    {
        using var run = GameRun.Start(args, environment, program);
        int exitCode = run.WaitForExit();
        return new Result(exitCode, run.Output, run.Error);
    }

    /// <summary>Starts the game with its output redirected; the caller reads it and waits.</summary>
    /// <param name="defaultSignals">
    /// Start it with every signal at its default disposition: a test run started in the background
    /// ignores SIGINT, and the game, like any program, keeps ignoring what it inherits as ignored.
    /// </param>
    public static Process Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null, bool defaultSignals = false, string? program = null)
    {
        var start = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (defaultSignals)
        {
            start.ArgumentList.Add("--default-signal");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "CabinService.dll"));
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
