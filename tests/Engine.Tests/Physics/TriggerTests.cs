/*
 * Checks which Enter, Stay and Exit events trigger colliders deliver, to whom, and when a pair
 * ends without an Exit. A test builds a PhysicsScene, puts a TriggerLog on the objects it watches,
 * advances the scene with Tick and compares the logged strings, which hold the event kind and the
 * other collider's name. Setup comes before the first Tick, because an overlap is only reported by
 * a step. Later changes to activity, parenting, layers or size are likewise judged by the events
 * of the steps that follow them.
 */
using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The actor's sphere spans x -0.1 to 0.5, well inside a zone that reaches from -1 to 1, so the
    /// pair exists from the first step without any movement. Only the actor has a body, which is
    /// enough for the pair.
    /// </summary>
    private static (PhysicsScene s, SphereCollider actor, Rigidbody body, TriggerLog actorLog, BoxCollider zone, TriggerLog zoneLog) Standing()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var actor = s.Sphere("actor", new Vector3(0.2f, 0, 0), 0.3f);
        var body = PhysicsScene.Body(actor);
        return (s, actor, body, PhysicsScene.Watch(actor), zone, PhysicsScene.Watch(zone));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyCrossingZoneGetsEnterThenStayEveryStepThenExit(bool kinematic)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneLog = PhysicsScene.Watch(zone);
        var actor = s.Sphere("actor", new Vector3(-2, 0, 0), 0.25f);
        var body = PhysicsScene.Body(actor);
        body.IsKinematic = kinematic;
        // The dynamic case covers about 0.1 units a step with this velocity. The kinematic case is
        // moved by the same 0.1 by hand in the loop, so one set of bounds fits both.
        body.Velocity = new Vector3(6, 0, 0);
        var actorLog = PhysicsScene.Watch(actor);
        float enteredAt = float.NaN, leftAt = float.NaN;
        // Positions are taken inside the callback because the log keeps only text. NaN as the
        // starting value makes the range checks fail if an event never arrives.
        actorLog.OnEvent = (kind, _) =>
        {
            if (kind == "Enter") enteredAt = actor.Transform.Position.X;
            if (kind == "Exit") leftAt = actor.Transform.Position.X;
        };

        for (int i = 0; i < 45; i++)
        {
            if (kinematic) actor.Transform.Position += new Vector3(0.1f, 0, 0);
            s.Tick();
        }

        Assert.Equal("Enter zone", actorLog.Events[0]);
        Assert.Equal("Exit zone", actorLog.Events[^1]);
        Assert.All(actorLog.Events.Skip(1).SkipLast(1), e => Assert.Equal("Stay zone", e));
        // The zone spans x -0.5..0.5; the sphere's surface meets it with its centre at -0.75 and leaves at +0.75.
        Assert.InRange(enteredAt, -0.75f, -0.65f);
        Assert.InRange(leftAt, 0.75f, 0.85f);
        Assert.Equal(actorLog.Events.Count - 2, actorLog.Count("Stay"));
        // The overlap is 1.5 units long, so steps of 0.1 give about 15 touching positions, for
        // instance -0.7 to 0.7. The first of them is the Enter, which leaves 14 Stays, and one
        // either way allows for float rounding at the edges.
        Assert.InRange(actorLog.Count("Stay"), 13, 15);
        // Both sides must hear the same events in the same order, each naming the other.
        Assert.Equal(actorLog.Events.Select(e => e.Replace("zone", "actor")), zoneLog.Events);
    }

    private static void Switch(Collider c, string how, bool on)
    {
        if (how == "object") c.SceneObject.SetActive(on);
        else c.Enabled = on;
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void SwitchingEitherSideOffDropsThePairSilentlyAndBackOnEntersAgain(string how)
    {
        foreach (bool switchZone in new[] { true, false })
        {
            var (s, actor, _, actorLog, zone, zoneLog) = Standing();
            s.Tick(3);
            Assert.Equal(new[] { "Enter zone", "Stay zone", "Stay zone" }, actorLog.Events);

            Collider switched = switchZone ? zone : actor;
            // The log read here belongs to the side that stays on, since that is the one that
            // could still be told of an Exit.
            var watcher = switchZone ? actorLog : zoneLog;
            Switch(switched, how, on: false);
            s.Tick(3);
            Assert.Equal(0, watcher.Count("Exit"));
            Assert.Equal(0, s.World.TriggerPairCount);

            // Clearing the log shows that the pair starts afresh: the first event after switching
            // back on is Enter, not a continued Stay.
            watcher.Events.Clear();
            Switch(switched, how, on: true);
            s.Tick(2);
            Assert.Equal(new[] { "Enter " + switched.Name, "Stay " + switched.Name }, watcher.Events);
        }
    }

    public static TheoryData<string> Destroyed => new() { "zone object", "actor object", "zone collider" };

    [Theory]
    [MemberData(nameof(Destroyed))]
    public void DestroyedColliderGivesNoExit(string what)
    {
        var (s, actor, _, actorLog, zone, zoneLog) = Standing();
        s.Tick(2);
        switch (what)
        {
            case "zone object": s.Engine.Destroy(zone.SceneObject); break;
            case "actor object": s.Engine.Destroy(actor.SceneObject); break;
            default: s.Engine.Destroy(zone); break;
        }
        s.Tick(3);

        Assert.Equal(0, actorLog.Count("Exit") + zoneLog.Count("Exit"));
        Assert.Equal(0, s.World.TriggerPairCount);
        // Whichever side was destroyed, exactly the other collider must remain registered.
        Assert.Equal(1, s.World.ColliderCount);
    }

    [Fact]
    public void TriggerPairsNeedABodyOnOneSideAndNeverPairABodyWithItself()
    {
        var s = new PhysicsScene();
        var player = s.Capsule("player", Vector3.Zero, 0.4f, 1.8f);
        PhysicsScene.Body(player);
        var playerLog = PhysicsScene.Watch(player);
        var magnet = s.Sphere("magnet", Vector3.Zero, 1f, trigger: true, parent: player.Transform);
        var magnetLog = PhysicsScene.Watch(magnet);
        // This sphere begins at x 0.3, so it touches both the capsule (radius 0.4) and the magnet
        // (radius 1). The far one begins at z 1.4, out of reach of both.
        var near = s.Sphere("near bill", new Vector3(0.5f, 0, 0), 0.2f, trigger: true);
        var far = s.Sphere("far bill", new Vector3(0, 0, 1.6f), 0.2f, trigger: true);
        var nearLog = PhysicsScene.Watch(near);
        // Two body-less triggers touching each other: no pair.
        var loose = s.Sphere("loose", new Vector3(10, 0, 0), 1f, trigger: true);
        var looseLog = PhysicsScene.Watch(loose);
        s.Sphere("loose too", new Vector3(10.5f, 0, 0), 1f, trigger: true);

        s.Tick();

        // The magnet has no body of its own and takes the one on its parent. That is why it can
        // pair with body-less triggers, and why it makes no pair with the player's capsule
        // although they overlap.
        Assert.Same(player.SceneObject.GetComponent<Rigidbody>(), magnet.AttachedRigidbody);
        Assert.Equal(new[] { "Enter near bill" }, magnetLog.Events);
        // The body's object hears about its child's trigger and about its own capsule's touch: one enter each pair.
        Assert.Equal(new[] { "Enter near bill", "Enter near bill" }, playerLog.Events);
        // Sorting keeps the check independent of the order in which the two pairs are reported;
        // descending order puts "player" before "magnet".
        Assert.Equal(new[] { "Enter player", "Enter magnet" }, nearLog.Events.OrderByDescending(e => e));
        Assert.Empty(looseLog.Events);

        magnet.Radius = 2f; // the magnet grows at run time
        magnetLog.Events.Clear();
        s.Tick();
        // With radius 2 the magnet reaches past the far sphere's nearest point at 1.4. The old
        // pair carries on with Stay while the new one enters.
        Assert.Equal(new[] { "Stay near bill", "Enter far bill" }, magnetLog.Events.OrderByDescending(e => e));
    }

    [Fact]
    public void ColliderParentedUnderABodyBecomesPartOfIt()
    {
        var s = new PhysicsScene();
        var player = s.Sphere("player", Vector3.Zero, 1f, trigger: true);
        var body = PhysicsScene.Body(player);
        var log = PhysicsScene.Watch(player);
        var bill = s.Sphere("bill", new Vector3(0.5f, 0, 0), 0.2f, trigger: true);
        s.Tick();

        bill.Transform.SetParent(player.Transform); // picked up
        s.Tick();
        Assert.Same(body, bill.AttachedRigidbody);
        // The spheres still overlap, but two colliders of one body form no pair, so the old pair
        // ends. Unlike switching off or destroying a collider, this does give an Exit.
        Assert.Equal(new[] { "Enter bill", "Exit bill" }, log.Events);

        bill.Transform.SetParent(null); // dropped again
        s.Tick();
        Assert.Null(bill.AttachedRigidbody);
        Assert.Equal("Enter bill", log.Events[^1]);
    }

    [Fact]
    public void IgnoredLayerPairHasNoTriggersNorContacts()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.SceneObject.Layer = 8;
        var wall = s.Box("wall", new Vector3(3, 0, 0), new Vector3(0.2f, 4, 4));
        wall.SceneObject.Layer = 8;
        var actor = s.Sphere("actor", Vector3.Zero, 0.3f);
        actor.SceneObject.Layer = 9;
        var body = PhysicsScene.Body(actor);
        var log = PhysicsScene.Watch(actor);
        // The pair is set as (8, 9) and read back as (9, 8), so the order of the layers must not
        // matter. Layer 8 against itself stays untouched.
        s.World.IgnoreLayerCollision(8, 9);
        Assert.True(s.World.GetIgnoreLayerCollision(9, 8));
        Assert.False(s.World.GetIgnoreLayerCollision(8, 8));

        s.Tick(2);
        Assert.Empty(log.Events);
        body.Velocity = new Vector3(5, 0, 0);
        s.Tick(60);
        // The wall's near face is at x 2.9, so a blocked sphere of radius 0.3 would stop with its
        // centre near 2.6. Passing 4 means it went through.
        Assert.True(body.Position.X > 4f, "the body passes the ignored wall");

        s.World.IgnoreLayerCollision(8, 9, ignore: false);
        body.Velocity = Vector3.Zero;
        body.Position = Vector3.Zero;
        s.Tick();
        // The list holds this one event alone, which also proves that nothing was logged while the
        // body flew out of the ignored zone.
        Assert.Equal(new[] { "Enter zone" }, log.Events);
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndOthersStillHearTheEvent()
    {
        var s = new PhysicsScene();
        var zoneObject = s.Object("zone", Vector3.Zero);
        zoneObject.AddComponent<Thrower>(); // first in line, so the ones after it prove the step went on
        zoneObject.AddComponent<BoxCollider>().IsTrigger = true;
        var zoneLog = zoneObject.AddComponent<TriggerLog>();
        var actor = s.Sphere("actor", Vector3.Zero, 0.3f);
        PhysicsScene.Body(actor);
        var actorLog = PhysicsScene.Watch(actor);
        s.Tick(2);

        Assert.Equal(new[] { "Enter zone", "Stay zone" }, actorLog.Events);
        Assert.Equal(new[] { "Enter actor", "Stay actor" }, zoneLog.Events);
        Assert.Contains(s.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("handler failed"));
    }

    [Fact]
    public void HandlersMayChangeTheWorldWhileBeingCalled()
    {
        var (s, actor, _, actorLog, zone, zoneLog) = Standing();
        var second = s.Box("second zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        SphereCollider? spawned = null;
        // One callback removes a participant, adds a collider and destroys another zone while
        // events are being delivered. The step has to cope with all three without logging an
        // error.
        zoneLog.OnEvent = (kind, other) =>
        {
            if (kind != "Enter") return;
            other.SceneObject.SetActive(false); // the actor leaves mid-dispatch
            spawned = s.Sphere("spawned", Vector3.Zero, 0.5f, trigger: true);
            s.Engine.Destroy(second.SceneObject);
        };

        s.Tick(3);
        Assert.DoesNotContain(s.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, actorLog.Count("Exit"));
        Assert.NotNull(spawned);

        // Without this, the next Enter would switch the actor off again and spawn another sphere.
        zoneLog.OnEvent = null;
        actorLog.Events.Clear();
        actor.SceneObject.SetActive(true);
        s.Tick();
        // The second zone is missing because the handler destroyed it. The spawned sphere has no
        // body and pairs through the actor's.
        Assert.Equal(new[] { "Enter spawned", "Enter zone" }, actorLog.Events.Order());
    }

    /// <summary>
    /// Throws on Enter only, so the Stay of the second step is delivered without a failure on this
    /// component.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }
}
