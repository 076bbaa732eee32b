using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// The real executable in a window under the test's X display, with the mouse moved and clicked by
/// xdotool as a person would.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly Process _process;
    private readonly string _window;

    private WindowSession(Process process, string window)
    {
        _process = process;
        _window = window;
    }

    public static bool ToolsPresent => File.Exists("/usr/bin/xdotool");

    public static WindowSession Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CabinService.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            var id = Xdotool("search", "--onlyvisible", "--pid", process.Id.ToString(), "--name", "Cabin Service").Trim(); // other tests may have windows open too
            if (id.Length > 0) return new WindowSession(process, id.Split('\n')[0]);
            if (process.HasExited) throw new InvalidOperationException($"The game quit before its window showed (exit {process.ExitCode}).");
            Thread.Sleep(100);
        }
        process.Kill(entireProcessTree: true);
        throw new TimeoutException("The game window did not show.");
    }

    /// <summary>Presses and releases the left button at a point of the window (pixels from its top-left).</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", _window, x.ToString(), y.ToString(), "mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
    }

    /// <summary>Presses at one point, moves to another in small steps as a finger would, and lets go there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        Xdotool("mousemove", "--window", _window, fromX.ToString(), fromY.ToString(), "mousedown", "1");
        const int steps = 12;
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(40);
            Xdotool("mousemove", "--window", _window, (fromX + (toX - fromX) * i / steps).ToString(), (fromY + (toY - fromY) * i / steps).ToString());
        }
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
    }

    /// <summary>A click with no pause between press and release, as a touchpad's tap-to-click sends it.</summary>
    public void Tap(int x, int y) => Xdotool("mousemove", "--window", _window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>Presses and releases a key with no pause between.</summary>
    public void TapKey(string key) => Xdotool("key", "--delay", "0", key);

    /// <summary>Holds a key (an X key name such as "Escape") for a moment, as a finger would.</summary>
    public void PressKey(string key)
    {
        Xdotool("keydown", key);
        Thread.Sleep(120);
        Xdotool("keyup", key);
    }

    /// <summary>Holds a key down for a while, then lets it go.</summary>
    public void HoldKey(string key, int milliseconds)
    {
        Xdotool("keydown", "--window", _window, key);
        Thread.Sleep(milliseconds);
        Xdotool("keyup", "--window", _window, key);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit.");
        }
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
