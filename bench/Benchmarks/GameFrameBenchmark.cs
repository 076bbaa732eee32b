using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;

namespace Benchmarks;

/// <summary>
/// One frame of the real game, headless, once boot is over and the level is in play behind the main
/// panel. Budget: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private Engine _engine = null!;
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-frame-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _engine = new Engine(new EngineOptions { Driver = new NullDriver(), Data = new DataFolder(_folder), Seed = 1 });
        GameEntry.Configure(_engine);
        _engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 600; i++) _engine.Tick(1f / 60f);
    }

    [Benchmark]
    public void Tick() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
