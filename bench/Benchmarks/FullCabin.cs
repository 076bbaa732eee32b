using System.Numerics;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using CabinEngine.UI;
using CabinEngine.Drivers;
using Tamber;
using Tamber.Autoplay;
using Tamber.Scene.MainScene.UI;

namespace Benchmarks;

/// <summary>
/// The largest cabin in the headless game, in play: every extension, seat row, interest spot, dispenser and
/// station bought, the four attendants hired from the save fetching and serving the orders of 48 passengers
/// going round their loop, both sections at their cap of 200 lying bills out of the magnet's reach, and the
/// player walking into the galley wall at the aisle's end with the stick held, beyond where the front rows'
/// pay-outs land (in the corner beside the seats the magnet picked those up, and every pick-up saves).
/// </summary>
public sealed class FullCabin : IDisposable
{
    public const float Delta = 1f / 60f;
    public const int Passengers = 48;
    private const int AttendantLevel = 1;
    private const int WarmUpMinutes = 25;
    private const int SeatRowsPerSection = 6;

    private readonly string _folder;
    private readonly NullDriver _driver = new();
    private readonly MissionManager _missions;
    private readonly Autoplayer? _autoplayer;
    private readonly FileLog _log;

    public Engine Engine { get; }
    public Airplane Airplane { get; }

    /// <param name="autoplay">The built-in player plays instead of the held stick (it taps PLAY itself, walks, serves and collects).</param>
    public FullCabin(string name, bool autoplay = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"cabin-{name}-bench-{Environment.ProcessId}");
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        WriteSave();
        var pilot = autoplay ? new AutoplayDriver(_driver) : null;
        // The log the game runs with (info and above to log.txt, here not echoed to the console): a memory log
        // would keep every line, haptics included.
        var data = new DataFolder(_folder);
        _log = new FileLog(data, LogLevel.Info, stdout: TextWriter.Null);
        Engine = new Engine(new EngineOptions { Driver = pilot ?? (IPlatformDriver)_driver, Data = data, Log = _log, Seed = 1 });
        _autoplayer = pilot?.Attach(Engine);
        GameEntry.Configure(Engine);
        Engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 900 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) Engine.Tick(Delta);
        var level = GameManager.instance!.level!;
        Airplane = level.airplane;
        _missions = level.missionManager;
        CabinPurchases.BuyEverything(Airplane, stations: true);
        if (!autoplay) TapPlay();

        int cap = ApplicationManager.config.game.maxSpawnBillPerSection;
        foreach (var section in _missions.airplaneSections) DropBills(section, cap);
        if (!autoplay) _driver.SetStick(new Vector2(0f, -1f));

        // Twenty-five minutes of play: every passenger has landed and gone round its loop many times, and the
        // pools (bills, order bubbles, item models) and the effects made on first use have grown to what the
        // full cabin needs, so the frame measured is the steady one.
        // The built-in player gets one minute: it would buy the new plane, and so empty the cabin, in less than
        // half an hour.
        for (int i = 0; i < (autoplay ? 1 : WarmUpMinutes) * 60 * 60; i++) Tick();

        if (GameManager.instance.gameState != GameState.InGame) throw new InvalidOperationException("The game is not in play.");
        int seated = SeatedPassengers;
        int lying = _missions.airplaneSections.Min(s => s.m_animatedCollectibles.Count);
        if (seated != Passengers) throw new InvalidOperationException($"Expected {Passengers} passengers, found {seated}.");
        int attendants = level.waiterManager.waiters.Count(w => w is { IsAlive: true });
        if (attendants != WaiterManager.WaiterCount) throw new InvalidOperationException($"Expected {WaiterManager.WaiterCount} attendants, found {attendants}.");
        if (autoplay) return;
        if (lying < cap) throw new InvalidOperationException($"Expected {cap} bills lying in every section, found {lying} in one.");
        if (!((Player)level.player!).playerController.isMoving) throw new InvalidOperationException("The player is not walking.");
    }

    /// <summary>Bills up to the section's cap, dropped in rows along the aisle between its first and last seat rows.</summary>
    private void DropBills(AirplaneSection section, int count)
    {
        var rows = Airplane.seatsToUnlock;
        float first = float.PositiveInfinity, last = float.NegativeInfinity;
        for (int row = 0; row < rows.GetLength(1); row++)
        {
            if (rows[0, row] is not { } seats || row / SeatRowsPerSection != section.id) continue;
            first = MathF.Min(first, seats.Transform.Position.Z);
            last = MathF.Max(last, seats.Transform.Position.Z);
        }
        int lines = (count + 9) / 10;
        for (int i = 0; i < count; i++)
            section.SpawnBill(new Vector3(-3f + 6f * (i % 10) / 9f, 0f, first + (last - first) * (i / 10) / Math.Max(1, lines - 1)), 1);
    }

    /// <summary>A save after the tutorial with every attendant hired, which the game reads at boot as a player's save.</summary>
    private void WriteSave()
    {
        var record = new SavedDatas();
        record.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        for (int i = 0; i < WaiterManager.WaiterCount; i++) record.upgradeLevelsDictionary[Waiter.UpgradePrefix + i] = AttendantLevel;
        File.WriteAllBytes(Path.Combine(_folder, GameDatas.PrimaryFileName), SaveFileFormat.Encode(SaveDataJson.Write(record)));
    }

    /// <summary>
    /// PLAY takes a tap once the menu has finished showing and the boot's fade no longer covers it, as a finger
    /// would find it; then the game panel comes up.
    /// </summary>
    private void TapPlay()
    {
        for (int i = 0; i < 1200 && !PlayTakesTap(); i++) Engine.Tick(Delta);
        Tap(AutoplayView.PlayButton);
        for (int i = 0; i < 600 && GameManager.instance is not { playOnScreen: true }; i++) Engine.Tick(Delta);
        if (GameManager.instance is not { playOnScreen: true }) throw new InvalidOperationException("PLAY did not bring the game panel up.");
    }

    private bool PlayTakesTap()
    {
        if (ApplicationManager.currentSceneManager?.UI is not MainSceneUIManager { currentPanel: MainPanel { CanClick: true } }) return false;
        var button = Engine.FindObject(AutoplayView.PlayButton);
        if (button?.GetComponent<UiRect>() is not { } rect) return false;
        for (var t = Engine.Ui.HitTest(rect.ScreenRect.Center)?.Transform; t != null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    /// <summary>Presses and releases the pointer on a UI element, as a player's tap.</summary>
    private void Tap(string name)
    {
        var target = Engine.FindObject(name) ?? throw new InvalidOperationException($"No active UI element named '{name}'.");
        var center = target.GetComponent<UiRect>()!.ScreenRect.Center;
        _driver.SetPointer(center, true);
        Engine.Tick(Delta);
        _driver.SetPointer(center, false);
        Engine.Tick(Delta);
    }

    public void Tick() => Engine.Tick(Delta);

    /// <summary>Passengers seated now (the new plane, once bought, starts the cabin over).</summary>
    public int SeatedPassengers => _missions.airplaneSections.Sum(s => s.npcs.Count);

    public void Dispose()
    {
        Engine.Quit();
        _autoplayer?.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
