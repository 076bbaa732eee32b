using System.CommandLine;
using CabinEngine;
using Tamber.Utils;

namespace CabinService.Desktop.Hosting;

/// <summary>Parses and checks the command line.</summary>
public static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadInput = 2;

    /// <summary>
    /// The options, or null with an exit code: 0 after --help, 2 after a bad option (usage printed to
    /// <paramref name="error"/>).
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Persistent data folder (saves, preferences, analytics, logs)." };
        var headless = new Option<bool>("--headless") { Description = "No window: the same game loop with the null driver." };
        var frames = new Option<int?>("--frames") { Description = "Quit through the normal quit path after N frames." };
        var seconds = new Option<float?>("--seconds") { Description = "Quit through the normal quit path after S seconds of game time." };
        var fixedDt = new Option<float?>("--fixed-dt") { Description = "Fixed frame delta in seconds (headless default 1/60)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of every random choice." };
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the last frame before quitting (window only)." };
        var width = new Option<int?>("--width") { Description = "Window width in pixels." };
        var height = new Option<int?>("--height") { Description = "Window height in pixels." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var logLevel = new Option<string>("--log-level") { Description = "info, warning or error.", DefaultValueFactory = _ => "info" };
        logLevel.AcceptOnlyFromAmong("info", "warning", "error");
        var showcase = new Option<bool>("--showcase") { Description = "The engine's showcase scene instead of the game." };
        var dev = new Option<bool>("--dev") { Description = "The developer menu (F1) and the on-screen log (F2)." };
        var open = new Option<string>("--open") { Description = "Open a panel or popup by its type name after boot." };

        var root = new RootCommand("Cabin Service: run the cabin of an airliner.")
        {
            dataDir, headless, frames, seconds, fixedDt, seed, screenshot, width, height, fullscreen, logLevel, showcase, dev, open,
        };

        var result = root.Parse(args);
        var problems = new List<string>();
        foreach (var e in result.Errors) problems.Add(e.Message);

        bool helpAsked = Array.Exists(args, a => a is "--help" or "-h" or "-?");
        if (helpAsked && problems.Count == 0)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = ExitOk;
            return null;
        }

        LaunchOptions? options = null;
        if (problems.Count == 0)
        {
            options = new LaunchOptions
            {
                DataDir = result.GetValue(dataDir),
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                Seconds = result.GetValue(seconds),
                FixedDt = result.GetValue(fixedDt),
                Seed = result.GetValue(seed),
                Screenshot = result.GetValue(screenshot),
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Fullscreen = result.GetValue(fullscreen),
                LogLevel = result.GetValue(logLevel) switch { "warning" => LogLevel.Warning, "error" => LogLevel.Error, _ => LogLevel.Info },
                Showcase = result.GetValue(showcase),
                Dev = result.GetValue(dev),
                Open = result.GetValue(open),
            };
            Check(options, problems);
        }

        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine(p);
            error.WriteLine();
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = error, Error = error });
            exitCode = ExitBadInput;
            return null;
        }
        exitCode = ExitOk;
        return options;
    }

    private static void Check(LaunchOptions o, List<string> problems)
    {
        if (o.Frames is <= 0) problems.Add("--frames must be a positive whole number.");
        if (o.Seconds is float s && !(s > 0f && float.IsFinite(s))) problems.Add("--seconds must be a positive number.");
        if (o.FixedDt is float dt && !(dt > 0f && dt <= 1f)) problems.Add("--fixed-dt must be greater than 0 and at most 1.");
        if (o.Width is <= 0 || o.Height is <= 0) problems.Add("--width and --height must be positive.");
        if (o.Headless && o.Screenshot != null) problems.Add("--screenshot needs the window; it cannot be used with --headless.");
        if (o.Screenshot is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) problems.Add("--screenshot must name a .png file.");
        if (o.DataDir is { Length: 0 }) problems.Add("--data-dir must not be empty.");
        if (o.Open is { } screen && ScreenCatalog.Find(screen) == null)
            problems.Add($"--open: no panel or popup is named '{screen}'. Screens: {string.Join(", ", ScreenCatalog.names)}.");
    }
}
