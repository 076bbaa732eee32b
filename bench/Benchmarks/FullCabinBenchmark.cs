using System.Numerics;
using BenchmarkDotNet.Attributes;
using CabinEngine.Navigation;
using Tamber;

namespace Benchmarks;

/// <summary>
/// The largest cabin in play (see <see cref="FullCabin"/>). Budgets: a headless frame within 0.5 ms with no
/// managed allocation; a path query within 50 µs, here between the stand points of the passengers seated
/// farthest back and farthest forward, on the grid the game baked; a save within 1 ms, the game's own save
/// of that cabin's record (to JSON, framed, written atomically, and the preferences).
/// </summary>
[MemoryDiagnoser]
public class FullCabinBenchmark
{
    private readonly NavPath _path = new();
    private FullCabin _cabin = null!;
    private Vector3 _lastRow;
    private Vector3 _firstRow;

    [GlobalSetup]
    public void Setup()
    {
        _cabin = new FullCabin("full");
        var missions = GameManager.instance!.level!.missionManager;
        var stands = missions.airplaneSections.SelectMany(s => s.npcs).Select(n => n.assignedSeat!.standTransform.Position).OrderBy(p => p.Z).ToList();
        _firstRow = stands[0];
        _lastRow = stands[^1];
        if (!_cabin.Engine.Navigation.FindPath(_lastRow, _firstRow, _path) || _path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException("No whole path from the last row to the first.");
        Console.WriteLine($"// path of {_path.Count} corners, {_path.Length:F1} units long");
    }

    [Benchmark]
    public void FrameOfTheFullCabin() => _cabin.Tick();

    [Benchmark]
    public bool PathFromTheLastRowToTheFirst() => _cabin.Engine.Navigation.FindPath(_lastRow, _firstRow, _path);

    [Benchmark]
    public void SaveOfTheFullCabin() => ApplicationManager.datas.SaveDatas();

    [GlobalCleanup]
    public void Cleanup() => _cabin.Dispose();
}
