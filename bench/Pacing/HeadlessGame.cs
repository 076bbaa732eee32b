using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;
using Tamber.Autoplay;

namespace CabinService.Pacing;

/// <summary>
/// The game booted without a window into its own data folder, played by the built-in player at a fixed
/// frame of 1/60 s, as `--headless --autoplay` plays it (collections paced as the host paces them). Class-wide game state is per thread, so several
/// can play at once on threads of their own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    private static readonly DateTime s_calendarStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly SteppedWallClock _calendar = new(s_calendarStart);
    private readonly Autoplayer _player;
    private readonly CollectionPacer _collections = new();

    public HeadlessGame(string dataFolder, int seed, ILog log)
    {
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        var pilot = new AutoplayDriver(new NullDriver());
        Engine = new Engine(new EngineOptions { Driver = pilot, Log = log, WallClock = _calendar, Data = new DataFolder(dataFolder), Seed = seed });
        GameEntry.Configure(Engine);
        Engine.Scenes.LoadNow(GameScenes.FirstScene);
        _player = pilot.Attach(Engine);
        _collections.Settle();
    }

    public Engine Engine { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, GameDatas.PrimaryFileName);
    public string ProgressPath => Path.Combine(DataFolder, ProgressLog.FileName);

    /// <summary>Game seconds since boot.</summary>
    public double Time => Engine.Clock.Time;

    /// <summary>
    /// The longest time collections held the process still within one frame, and how many ran within frames: what a
    /// player would feel as a hitch. The pause counter is the process's, so this holds for one game playing at a time.
    /// </summary>
    public TimeSpan LongestCollectionPause { get; private set; }

    public int CollectionsInFrames { get; private set; }

    /// <summary>Each collection that ran within a frame: when, which generation, what it copied and how long it held the frame.</summary>
    public List<FrameCollection> Collections { get; } = new();

    public void Frame()
    {
        var paused = GC.GetTotalPauseDuration();
        int collections = GC.CollectionCount(0);
        Engine.Tick(FrameDelta);
        _collections.AfterFrame();
        _calendar.Advance(FrameDelta);
        var pause = GC.GetTotalPauseDuration() - paused;
        if (pause > LongestCollectionPause) LongestCollectionPause = pause;
        int ran = GC.CollectionCount(0) - collections;
        if (ran == 0) return;
        CollectionsInFrames += ran;
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Collections.Add(new FrameCollection(Time, info.Generation, info.PromotedBytes, pause, info.HeapSizeBytes));
    }

    public void PlayUntil(double gameSeconds)
    {
        while (Time < gameSeconds - 1e-6 && !Engine.QuitRequested) Frame();
    }

    /// <summary>Quits through the normal path, which saves, and tears the scene down.</summary>
    public void Dispose()
    {
        if (!Engine.QuitRequested) Engine.Quit();
        Engine.DestroyAll();
        _player.Dispose();
    }
}
