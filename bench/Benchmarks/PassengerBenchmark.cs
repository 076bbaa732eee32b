using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;

namespace Benchmarks;

/// <summary>
/// The full cabin after the tutorial, every seat row and interest spot bought: 48 passengers waiting,
/// visiting spots, ordering, eating and paying, with one open order served every half second. Budget: a
/// frame within 0.5 ms with no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class PassengerBenchmark
{
    private const int ServeEvery = 30;

    private Engine _engine = null!;
    private string _folder = string.Empty;
    private MissionManager _missions = null!;
    private InteractData _served = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-passenger-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _engine = new Engine(new EngineOptions { Driver = new NullDriver(), Data = new DataFolder(_folder), Seed = 1 });
        GameEntry.Configure(_engine);
        _engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 900 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) _engine.Tick(1f / 60f);
        ApplicationManager.datas.savedDatas.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        var level = GameManager.instance!.level!;
        var airplane = level.airplane;
        _missions = level.missionManager;
        CabinPurchases.BuyEverything(airplane, stations: false);
        var actor = new SceneObject("Bench Server").AddComponent<Actor>();
        _engine.Instantiate(actor.SceneObject);
        _served = new InteractData(actor);
        // Every passenger has landed and gone round its loop a few times: the frame measured is the steady one.
        for (int i = 0; i < 60 * 60; i++) Tick();
        int seated = _missions.airplaneSections.Sum(s => s.npcs.Count);
        if (seated != 48) throw new InvalidOperationException($"Expected 48 passengers, found {seated}.");
    }

    [Benchmark]
    public void FrameOfTheFullCabinOfPassengers() => Tick();

    private void Tick()
    {
        if (++_frame % ServeEvery == 0) ServeOne();
        _engine.Tick(1f / 60f);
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

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
