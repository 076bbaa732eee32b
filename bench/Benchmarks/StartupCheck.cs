using System.Diagnostics;
using CabinEngine;
using CabinEngine.Drivers;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using CabinService.Desktop;
using Tamber;

namespace Benchmarks;

/// <summary>
/// Start-up to the first interactive frame: from the start of a fresh process to the end of the first frame
/// in which a tap on PLAY would land on it, on a fresh data folder, headless (frames of 1/60 s as the game
/// runs headless) and in a 540×960 window (real frame times). Each run is a new process, so the runtime, the
/// loading of the assemblies and the compiling of the code are counted as a player meets them; the medians of
/// the runs are printed. Then the window's first frame against a bare Raylib-cs program. Needs a display for
/// the window (Xvfb).
/// </summary>
public static class StartupCheck
{
    private const string PlayButton = "MainPanel_Start_Btn";
    private const int MaxFrames = 3000;

    public static int Run(string[] args)
    {
        int runs = 9;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i]);
            else
            {
                Console.Error.WriteLine($"unknown option '{args[i]}' (startup [--runs N])");
                return 2;
            }
        }
        foreach (string mode in new[] { "--headless", "--window" })
        {
            var times = new List<double>();
            var frames = new List<int>();
            var gameTimes = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var (ms, count, gameSeconds) = Child(mode);
                if (ms < 0) return 1;
                times.Add(ms);
                frames.Add(count);
                gameTimes.Add(gameSeconds);
            }
            times.Sort();
            frames.Sort();
            gameTimes.Sort();
            Console.WriteLine($"start-up to the first interactive frame, {mode[2..]}: median {times[runs / 2]:F0} ms over {runs} runs ({times[0]:F0}–{times[^1]:F0}), "
                + $"{frames[runs / 2]} frames, {gameTimes[runs / 2]:F2} s of game time");
        }
        return FirstFrame(runs);
    }

    /// <summary>
    /// The game's own executable with <c>--frames 1</c> in a 540×960 window against a bare Raylib-cs program
    /// that opens the same window and draws one frame: whole processes, start to exit, taken in turns.
    /// </summary>
    private static int FirstFrame(int runs)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            string folder = Path.Combine(Path.GetTempPath(), $"cabin-first-frame-{Environment.ProcessId}-{r}");
            double gameMs = Timed(Launch("CabinService", ["--frames", "1", "--width", "540", "--height", "960", "--data-dir", folder]));
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            double bareMs = Timed(Launch("Benchmarks", ["bare-window"]));
            if (gameMs < 0 || bareMs < 0) return 1;
            gameTimes.Add(gameMs);
            bareTimes.Add(bareMs);
        }
        gameTimes.Sort();
        bareTimes.Sort();
        double gameMedian = gameTimes[runs / 2], bareMedian = bareTimes[runs / 2];
        Console.WriteLine($"window run with --frames 1: median {gameMedian:F0} ms ({gameTimes[0]:F0}–{gameTimes[^1]:F0}); "
            + $"bare Raylib-cs window and one frame: median {bareMedian:F0} ms ({bareTimes[0]:F0}–{bareTimes[^1]:F0}); {gameMedian / bareMedian:F2}× over {runs} runs each");
        return 0;
    }

    private static double Timed(List<string> command)
    {
        var info = StartInfo(command);
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        child.WaitForExit();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (child.ExitCode == 0) return ms;
        Console.Error.WriteLine($"'{string.Join(' ', command)}' failed ({child.ExitCode}): {output}");
        return -1;
    }

    /// <summary>
    /// A child process that starts as the game does: this tool's own runtime configuration recompiles hot code without
    /// the runtime's usual pause, which the environment sets back to its default for start-ups.
    /// </summary>
    private static ProcessStartInfo StartInfo(List<string> command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in command.Skip(1)) info.ArgumentList.Add(a);
        info.Environment["DOTNET_TC_CallCountingDelayMs"] = "64"; // read as hexadecimal: 100 ms
        return info;
    }

    /// <summary>A program beside this one, started the way this one was: through its own launcher or through dotnet.</summary>
    private static List<string> Launch(string program, IEnumerable<string> arguments)
    {
        bool throughDotnet = !Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Benchmarks", StringComparison.Ordinal);
        var command = throughDotnet
            ? new List<string> { Environment.ProcessPath!, Path.Combine(AppContext.BaseDirectory, program + ".dll") }
            : new List<string> { Path.Combine(AppContext.BaseDirectory, program) };
        command.AddRange(arguments);
        return command;
    }

    /// <summary>The bare program: the same window, one cleared frame, closed.</summary>
    public static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        if (!Raylib_cs.Raylib.IsWindowReady()) return 1;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static (double Ms, int Frames, double GameSeconds) Child(string mode)
    {
        var command = Launch("Benchmarks", ["startup-once", mode]);
        var info = StartInfo(command);
        using var child = Process.Start(info)!;
        string output = child.StandardOutput.ReadToEnd();
        string error = child.StandardError.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("interactive ", StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"start-up run {mode} failed ({child.ExitCode}): {error}{output}");
            return (-1, 0, 0);
        }
        var parts = line.Split(' ');
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return (double.Parse(parts[1], invariant), int.Parse(parts[2], invariant), double.Parse(parts[3], invariant));
    }

    /// <summary>One start in this process: prints "interactive MS FRAMES GAME-SECONDS".</summary>
    public static int Once(string[] args)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        bool window = args.Contains("--window");
        string folder = Path.Combine(Path.GetTempPath(), $"cabin-startup-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        RaylibDriver? raylib = null;
        try
        {
            IPlatformDriver driver = new NullDriver();
            if (window)
            {
                raylib = new RaylibDriver(new RaylibDriverOptions { Width = 540, Height = 960 });
                if (!raylib.TryOpen(out string reason))
                {
                    Console.Error.WriteLine(reason);
                    return 1;
                }
                driver = raylib;
            }
            var data = new DataFolder(folder);
            using var log = new FileLog(data, LogLevel.Info, stdout: TextWriter.Null);
            var engine = new Engine(new EngineOptions { Driver = driver, Data = data, Log = log, Seed = 1 });
            if (raylib?.FontMetrics != null) engine.Ui.FontMetrics = raylib.FontMetrics;
            GameEntry.Configure(engine);
            engine.Scenes.LoadNow(GameScenes.FirstScene);
            var watch = Stopwatch.StartNew();
            double previous = 0;
            for (int frame = 1; frame <= MaxFrames; frame++)
            {
                double now = watch.Elapsed.TotalSeconds;
                engine.Tick(window ? (float)(now - previous) : 1f / 60f);
                previous = now;
                if (!SceneSearch.TakesATap(engine, PlayButton)) continue;
                double ms = (DateTime.UtcNow - started).TotalMilliseconds;
                Console.WriteLine(FormattableString.Invariant($"interactive {ms:F1} {frame} {engine.Clock.Time:F2}"));
                engine.Quit();
                return 0;
            }
            Console.Error.WriteLine($"PLAY did not take a tap within {MaxFrames} frames.");
            return 1;
        }
        finally
        {
            raylib?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
