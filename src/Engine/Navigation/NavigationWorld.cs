using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Navigation;

/// <summary>
/// The walkable grid of the loaded level and the agents that walk it. The engine steps the agents once per
/// frame, right after the every-frame callbacks, so a destination set in a callback is walked the same frame.
/// </summary>
public sealed class NavigationWorld
{
    private readonly NavPathfinder _pathfinder = new();
    private readonly List<NavAgent> _agents = new();

    public NavGrid Grid { get; } = new();

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Bumped by every bake, so holders of paths know when to ask again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Builds the grid from the floor boxes minus the obstacle boxes; call again whenever either list
    /// changes. Agents that are walking ask for a new path on their next step.
    /// </summary>
    public void Bake(IReadOnlyList<Bounds> floors, IReadOnlyList<Bounds> obstacles)
    {
        Grid.Build(floors, obstacles);
        Version++;
    }

    /// <summary>
    /// A smoothed path between two points into <paramref name="path"/>. An unreachable target gives a
    /// partial path to the reachable point nearest to it; false only when no walkable floor is near the start.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path) => _pathfinder.FindPath(Grid, from, to, path);

    /// <summary>The walkable point nearest to a position (the point itself when it is walkable).</summary>
    public bool TryGetNearestPoint(Vector3 position, out Vector3 nearest)
    {
        int cell = Grid.Nearest(position);
        if (cell < 0)
        {
            nearest = position;
            return false;
        }
        nearest = Grid.CellAt(position) == cell ? position with { Y = Grid.FloorHeight(position, position.Y) } : Grid.CellCenter(cell);
        return true;
    }

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Plan(deltaTime);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Avoid(_agents, i);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Move(deltaTime);
    }
}
