using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Storage;
using Tamber;
using Tamber.Autoplay;

namespace Benchmarks;

/// <summary>
/// One second of game time (60 headless frames) played by the built-in player, after it has played the
/// first five minutes from a fresh save. Real-time factor = 1 s / mean; budget: at least 200×.
/// </summary>
[MemoryDiagnoser]
public class AutoplayBenchmark
{
    private const float Delta = 1f / 60f;
    private Engine _engine = null!;
    private Autoplayer _player = null!;
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-autoplay-bench-" + Environment.ProcessId);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        var pilot = new AutoplayDriver(new NullDriver());
        _engine = new Engine(new EngineOptions { Driver = pilot, Data = new DataFolder(_folder), Seed = 1 });
        _player = pilot.Attach(_engine);
        GameEntry.Configure(_engine);
        _engine.Scenes.LoadNow(GameScenes.FirstScene);
        for (int i = 0; i < 300 * 60; i++) _engine.Tick(Delta);
    }

    [Benchmark]
    public void OneGameSecond()
    {
        for (int i = 0; i < 60; i++) _engine.Tick(Delta);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        _player.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
