/*
 * Gives navigation tests a real Engine with a world baked from two lists of boxes. A test fills
 * Floors and Obstacles, calls Bake, spawns agents and then advances time with Tick or Seconds.
 * Both lists are kept and passed whole to each bake, so a later Bake covers the old boxes plus the
 * added ones.
 */
using System.Numerics;
using CabinEngine.Navigation;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Navigation;

/// <summary>A headless engine with a baked floor, and agents to walk it at 60 frames a second.</summary>
internal sealed class NavScene
{
    public const float Dt = 1f / 60f;

    public Engine Engine { get; } = new();
    public NavigationWorld World => Engine.Navigation;
    public List<Bounds> Floors { get; } = new();
    public List<Bounds> Obstacles { get; } = new();

    public static Bounds Box(float minX, float minZ, float maxX, float maxZ, float minY = 0f, float maxY = 1f) =>
        Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

    /// <summary>
    /// The slab's top is at y = 0, the height at which the tests place their agents.
    /// </summary>
    public static Bounds Floor(float minX, float minZ, float maxX, float maxZ) => Box(minX, minZ, maxX, maxZ, -0.1f, 0f);

    public NavScene Bake()
    {
        World.Bake(Floors, Obstacles);
        return this;
    }

    public NavAgent Agent(Vector3 position, float speed = 4f, float radius = 0.4f)
    {
        var o = Engine.CreateObject("agent " + World.Agents.Count);
        // Placed before the component is added, so the agent starts out at its position and not at
        // the origin.
        o.Transform.Position = position;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        return agent;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Dt);
    }

    /// <summary>
    /// Rounds up to whole ticks: 1 second gives 60.
    /// </summary>
    public void Seconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Dt));

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
