using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>A game process started in the background whose output is read all the time (a full pipe would stall it), with waits on its lines.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly List<(Func<string, bool> match, ManualResetEventSlim seen)> _waits = new();

    public RunningGame(params string[] args) : this(args, environment: null) { }

    public RunningGame(string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        Process = GameProcess.Start(args, environment, defaultSignals: true);
        Process.OutputDataReceived += (_, e) => Take(e.Data);
        Process.ErrorDataReceived += (_, e) => Take(e.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits for a line the game prints (or has printed); false after a minute without it.</summary>
    public bool WaitForLine(Func<string, bool> match)
    {
        using var seen = new ManualResetEventSlim();
        lock (_output)
        {
            foreach (var line in _output.ToString().Split('\n'))
                if (match(line)) return true;
            _waits.Add((match, seen));
        }
        bool found = seen.Wait(TimeSpan.FromSeconds(60));
        lock (_output) _waits.RemoveAll(w => w.seen == seen);
        return found;
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>The exit code once the game has ended and its output has been read to the end.</summary>
    public int WaitForExit()
    {
        if (!Process.WaitForExit(TimeSpan.FromSeconds(60))) throw new TimeoutException("The game did not quit:\n" + Output);
        Process.WaitForExit();
        return Process.ExitCode;
    }

    private void Take(string? line)
    {
        if (line == null) return;
        lock (_output)
        {
            _output.AppendLine(line);
            foreach (var (match, seen) in _waits)
                if (match(line)) seen.Set();
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }
}
