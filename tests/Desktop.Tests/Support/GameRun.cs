using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// The built game, started with the real command line, with every line it prints kept so a test can wait
/// for what the game reports. The one place that starts a window: when the X server refuses the game's
/// connection, the run is started again.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>How long a wait lasts before it fails: generous, for a machine busy with other work.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly System.Text.StringBuilder _output = new();
    private readonly System.Text.StringBuilder _error = new();

    private GameRun(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data, _output);
        process.ErrorDataReceived += (_, e) => Keep(e.Data, _error);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>What the game printed on standard output so far.</summary>
    public string Output { get { lock (_lines) return _output.ToString(); } }

    /// <summary>What the game printed on standard error so far.</summary>
    public string Error { get { lock (_lines) return _error.ToString(); } }

    /// <summary>
    /// Starts the game. A window run returns once its window is open or the game has quit: on a busy machine
    /// the X server now and then refuses a connection (measured: about 4 % of plain XOpenDisplay calls under
    /// load) and the window library crashes on it, so such a run is tried again, up to three times.
    /// </summary>
    public static GameRun Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        bool window = !args.Contains("--headless") && !args.Contains("--help");
        for (int attempt = 1; ; attempt++)
        {
            var run = new GameRun(GameProcess.Start(args.ToArray(), environment, defaultSignals: true, program: program));
            if (!window) return run;
            run.Poll(() => run.HasExited || run.HasLine("Window open"), Patience);
            if (attempt == 3 || !run.RefusedDisplay()) return run;
            run.Dispose();
        }
    }

    /// <summary>Whether a line holding this text has been printed.</summary>
    public bool HasLine(string text) => Count(text) > 0;

    /// <summary>How many printed lines hold this text.</summary>
    public int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The last printed line holding this text, or null.</summary>
    public string? LastLine(string text)
    {
        lock (_lines) return _lines.FindLast(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits for the first line holding this text and returns it.</summary>
    public string WaitForLine(string text, TimeSpan? timeout = null)
    {
        WaitUntil(() => HasLine(text), $"a line with '{text}'", timeout);
        return LastLine(text)!;
    }

    /// <summary>
    /// Polls a condition on what the game reports (its lines, its files, its screen) until it holds; fails
    /// with the game's last lines when the game quits first or the time runs out.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        if (Poll(condition, timeout ?? Patience)) return;
        string state = HasExited ? $"the game quit (exit {ExitCode()})" : "the time ran out";
        throw new TimeoutException($"Waited for {what}, but {state}. Its last lines:\n{Tail()}");
    }

    /// <summary>Waits for the game to quit on its own and returns its exit code.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit. Its last lines:\n{Tail()}");
        }
        return ExitCode();
    }

    /// <summary>Asks the game to quit as a logout would (SIGTERM: the normal quit path, which saves) and waits for it.</summary>
    public int Quit()
    {
        if (!HasExited)
            using (var kill = Process.Start("kill", ["-s", "TERM", Id.ToString()])) kill.WaitForExit();
        return WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private bool Poll(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            bool exited = HasExited;
            if (exited) _process.WaitForExit(); // every line it printed has been read
            if (condition()) return true;
            if (exited || watch.Elapsed > timeout) return false;
            Thread.Sleep(20);
        }
    }

    private int ExitCode()
    {
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private bool RefusedDisplay()
    {
        if (!HasExited) return false;
        int code = ExitCode();
        string said = Error + Output;
        return code != 0 && (code == 139 || said.Contains("open display", StringComparison.Ordinal) || said.Contains("no display answers", StringComparison.Ordinal));
    }

    private void Keep(string? line, System.Text.StringBuilder into)
    {
        if (line == null) return;
        lock (_lines)
        {
            _lines.Add(line);
            into.AppendLine(line);
        }
    }

    private string Tail()
    {
        // The screenshots a test takes while it waits would crowd out what the game said.
        lock (_lines) return string.Join('\n', _lines.Where(l => !l.Contains("Screenshot saved to ", StringComparison.Ordinal)).TakeLast(30));
    }
}
