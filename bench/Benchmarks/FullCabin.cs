using System.Numerics;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using CabinEngine.UI;
using Tamber;

namespace Benchmarks;

/// <summary>
/// The largest cabin in the headless game, in play: every extension, seat row, interest spot, dispenser and
/// station bought, 48 passengers going round their loop with one open order served every half second, a
/// section at its cap of 200 lying bills out of the magnet's reach, and the player walking along the galley
/// wall with the stick held.
/// </summary>
public sealed class FullCabin : IDisposable
{
    public const float Delta = 1f / 60f;
    private const int ServeEvery = 30;
    private const int Passengers = 48;

    private readonly string _folder;
    private readonly NullDriver _driver = new();
    private readonly MissionManager _missions;
    private readonly InteractData _served;
    private int _frame;

    public Engine Engine { get; }
    public Airplane Airplane { get; }

    public FullCabin(string name)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"cabin-{name}-bench-{Environment.ProcessId}");
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        Engine = new Engine(new EngineOptions { Driver = _driver, Data = new DataFolder(_folder), Seed = 1 });
        GameEntry.Configure(Engine);
        Engine.Scenes.LoadNow(GameEntry.FirstScene);
        for (int i = 0; i < 900 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) Engine.Tick(Delta);
        ApplicationManager.datas.savedDatas.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        var level = GameManager.instance!.level!;
        Airplane = level.airplane;
        _missions = level.missionManager;
        for (int k = 0; k < Airplane.extensionGroups.Count; k++)
        {
            Airplane.extensionGroups[k]!.element.SetUnlocked();
            Airplane.Extend(k);
        }
        foreach (var seats in Airplane.seatsToUnlock) seats?.element.SetUnlocked();
        foreach (var spot in Airplane.transitionObjects) spot?.element.SetUnlocked();
        foreach (var generator in Airplane.generators) generator?.element.SetUnlocked();
        foreach (var station in Airplane.upgradesUnlockable) station?.element.SetUnlocked();
        Tap("MainPanel_Start_Btn");

        var server = new SceneObject("Bench Server").AddComponent<Actor>();
        Engine.Instantiate(server.SceneObject);
        _served = new InteractData(server);

        var section = _missions.airplaneSections[0];
        int cap = ApplicationManager.config.game.maxSpawnBillPerSection;
        for (int i = 0; i < cap; i++) section.SpawnBill(new Vector3(-3f + 6f * (i % 10) / 9f, 0f, 8f + i / 10), 1);
        _driver.SetStick(new Vector2(-1f, -0.2f));

        // Ten minutes of play: every passenger has landed and gone round its loop many times, the bill pool and
        // the effects made on first use are all there, so the frame measured is the steady one.
        for (int i = 0; i < 10 * 60 * 60; i++) Tick();

        if (GameManager.instance.gameState != GameState.InGame) throw new InvalidOperationException("The game is not in play.");
        int seated = _missions.airplaneSections.Sum(s => s.npcs.Count);
        int lying = _missions.airplaneSections.Sum(s => s.m_animatedCollectibles.Count);
        if (seated != Passengers) throw new InvalidOperationException($"Expected {Passengers} passengers, found {seated}.");
        if (lying < cap) throw new InvalidOperationException($"Expected at least {cap} bills lying, found {lying}.");
        if (!((Player)level.player!).playerController.isMoving) throw new InvalidOperationException("The player is not walking.");
    }

    /// <summary>Presses and releases the pointer on a UI element, as a player's tap.</summary>
    private void Tap(string name)
    {
        var target = Find(name) ?? throw new InvalidOperationException($"No active UI element named '{name}'.");
        var center = target.GetComponent<UiRect>()!.ScreenRect.Center;
        _driver.SetPointer(center, true);
        Engine.Tick(Delta);
        _driver.SetPointer(center, false);
        Engine.Tick(Delta);
    }

    private SceneObject? Find(string name)
    {
        foreach (var root in Engine.Roots)
            if (Find(root, name) is { } found) return found;
        return null;
    }

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            if (Find(o.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    /// <summary>One frame of play; every half second the first open order is served.</summary>
    public void Tick()
    {
        if (++_frame % ServeEvery == 0) ServeOne();
        Engine.Tick(Delta);
    }

    private void ServeOne()
    {
        foreach (var section in _missions.airplaneSections)
            foreach (var order in section.npcIntertactables)
                if (!order.isDelivered)
                {
                    order.Interact(_served);
                    return;
                }
    }

    public void Dispose()
    {
        Engine.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
