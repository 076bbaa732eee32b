using System.Diagnostics;
using CabinEngine;
using CabinEngine.Drivers;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using CabinService.Desktop.Platform;
using CabinService.Desktop.Showcase;
using Tamber;
using Tamber.Autoplay;
using Tamber.Utils;

namespace CabinService.Desktop.Hosting;

/// <summary>Builds the engine for the chosen driver, boots the game or the showcase, and runs the frame loop.</summary>
public static class GameHost
{
    /// <param name="dataFolderName">The game's folder in the user's data home on Windows and macOS when no --data-dir is given.</param>
    /// <param name="xdgDataFolderName">The same under the XDG data home.</param>
    public static int Run(LaunchOptions options, string dataFolderName, string xdgDataFolderName, TextWriter error)
    {
        // Read on another core while the window opens; the engine's content root is this folder too.
        var content = options.Showcase ? null : ContentPreload.Start(AppContext.BaseDirectory);
        DataFolder data;
        DataFolderLock? folderLock;
        try
        {
            data = DataFolder.Resolve(options.DataDir, dataFolderName, xdgDataFolderName);
            data.EnsureWritable();
            // Taken before anything in the folder is read or written (the log too), and held until the process ends.
            folderLock = data.TakeLock();
        }
        catch (DataFolderException e)
        {
            error.WriteLine(e.Message);
            return CommandLine.ExitBadInput;
        }
        if (folderLock == null) return AlreadyRunning(options, data, error);
        using var heldLock = folderLock;

        using var signals = new QuitSignals();
        var fileLog = new FileLog(data, options.LogLevel);
        var tail = new LogTail(fileLog);
        ILog log = tail;
        RaylibDriver? window = null;
        try
        {
            IPlatformDriver driver;
            if (options.Headless) driver = new NullDriver();
            else
            {
                window = new RaylibDriver(new RaylibDriverOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    Fullscreen = options.Fullscreen,
                    Log = log,
                    ScreenshotFolder = data.Path,
                });
                if (!window.TryOpen(out string reason))
                {
                    error.WriteLine(reason);
                    return CommandLine.ExitBadInput;
                }
                driver = window;
            }
            // The developer menu can hand the controls to the built-in player, so it is there, idle, in developer runs.
            var pilot = (options.Autoplay || options.Dev) && !options.Showcase ? new AutoplayDriver(driver) { playing = options.Autoplay } : null;
            if (pilot != null) driver = pilot;

            var engine = new Engine(new EngineOptions { Driver = driver, Log = log, Seed = options.Seed, Data = data });
            if (window?.FontMetrics != null) engine.Ui.FontMetrics = window.FontMetrics;
            try
            {
                Boot(engine, options, tail, pilot, content);
            }
            catch (ContentException e)
            {
                fileLog.WriteToFileOnly(LogLevel.Error, e.Message);
                error.WriteLine(e.Message);
                return CommandLine.ExitBadInput;
            }
            if (window != null)
                DisplayProbe.OnConnectionLost(() =>
                {
                    engine.Log.Warning("The connection to the display was lost: quitting through the quit path, which saves.");
                    engine.Quit();
                });
            using var player = pilot?.Attach(engine);
            Loop(engine, options, window, signals, new CollectionPacer());
            return CommandLine.ExitOk;
        }
        catch (Exception e)
        {
            log.Error($"Unexpected failure: {e}");
            return CommandLine.ExitFailure;
        }
        finally
        {
            window?.Dispose();
            fileLog.Dispose();
        }
    }

    /// <summary>A second start on a folder in use: one line, in the window a short notice first, and exit 2.</summary>
    private static int AlreadyRunning(LaunchOptions options, DataFolder data, TextWriter error)
    {
        string line = $"Cabin Service is already running on the data folder '{data.Path}'; this second start ends without touching it.";
        error.WriteLine(line);
        if (!options.Headless)
        {
            using var window = new RaylibDriver(new RaylibDriverOptions { Width = options.Width, Height = options.Height });
            if (window.TryOpen(out _)) window.ShowNotice("ALREADY RUNNING", "Cabin Service is already open\non this data folder.", NoticeSeconds);
        }
        return CommandLine.ExitBadInput;
    }

    private const double NoticeSeconds = 4.0;

    private static void Boot(Engine engine, LaunchOptions options, LogTail tail, AutoplayDriver? pilot, ContentPreload? content)
    {
        if (options.Showcase)
        {
            ShowcaseScene.Build(engine, characters: true);
            ShowcaseTutorial.Build(engine, ShowcasePanel.Build(engine));
            return;
        }
        GameEntry.Configure(engine, options.Ads ? new EditorAdAgent() : null, adsOn: options.Ads,
            dev: new DevOptions { devMode = options.Dev, openScreen = options.Open, logTail = tail, autoplay = pilot }, preload: content);
        engine.Scenes.LoadNow(GameScenes.FirstScene);
    }

    private static void Loop(Engine engine, LaunchOptions options, RaylibDriver? window, QuitSignals signals, CollectionPacer collections)
    {
        var limit = new FrameLimit(options.Frames, options.Seconds);
        float? fixedDt = options.EffectiveFixedDt;
        var watch = Stopwatch.StartNew();
        double previous = 0;
        bool settled = false;
        while (!engine.QuitRequested)
        {
            if (signals.Requested)
            {
                engine.Log.Info("Quit signal received.");
                engine.Quit();
                break;
            }
            double now = watch.Elapsed.TotalSeconds;
            float dt = fixedDt ?? (float)(now - previous);
            previous = now;
            bool last = limit.IsLast(dt, engine.Clock.TimeScale);
            if (last && options.Screenshot != null) window?.RequestScreenshot(options.Screenshot);
            engine.Tick(dt);
            limit.Ticked(dt, engine.Clock.TimeScale);
            if (last) engine.Quit();
            else if (settled) collections.AfterFrame();
            else
            {
                // The clips' composing and the boot's full collection wait until its first frame is on screen.
                if (!options.Showcase) SoundBank.Prepare();
                collections.Settle();
                settled = true;
            }
        }
    }
}
