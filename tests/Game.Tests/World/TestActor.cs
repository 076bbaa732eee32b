/*
 * Spawn builds the scene object with its body, collider and stack, and hands it to the engine only
 * once they are wired together; after that the tests change its money and position directly.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using Tamber;

namespace Game.Tests.World;

/// <summary>A stand-in for the player: a kinematic body on the Player layer that holds money and carries a stack.</summary>
public sealed class TestActor : Actor
{
    /// <summary>
    /// IsMoving() returns this value as it is. A payment zone takes money while it is true and
    /// stops while it is false.
    /// </summary>
    public bool standingStill = true;

    public override bool IsMoving() => standingStill;

    /// <summary>
    /// Zero until some Soft has been added.
    /// </summary>
    public ulong money => m_currencyInventory.GetValueOrDefault("Soft");

    public void GiveMoney(ulong amount) => m_currencyInventory["Soft"] = money + amount;

    public static TestActor Spawn(Engine engine, Vector3 position, string layer = "Player", string tag = Actor.PlayerTag)
    {
        var o = new SceneObject("Test Actor") { Layer = engine.Layers.NameToLayer(layer), Tag = tag };
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        var actor = o.AddComponent<TestActor>();
        var stack = o.AddComponent<StackManager>();
        stack.Configure(ApplicationManager.cabin.playerStack);
        // Set by hand before Instantiate, so the actor enters the scene with its stack in place.
        actor.m_stackManager = stack;
        engine.Instantiate(o);
        return actor;
    }

    public void MoveTo(Vector3 position) => GetComponent<Rigidbody>()!.Position = position;
}
