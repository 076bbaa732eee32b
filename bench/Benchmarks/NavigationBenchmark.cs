using System.Numerics;
using BenchmarkDotNet.Attributes;
using CabinEngine;
using CabinEngine.Navigation;
using CabinEngine.Physics;

namespace CabinService.Benchmarks;

/// <summary>
/// Navigation on a full cabin: a floor 10 wide and 70 long, 30 rows of two seat blocks either side of the
/// aisle, two walls and a galley (63 obstacles). Budgets: a path query ≤ 50 µs; baking after the floor
/// grows and one frame of 52 walking agents allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const float RowPitch = 2.2f;
    private const int Rows = 30;
    private const int Walkers = 52;

    private readonly List<Bounds> _floors = new();
    private readonly List<Bounds> _obstacles = new();
    private readonly NavPath _path = new();
    private Engine _engine = null!;
    private NavAgent[] _agents = null!;
    private int _frame;

    private static Bounds Box(float minX, float minZ, float maxX, float maxZ) =>
        Bounds.FromMinMax(new Vector3(minX, 0f, minZ), new Vector3(maxX, 1.2f, maxZ));

    /// <summary>The legroom in front of a seat block (row, side -1 or 1).</summary>
    private static Vector3 Legroom(int row, int side) => new(side * 3f, 0f, 3f + row * RowPitch + 1.4f);

    [GlobalSetup]
    public void Setup()
    {
        // The floor comes in stretches, as the cabin reveals it.
        for (int i = 0; i < 7; i++) _floors.Add(Bounds.FromMinMax(new Vector3(-5f, -0.1f, i * 10f), new Vector3(5f, 0f, i * 10f + 10f)));
        for (int row = 0; row < Rows; row++)
        {
            float z = 3f + row * RowPitch;
            _obstacles.Add(Box(-4.8f, z, -1f, z + 0.8f));
            _obstacles.Add(Box(1f, z, 4.8f, z + 0.8f));
        }
        _obstacles.Add(Box(-5.3f, 0f, -4.9f, 70f));
        _obstacles.Add(Box(4.9f, 0f, 5.3f, 70f));
        _obstacles.Add(Box(-4.8f, 0.2f, -2f, 1.2f));

        _engine = new Engine();
        _engine.Navigation.Bake(_floors, _obstacles);
        _agents = new NavAgent[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var o = _engine.CreateObject("walker " + i);
            o.Transform.Position = Legroom(i % Rows, i % 2 == 0 ? -1 : 1);
            _agents[i] = o.AddComponent<NavAgent>();
            _agents[i].Speed = 3f;
        }
        for (int i = 0; i < 10; i++) _engine.Tick(1f / 60f);
    }

    /// <summary>From the legroom of the first row on the left to the last row on the right.</summary>
    [Benchmark(Baseline = true)]
    public bool PathAcrossTheCabin() => _engine.Navigation.FindPath(Legroom(0, -1), Legroom(Rows - 1, 1), _path);

    /// <summary>From a seat (inside its block) to the galley at the front.</summary>
    [Benchmark]
    public bool PathFromASeatToTheFront() => _engine.Navigation.FindPath(new Vector3(3f, 0f, 3f + 15 * RowPitch + 0.4f), new Vector3(0f, 0f, 0.5f), _path);

    /// <summary>To a point outside every wall: the path ends at the nearest reachable cell.</summary>
    [Benchmark]
    public bool PathToAnUnreachablePoint() => _engine.Navigation.FindPath(Legroom(3, -1), new Vector3(9f, 0f, 40f), _path);

    [Benchmark]
    public void Bake() => _engine.Navigation.Bake(_floors, _obstacles);

    /// <summary>One frame in which every walker walks, each sent somewhere new every few seconds.</summary>
    [Benchmark]
    public void FrameOfWalkingAgents()
    {
        var agent = _agents[_frame % Walkers];
        if (_frame % 4 == 0 && agent.RemainingDistance < 1f)
            agent.SetDestination(Legroom((_frame * 7 + 3) % Rows, (_frame / 4) % 2 == 0 ? 1 : -1));
        _frame++;
        _engine.Tick(1f / 60f);
    }
}
