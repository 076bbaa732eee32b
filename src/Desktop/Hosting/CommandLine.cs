/*
 * Turns the raw arguments into LaunchOptions, or into an exit code when the program should end at
 * once. Parse declares the options, lets System.CommandLine parse them, and gathers the problems
 * as text instead of stopping at the first. Help and version are answered only if there are no
 * problems; checks that involve the typed values come after that. A null result tells the caller
 * to leave with the exit code, since the output has already been written.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using CabinEngine;
using Tamber.Utils;

namespace CabinService.Desktop.Hosting;

/// <summary>Parses and checks the command line.</summary>
public static class CommandLine
{
    /// <summary>
    /// GameHost returns these same codes, so a change here also changes what a finished or failed
    /// game run reports.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// Besides bad options, GameHost uses this for an unusable or already locked data folder, a
    /// window that does not open and content that fails to load.
    /// </summary>
    public const int ExitBadInput = 2;

    /// <summary>Beyond this a window size is a typo, and GL cannot allocate it anyway.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The help text of --fixed-dt spells out these two bounds by hand, so change them together.
    /// </summary>
    public const float MinFixedDt = 1e-4f;
    public const float MaxFixedDt = 1f;

    /// <summary>
    /// The options, or null with an exit code: 0 after --help or --version, 2 after a bad option (one line per problem,
    /// then a pointer to --help, on <paramref name="error"/>).
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // The same instance that builds the options also words their errors in Describe below.
        var forms = new OptionForms();
        var dataDir = forms.Text("--data-dir", "Persistent data folder (saves, preferences, analytics, logs).", "a folder path");
        var headless = new Option<bool>("--headless") { Description = "No window: the same game loop with the null driver." };
        var frames = forms.Whole("--frames", "Quit through the normal quit path after N frames.", 1, int.MaxValue, "a whole number of 1 or more");
        // The smallest positive float as the lower bound is how a range says "greater than 0".
        var seconds = forms.Number("--seconds", "Quit through the normal quit path after S seconds of game time.", float.Epsilon, float.MaxValue, "a number of seconds greater than 0");
        var fixedDt = forms.Number("--fixed-dt", "Fixed frame delta in seconds (headless default 1/60).", MinFixedDt, MaxFixedDt, "a number of seconds from 0.0001 to 1");
        var seed = forms.Whole("--seed", "Seed of every random choice.", int.MinValue, int.MaxValue, "a whole number");
        var screenshot = forms.Text("--screenshot", "Write a PNG of the last frame before quitting (window only).", "a path to a .png file",
            path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
        var width = forms.Whole("--width", "Window width in pixels (fitted to the screen).", 1, MaxWindowSide, $"a whole number of pixels from 1 to {MaxWindowSide}");
        var height = forms.Whole("--height", "Window height in pixels (fitted to the screen).", 1, MaxWindowSide, $"a whole number of pixels from 1 to {MaxWindowSide}");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var logLevel = forms.Choice("--log-level", "The least important messages that are logged.", "debug, info, warning or error", LogLevel.Info,
            ("debug", LogLevel.Debug), ("info", LogLevel.Info), ("warning", LogLevel.Warning), ("error", LogLevel.Error));
        var showcase = new Option<bool>("--showcase") { Description = "The engine's showcase scene instead of the game." };
        var ads = new Option<bool>("--ads") { Description = "The simulated ads agent is on for this run (the shipped content keeps ads off)." };
        var dev = new Option<bool>("--dev") { Description = "The developer menu (F1) and the on-screen log (F2)." };
        // Any text parses here; the name is looked up in ScreenCatalog once the rest of the line
        // has proved good.
        var open = new Option<string>("--open") { Description = "Open a panel or popup by its type name after boot." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player plays (window or headless); it writes progress.csv in the data folder." };

        // An option has to be in this list to be recognised; one that is only declared above would
        // be rejected as an unknown argument.
        var root = new RootCommand("Cabin Service: run the cabin of an airliner.")
        {
            dataDir, headless, frames, seconds, fixedDt, seed, screenshot, width, height, fullscreen, logLevel, showcase, ads, dev, open, autoplay,
        };

        // Bad input does not throw here; it is collected in the result's Errors.
        var result = root.Parse(args);
        var problems = new List<string>();
        foreach (var e in result.Errors)
        {
            string problem = forms.Describe(e);
            // Several parse errors can come out as the same sentence, which is then printed once.
            if (!problems.Contains(problem)) problems.Add(problem);
        }

        // Looks at the raw arguments. If problems were found as well, the request is passed over
        // and the run ends in the error branch with code 2.
        bool helpAsked = Array.Exists(args, a => a is "--help" or "-h" or "-?" or "--version");
        if (helpAsked && problems.Count == 0)
        {
            // No action is set on the root command, so this runs the library's own help or version
            // output, sent to the caller's writers.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            exitCode = ExitOk;
            return null;
        }

        LaunchOptions? options = null;
        // Values are read only after a clean parse, because asking for one that failed to convert
        // can throw.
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
                LogLevel = result.GetValue(logLevel),
                Showcase = result.GetValue(showcase),
                Ads = result.GetValue(ads),
                Dev = result.GetValue(dev),
                Open = result.GetValue(open),
                Autoplay = result.GetValue(autoplay),
            };
            // A headless run has no window to take the picture, and the frame loop would skip the
            // request without a word, so the pair is refused here. This check and the next both
            // run, so one start can report both.
            if (options.Headless && options.Screenshot != null) problems.Add("--screenshot needs the window; it cannot be used with --headless.");
            if (options.Open is { } screen && ScreenCatalog.Find(screen) == null)
                problems.Add($"--open: no panel or popup is named '{screen}'. Screens: {string.Join(", ", ScreenCatalog.names)}.");
        }

        // Catches parse problems and those added by the two checks above; in the latter case the
        // options already built are dropped.
        if (problems.Count > 0)
        {
            // Only the last line carries the pointer to --help: of three problems, the first two
            // are printed bare.
            for (int i = 0; i < problems.Count; i++)
                error.WriteLine(i == problems.Count - 1 ? $"{problems[i]} (see --help)" : problems[i]);
            exitCode = ExitBadInput;
            return null;
        }
        exitCode = ExitOk;
        return options;
    }
}
