using System.Numerics;
using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;

namespace Benchmarks;

/// <summary>
/// The full cabin with the player walking (pushing along the galley wall, the stick held) and a section
/// at its cap of 200 lying bills out of the magnet's reach. Budget: a frame within 0.5 ms with no managed
/// allocation.
/// </summary>
[MemoryDiagnoser]
public class MoneyBenchmark
{
    private Engine _engine = null!;
    private NullDriver _driver = null!;
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-money-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _driver = new NullDriver();
        _engine = new Engine(new EngineOptions { Driver = _driver, Data = new DataFolder(_folder), Seed = 1 });
        GameEntry.Configure(_engine);
        _engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 900 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) _engine.Tick(1f / 60f);
        var level = GameManager.instance!.level!;
        var airplane = level.airplane;
        CabinPurchases.ExtendAll(airplane);
        GameManager.instance.gameState = GameState.InGame;
        var section = level.missionManager.airplaneSections[0];
        int cap = ApplicationManager.config.game.maxSpawnBillPerSection;
        for (int i = 0; i < cap; i++) section.SpawnBill(new Vector3(-3f + 6f * (i % 10) / 9f, 0f, 8f + i / 10), 1);
        _driver.SetStick(new Vector2(-1f, -0.2f));
        // Let the bills land and the walk reach the wall: the frame measured is the steady one.
        for (int i = 0; i < 300; i++) _engine.Tick(1f / 60f);
        if (section.m_animatedCollectibles.Count != cap || !((Player)level.player!).playerController.isMoving)
            throw new InvalidOperationException("The bills are not all lying or the player is not walking.");
    }

    [Benchmark]
    public void FrameWithThePlayerWalkingAndTheBillCapLying() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
