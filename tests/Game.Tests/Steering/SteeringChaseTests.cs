/*
 * Checks the steering kit inside the booted game, with the level's own player as the thing to find
 * and reach. Both tests make a Chase, which boots the game and makes the player's body kinematic,
 * then ask it for a SteeringRig at the open spot. The first test calls the target detector
 * directly and reads the rig's data after each case. The second lets whole frames run so that the
 * rig moves by itself. Disposing the Chase ends the game with the test.
 */
using System.Numerics;
using CabinEngine.Physics;
using Game.Tests.World;
using Tamber;

namespace Game.Tests.Steering;

/// <summary>The steering kit in the booted game, chasing the level's player out beside the cabin where nothing else stands.</summary>
public class SteeringChaseTests
{
    private static readonly Vector3 s_open = new(30f, 1.5f, 0f);

    private sealed class Chase : IDisposable
    {
        public Chase()
        {
            Cabin = new CabinGame();
            var player = Cabin.Level.player!;
            Body = player.GetComponent<Rigidbody>()!;
            // Kinematic, so gravity and contacts do not shift the player between cases; it stays
            // where PlacePlayer puts it.
            Body.IsKinematic = true;
            PlayerLayer = player.SceneObject.Layer;
        }

        public CabinGame Cabin { get; }
        public Rigidbody Body { get; }
        public int PlayerLayer { get; }
        public int Obstacles => 1 << CabinLayers.obstacle;

        public void PlacePlayer(Vector3 position)
        {
            Body.Position = position;
            // The frame lets the engine take up the new body position before a test measures or
            // looks for the player.
            Cabin.Game.Frames(1);
        }

        /// <summary>
        /// The rig takes bit masks, not layer numbers, hence the shift here and in Obstacles.
        /// </summary>
        public SteeringRig Rig(Vector3 position) => new(Cabin.Game.Engine, position, Obstacles, 1 << PlayerLayer);

        public void Dispose() => Cabin.Dispose();
    }

    [Fact]
    public void The_target_detector_sees_the_player_only_along_a_clear_line_within_range()
    {
        using var chase = new Chase();
        var engine = chase.Cabin.Game.Engine;
        var rig = chase.Rig(s_open);
        var playerCollider = chase.Cabin.Level.player!.GetComponent<Collider>()!;
        // Both boxes start 50 units behind the steered object, out of the way until a case needs
        // one of them.
        var wall = SteeringRig.Box(engine, s_open + new Vector3(0f, 0f, -50f), new Vector3(2f, 3f, 0.2f), CabinLayers.obstacle);
        var glass = SteeringRig.Box(engine, s_open + new Vector3(0f, 0f, -50f), new Vector3(2f, 3f, 0.2f), CabinLayers.zone);

        // Player offset from the steered object, what stands between them, whether it is seen.
        (string what, Vector3 offset, BoxCollider? between, bool seen)[] cases =
        [
            ("clear line", new(1f, 0f, 3f), null, true),
            ("an obstacle in between", new(0f, 0f, 4f), wall, false),
            ("something on another layer in between", new(0f, 0f, 4f), glass, true),
            ("out of range", new(0f, 0f, 5.5f), null, false),
            ("clear line again", new(0f, 0f, -4.5f), null, true),
        ];
        foreach (var (what, offset, between, seen) in cases)
        {
            chase.PlacePlayer(s_open + offset);
            // Half the offset is the midpoint of the sight line: for (0, 0, 4) the wall stands at
            // z = 2 and fills 1.9 to 2.1. A box the case does not name goes back to its parking
            // place, so no case inherits the one before.
            wall.Transform.Position = s_open + (between == wall ? offset / 2f : new Vector3(0f, 0f, -50f));
            glass.Transform.Position = s_open + (between == glass ? offset / 2f : new Vector3(0f, 0f, -50f));

            rig.Targets.Detect(rig.Datas);

            Assert.True(seen == (rig.Datas.GetTargetsCount() == 1), what);
            // A miss must leave the list null, not empty or holding the target of the case before.
            if (seen) Assert.Same(playerCollider.Transform, rig.Datas.targets![0]);
            else Assert.Null(rig.Datas.targets);
        }
    }

    [Fact]
    public void A_steered_object_reaches_the_player_around_a_crate_in_its_way_without_entering_it()
    {
        using var chase = new Chase();
        var engine = chase.Cabin.Game.Engine;
        var player = chase.Cabin.Level.player!.Transform;
        chase.PlacePlayer(s_open + new Vector3(1f, 0f, 4.5f));
        // Low enough to see the player over it, and across the straight way there.
        var crate = SteeringRig.Box(engine, new Vector3(s_open.X + 0.2f, 0.5f, 2.2f), new Vector3(1.2f, 1f, 1.2f), CabinLayers.obstacle);
        // The crate spans x 29.6 to 30.8 and z 1.6 to 2.8. The straight line to the player crosses
        // z = 2.2 at about x = 30.49, so it runs through the crate.
        var bounds = crate.Bounds;

        (float closest, Vector3? entered) Run(bool avoid)
        {
            var rig = chase.Rig(s_open);
            // Taken out before the first frame, so seek alone steers this run.
            if (!avoid) rig.Movement.m_steeringBehaviors.Remove(rig.Avoidance);
            float closest = float.MaxValue;
            Vector3? entered = null;
            // At most 900 passes; reaching the player or entering the crate ends the run sooner.
            // Starting closest at the largest float lets the first pass begin.
            for (int frame = 0; frame < 60 * 15 && closest >= rig.Seek.m_targetReachedTreshold && entered == null; frame++)
            {
                chase.Cabin.Game.Frames(1);
                if (frame == 40) SwitchedOffAWhile(rig);
                var p = rig.Transform.Position;
                // Height is left out on purpose: the rig starts at y = 1.5 and the crate's top is
                // at 1, so a full 3D test would miss it passing over the crate.
                if (p.X > bounds.Min.X && p.X < bounds.Max.X && p.Z > bounds.Min.Z && p.Z < bounds.Max.Z) entered = p;
                closest = MathF.Min(closest, Vector3.Distance(p, player.Position));
            }
            // The rig is removed, and a frame run, before the next run puts a new one on the same
            // spot.
            engine.Destroy(rig.Datas.SceneObject);
            chase.Cabin.Game.Frames(1);
            return (closest, entered);
        }

        void SwitchedOffAWhile(SteeringRig rig)
        {
            var at = rig.Transform.Position;
            rig.Datas.SceneObject.SetActive(false);
            // These 30 frames come on top of the loop's own count, and the position must be
            // exactly unchanged after them.
            chase.Cabin.Game.Frames(30);
            Assert.Equal(at, rig.Transform.Position);
            rig.Datas.SceneObject.SetActive(true); // and on again it carries on
        }

        // The control run: without it, the avoiding run could pass merely because the crate was
        // not in the way.
        Assert.NotNull(Run(avoid: false).entered); // seek alone walks into it

        var (closest, entered) = Run(avoid: true);
        Assert.Null(entered);
        Assert.True(closest < 0.5f, $"got no closer than {closest}");
    }
}
