using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;

namespace Benchmarks;

/// <summary>
/// The full cabin (all three extensions bought) in the headless game: building it, and one frame of it
/// with nobody in it. Budgets: the build within 5 ms; a frame within 0.2 ms with no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class CabinBenchmark
{
    private Engine _engine = null!;
    private string _folder = string.Empty;
    private Airplane _airplane = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _engine = new Engine(new EngineOptions { Driver = new NullDriver(), Data = new DataFolder(_folder), Seed = 1 });
        GameEntry.Configure(_engine);
        _engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 900 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) _engine.Tick(1f / 60f);
        _airplane = GameManager.instance!.level!.airplane;
        CabinPurchases.ExtendAll(_airplane);
        // Let the reveal and the pop-ins finish: the frame measured is the steady one.
        for (int i = 0; i < 300; i++) _engine.Tick(1f / 60f);
    }

    [Benchmark]
    public void FrameOfTheFullCabin() => _engine.Tick(1f / 60f);

    [IterationCleanup(Target = nameof(BuildTheFullCabin))]
    public void CarryOutTheDestroys() => _engine.Tick(1f / 60f);

    /// <summary>The build of the cabin with every extension bought; the old one's destroys wait for the next frame.</summary>
    [Benchmark, InvocationCount(1)]
    public void BuildTheFullCabin()
    {
        _airplane.Clear();
        _airplane.InitExtension();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
