using CabinEngine;
using CabinEngine.Drivers;
using CabinEngine.Input;
using CabinEngine.UI;
using CabinService.Desktop.Platform;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>
/// The desktop platform: one Raylib window that draws the render world, then the UI tree, and feeds
/// keyboard, mouse and gamepad into the engine. It owns the game's fonts, which the UI and the 3D labels
/// share. F11 toggles fullscreen, F12 saves a screenshot into the data folder.
/// </summary>
public sealed class RaylibDriver : IPlatformDriver, IDisposable
{
    public const string Title = "Cabin Service";

    private readonly RaylibDriverOptions _options;
    private readonly ILog _log;
    private Fonts? _fonts;
    private UiPainter? _ui;
    private SceneRenderer? _scene;
    private RaylibAudio? _audio;
    private bool _open;
    private string? _screenshotPath;
    private bool _screenshotKey;
    private int _appliedFrameRate = -1;
    private bool? _appliedVSync;

    public RaylibDriver(RaylibDriverOptions options)
    {
        _options = options;
        _log = options.Log ?? new MemoryLog();
    }

    public int ScreenWidth => _open ? Raylib.GetScreenWidth() : 0;
    public int ScreenHeight => _open ? Raylib.GetScreenHeight() : 0;

    /// <summary>The measures of the fonts the UI is painted with, once the window is open (set them on the engine's UI).</summary>
    public IUiFontMetrics? FontMetrics => _fonts;

    /// <summary>Whether the UI is painted (on for the game; a measurement turns it off to see what it costs).</summary>
    public bool PaintsUi { get; set; } = true;

    /// <summary>The scene renderer, once the window is open.</summary>
    public SceneRenderer? Scene => _scene;

    /// <summary>The UI painter, once the window is open.</summary>
    public UiPainter? Ui => _ui;

    /// <summary>The sound output, once the window is open; silent when no sound device could be opened.</summary>
    public RaylibAudio? Audio => _audio;

    /// <summary>Opens the window; false with a one-line reason when there is no display or no usable OpenGL.</summary>
    public bool TryOpen(out string error)
    {
        error = string.Empty;
        if (_open) return true;
        if (!DisplayProbe.TryProbe(out int screenWidth, out int screenHeight, out error)) return false;
        // The glyphs need no window: they render on other cores while it opens.
        var raster = Task.Run(() => Fonts.Rasterize());
        // The window gets its final size before the first frame: a resize only lands a few frames later.
        var (width, height) = _options.Fullscreen
            ? (screenWidth, screenHeight)
            : WindowSize.Fit(_options.Width, _options.Height, screenWidth, screenHeight);
        GlibcAllocator.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no usable display or OpenGL 3.3).";
            return false;
        }
        _open = true;
        WindowIcon.Apply(_log);
        if (!MouseButtonEvents.TryInstall(out string noHook)) _log.Warning($"Quick taps of the mouse button may be missed: {noHook}.");
        Center(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        try
        {
            _fonts = Fonts.Load(raster.GetAwaiter().GetResult(), _log);
            _ui = new UiPainter(_fonts);
            _scene = new SceneRenderer(_fonts);
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
            Dispose();
            return false;
        }
        // Raylib's own line about a missing device would repeat the warning the audio logs itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _audio = new RaylibAudio(_log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL via Raylib.");
        return true;
    }

    /// <summary>
    /// Shows one short message in the open window instead of the game, until the player closes the window or
    /// presses a key or a button, or <paramref name="seconds"/> have passed.
    /// </summary>
    public void ShowNotice(string title, string text, double seconds)
    {
        if (!_open || _fonts == null) return;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Raylib.SetTargetFPS(30);
        while (watch.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            float size = MathF.Min(width / 16f, height / 14f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0x9E, 0xD6, 0xFF, 0xFF));
            var panel = new Rectangle(width * 0.06f, height * 0.5f - size * 1.95f, width * 0.88f, size * 3.9f);
            Raylib.DrawRectangleRounded(panel, 0.25f, 12, new Raylib_cs.Color(0xFB, 0xFB, 0xFF, 0xFF));
            DrawCentered(title, panel.Y + size * 0.5f, size, new CabinEngine.Color(0x1E / 255f, 0x2A / 255f, 0x44 / 255f, 1f), width);
            DrawCentered(text, panel.Y + size * 2f, size * 0.55f, new CabinEngine.Color(0x2B / 255f, 0x3A / 255f, 0x67 / 255f, 1f), width);
            Raylib.EndDrawing();
        }
    }

    private void DrawCentered(string text, float top, float size, CabinEngine.Color color, int width)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            float lineWidth = _fonts!.MeasureText(lines[i], size).X;
            _fonts.DrawText(lines[i], new System.Numerics.Vector2((width - lineWidth) * 0.5f, top + i * size * _fonts.LineHeight), size, color);
        }
    }

    /// <summary>Writes a PNG of the next presented frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void PollInput(InputState input)
    {
        if (!_open) return;
        RaylibInput.Poll(input);
        if (input.WasKeyPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
        if (input.WasKeyPressed(Key.F12)) _screenshotKey = true;
    }

    public void Present(FrameView frame)
    {
        if (!_open || _scene == null || _ui == null) return;
        ApplyClock(frame.TargetFrameRate, frame.VSync);
        _audio?.Update(frame.Audio);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _scene.Draw(frame.Render, width, height);
        _ui.Paint(frame.UiDrawList, width, height);
        if (_screenshotKey)
        {
            _screenshotKey = false;
            string folder = _options.ScreenshotFolder ?? Environment.CurrentDirectory;
            if (Screenshot.Save(Path.Combine(folder, $"{Screenshot.KeyPrefix}{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), _log))
                Screenshot.KeepNewest(folder, Screenshot.KeyShotsKept, _log);
        }
        if (_screenshotPath != null)
        {
            Screenshot.Save(_screenshotPath, _log);
            _screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    private static void Center(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
    }

    private void ApplyClock(int targetFrameRate, bool vSync)
    {
        if (targetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = targetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
        }
        if (vSync != _appliedVSync)
        {
            _appliedVSync = vSync;
            if (vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        _scene?.Dispose();
        _scene = null;
        _ui?.Dispose();
        _ui = null;
        _fonts?.Dispose();
        _fonts = null;
        if (_open) Raylib.CloseWindow();
        _open = false;
    }
}
