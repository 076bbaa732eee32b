using CabinEngine;
using CabinEngine.Device;
using CabinEngine.Drivers.Null;
using CabinEngine.Services;
using CabinEngine.Storage;
using CabinEngine.UI;
using Tamber;

namespace Game.Tests.Harness;

/// <summary>
/// Boots the real game headless into a data folder (a fresh temporary one unless given), with a fixed
/// frame delta and a fake calendar clock that advances with the frames.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FixedDelta = 1f / 60f;
    public const string AppVersion = "1.2.0";
    public static readonly DateTime DefaultStart = new(2025, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool m_ownsFolder;

    public GameHarness(string? dataFolder = null, DateTime? utcNow = null, ServicePorts? services = null, string? contentRoot = null, AAdsAgent? adsAgent = null, bool adsOn = false,
        Tamber.Utils.DevOptions? dev = null, Func<NullDriver, CabinEngine.Drivers.IPlatformDriver>? wrapDriver = null, int seed = 1)
    {
        m_ownsFolder = dataFolder == null;
        DataPath = dataFolder ?? NewTempFolder();
        Directory.CreateDirectory(DataPath);
        Wall = new FakeWallClock(utcNow ?? DefaultStart);
        Engine = new Engine(new EngineOptions
        {
            Driver = wrapDriver?.Invoke(Driver) ?? Driver,
            Log = Log,
            WallClock = Wall,
            Data = new DataFolder(DataPath),
            Services = services,
            Device = new DeviceInfo { ApplicationVersion = AppVersion, SystemLanguage = "English", ReachabilityProbe = static () => true },
            ContentRoot = contentRoot,
            Seed = seed,
        });
        GameEntry.Configure(Engine, adsAgent, adsOn, dev);
        Engine.Scenes.LoadNow(GameScenes.FirstScene);
    }

    public Engine Engine { get; }
    public NullDriver Driver { get; } = new();
    public MemoryLog Log { get; } = new();
    public FakeWallClock Wall { get; }
    public string DataPath { get; }

    public string PrimaryPath => Path.Combine(DataPath, GameDatas.PrimaryFileName);
    public string BackupPath => Path.Combine(DataPath, GameDatas.BackupFileName);
    public GameDatas Datas => ApplicationManager.datas;

    public static string NewTempFolder() => Path.Combine(Path.GetTempPath(), "cabin-game-tests", Guid.NewGuid().ToString("N"));

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Tick(FixedDelta);
            Wall.Advance(FixedDelta);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FixedDelta - 1e-4f));

    /// <summary>Runs until the boot has finished and the main scene is loaded.</summary>
    public GameHarness Boot()
    {
        for (int i = 0; i < 600 && !(ApplicationManager.utcInitialized && Engine.Scenes.ActiveScene == GameScenes.MainScene); i++) Frames(1);
        if (Engine.Scenes.ActiveScene != GameScenes.MainScene) throw new InvalidOperationException("The game did not reach the main scene:\n" + string.Join("\n", Log.Lines));
        return this;
    }

    /// <summary>The first active object of that name in the scene, or null.</summary>
    public SceneObject? Find(string name) => Engine.FindObject(name);

    /// <summary>
    /// Presses and releases the pointer at the centre of the named UI element, over a couple of frames.
    /// Fails when the element is missing or something else (a click blocker, another panel) would take the tap.
    /// </summary>
    public void Tap(string name) => Hold(name, 0f);

    /// <summary>Keeps the pointer down on the named element for the given seconds, then releases it.</summary>
    public void Hold(string name, float seconds)
    {
        var center = PressPoint(name);
        Driver.SetPointer(center, true);
        Frames(1);
        if (seconds > 0f) Seconds(seconds);
        Driver.SetPointer(center, false);
        Frames(1);
    }

    private System.Numerics.Vector2 PressPoint(string name)
    {
        var target = Find(name) ?? throw new InvalidOperationException($"No active UI element named '{name}'.");
        var rect = target.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{name}' is not a UI element.");
        var center = rect.ScreenRect.Center;
        var hit = Engine.Ui.HitTest(center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return center;
        throw new InvalidOperationException($"A tap on '{name}' would land on '{hit?.SceneObject.Name ?? "nothing"}'.");
    }

    /// <summary>Quits through the normal path, which saves.</summary>
    public void Quit() => Engine.Quit();

    /// <summary>The save record as it is on disk now.</summary>
    public static SavedDatas ReadSave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var record = new SavedDatas();
        var text = SaveFileFormat.Decode(bytes);
        SaveDataJson.Read(text.ToArray(), record);
        return record;
    }

    public static void WriteSave(string path, SavedDatas record) => File.WriteAllBytes(path, SaveFileFormat.Encode(SaveDataJson.Write(record)));

    public void Dispose()
    {
        if (!Engine.QuitRequested) Engine.Quit();
        Engine.DestroyAll();
        if (m_ownsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
