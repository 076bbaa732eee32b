using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// The real executable in a window on an X display of its own, with its own data folder (deleted on
/// dispose), the mouse and keys worked by xdotool as a person would, and screenshots taken with the game's
/// own F12 key. Every step waits for what the game reports, never for a fixed time.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The centre of PLAY on the main panel in a 540×960 window.</summary>
    public static readonly (int X, int Y) Play = (270, 785);

    private readonly VirtualDisplay _display;
    private readonly string _window;
    private string? _lastShot;

    private GameWindow(TempFolder data, VirtualDisplay display, GameRun game, string window)
    {
        Data = data;
        _display = display;
        Game = game;
        _window = window;
    }

    /// <summary>Xvfb for the window's own display and xdotool to work it.</summary>
    public static bool ToolsPresent => VirtualDisplay.Present && File.Exists("/usr/bin/xdotool");

    /// <summary>The data folder the game runs on.</summary>
    public TempFolder Data { get; }

    /// <summary>The running game: its lines, waits and quit.</summary>
    public GameRun Game { get; }

    public static GameWindow Start(params string[] args) => Start(args, prepareData: null);

    /// <param name="prepareData">Writes files into the data folder before the game starts (a save, preferences).</param>
    public static GameWindow Start(string[] args, Action<string>? prepareData)
    {
        var data = new TempFolder();
        VirtualDisplay? display = null;
        GameRun? game = null;
        try
        {
            prepareData?.Invoke(data);
            display = VirtualDisplay.Start();
            game = GameRun.Start([.. args, "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
            game.WaitForLine("Window open");
            string window = "";
            game.WaitUntil(() => (window = Xdotool(display, "search", "--onlyvisible", "--name", "Cabin Service").Trim()).Length > 0, "the window to show");
            window = window.Split('\n')[0];
            // The display has no window manager: the window gets the keyboard here, once.
            Xdotool(display, "windowfocus", window);
            return new GameWindow(data, display, game, window);
        }
        catch
        {
            game?.Dispose();
            display?.Dispose();
            data.Dispose();
            throw;
        }
    }

    /// <summary>A press and release at a point of the window (pixels from its top-left), with nothing between them.</summary>
    public void Click(int x, int y) => Xdotool(_display, "mousemove", "--window", _window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>Clicks a point again and again until the game reacts (a button shows only after its screen's entrance).</summary>
    public void ClickUntil(int x, int y, Func<bool> reacted, string what)
    {
        Game.WaitUntil(() =>
        {
            if (reacted()) return true;
            Click(x, y);
            var watch = Stopwatch.StartNew();
            while (watch.ElapsedMilliseconds < 750)
            {
                if (reacted()) return true;
                Thread.Sleep(20);
            }
            return false;
        }, what);
    }

    /// <summary>Waits for the main panel and clicks PLAY until the game panel shows.</summary>
    public void StartPlay()
    {
        Game.WaitForLine("Showing MainPanel");
        ClickUntil(Play.X, Play.Y, () => Game.HasLine("Showing GamePanel"), "play to start");
    }

    public void MouseDown(int x, int y) => Xdotool(_display, "mousemove", "--window", _window, x.ToString(), y.ToString(), "mousedown", "1");

    public void MouseMove(int x, int y) => Xdotool(_display, "mousemove", "--window", _window, x.ToString(), y.ToString());

    public void MouseUp() => Xdotool(_display, "mouseup", "1");

    /// <summary>Presses and releases a key (an X key name such as "Escape") with no pause between.</summary>
    public void TapKey(string key) => Xdotool(_display, "key", "--delay", "0", key);

    public void KeyDown(string key) => Xdotool(_display, "keydown", key);

    public void KeyUp(string key) => Xdotool(_display, "keyup", key);

    /// <summary>The frame the game draws next, saved by its F12 key into the data folder.</summary>
    public PngImage Screenshot()
    {
        int before = Game.Count("Screenshot saved to ");
        // Now and then a key sent to a busy display never reaches the window: it is given the keyboard and the key again.
        var sent = Stopwatch.StartNew();
        TapKey("F12");
        Game.WaitUntil(() =>
        {
            if (Game.Count("Screenshot saved to ") > before) return true;
            if (sent.Elapsed < TimeSpan.FromSeconds(2)) return false;
            Xdotool(_display, "windowfocus", _window);
            TapKey("F12");
            sent.Restart();
            return false;
        }, "the F12 screenshot");
        string line = Game.LastLine("Screenshot saved to ")!;
        _lastShot = line[(line.IndexOf("Screenshot saved to ", StringComparison.Ordinal) + "Screenshot saved to ".Length)..];
        return PngImage.Load(_lastShot);
    }

    /// <summary>Takes screenshots until one shows what the test looks for, and returns it; a failure keeps the last one to look at.</summary>
    public PngImage WaitForScreen(Func<PngImage, bool> shows, string what) => WaitForScreen(shot => shows(shot) ? null : what, what);

    /// <summary>Takes screenshots until <paramref name="wrong"/> finds nothing wrong with one (it returns null), and returns that one.</summary>
    public PngImage WaitForScreen(Func<PngImage, string?> wrong) => WaitForScreen(wrong, "the screen");

    private PngImage WaitForScreen(Func<PngImage, string?> wrong, string what)
    {
        PngImage? shot = null;
        string? problem = null;
        try
        {
            Game.WaitUntil(() => (problem = wrong(shot = Screenshot())) == null, what);
        }
        catch (TimeoutException e) when (_lastShot != null)
        {
            string kept = Path.Combine(Path.GetTempPath(), "cabin-desktop-tests", "failed-" + Guid.NewGuid().ToString("N") + ".png");
            File.Copy(_lastShot, kept);
            throw new TimeoutException($"{e.Message}\nThe last screenshot ({problem}): {kept}", e);
        }
        return shot!;
    }

    /// <summary>Quits through the normal quit path (which saves) and returns the exit code.</summary>
    public int Quit() => Game.Quit();

    public void Dispose()
    {
        Game.Dispose();
        _display.Dispose();
        Data.Dispose();
    }

    private static string Xdotool(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = error.Result;
        return output;
    }
}
