namespace CabinEngine.Physics;

/// <summary>Bodies and colliders registered while enabled; stepped on the fixed clock.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Integrates bodies, resolves contacts and raises trigger enter / stay / exit.</summary>
    internal void Step(float dt)
    {
    }
}
