/*
 * Walks the spawned player through stick and key input in a booted cabin and checks the physics
 * body, the model that follows it, and what its movement triggers, such as unlock pads and
 * upgrades. PlayerGame boots the game and leaves the menu, and its helpers set input that stays
 * held until changed. Input acts only while frames run, so tests set it, advance time and then
 * read positions and velocities. Walking speed settles at 8 units per second, which several
 * expected values rest on.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Input;
using Tamber;

namespace Game.Tests.Players;

public class PlayerControllerTests
{
    [Fact]
    public void The_stick_walks_relative_to_the_camera_heading_at_top_speed_and_release_stops_keeping_the_heading()
    {
        using var p = new PlayerGame();
        var camera = CameraManager.instance!.currentCamera!;
        // Turned a quarter to the left, the camera's right is the aisle's +z.
        camera.Transform.Rotation = MathEx.Euler(63f, 270f, 0f);
        var start = p.Position;

        // Stick right means the camera's right, so after the quarter turn the whole speed must
        // show on z and none on x.
        p.Stick(new Vector2(1f, 0f));
        p.Game.Seconds(0.5f);
        Assert.Equal(8f, p.Velocity.Z, 1);
        Assert.Equal(0f, p.Velocity.X, 1);
        Assert.True(p.Forward.Z > 0.99f, $"faces {p.Forward}");
        Assert.True(p.Player.playerController.isMoving);
        // Player.IsMoving() reads the opposite way to the controller's isMoving: false while
        // walking, true once the player stands still.
        Assert.False(p.Player.IsMoving()); // walking: unlock pads do not take money

        p.Stick(Vector2.Zero);
        p.Game.Frames(1);
        // The goal velocity falls at the acceleration limit (200 × 1.5 per second), not at once.
        Assert.Equal(8f - 300f / 60f, p.Player.playerController.goalVelocity.Length(), 2);
        p.Game.Seconds(1f);
        Assert.True(p.Velocity.Length() < 0.05f, $"still moving at {p.Velocity}");
        // With the stick at zero there is no direction to face, so the last heading has to stay.
        Assert.True(p.Forward.Z > 0.99f, $"turned to {p.Forward}");
        Assert.True(p.Player.IsMoving());
        Assert.True(p.Player.Transform.Up.Y > 0.999f, "upright");
        Assert.Equal(start.Y, p.Position.Y, 1); // floating at ride height
        Assert.True(p.Position.Z - start.Z > 3f, $"walked from {start} to {p.Position}");
    }

    [Fact]
    public void Keys_turn_the_player_fully_around_with_a_hand_on_the_cart_and_the_model_and_camera_follow_its_body()
    {
        using var p = new PlayerGame();
        // W walks along +z, so starting out facing -z forces a full half turn.
        Assert.True(p.Forward.Z < -0.99f); // spawned facing the camera
        var hand = p.Player.handConstraint!;
        Assert.Equal(0f, hand.weight);
        p.Key(Key.W, true);
        p.Game.Seconds(0.6f);
        Assert.Equal(1f, hand.weight);
        var arm = hand.m_arm;
        // The arm points along its local -Y; rotated into the world, that axis must lie within
        // about 8 degrees of the line to the handle (cosine above 0.99).
        var pointing = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
        Assert.True(Vector3.Dot(pointing, Vector3.Normalize(hand.positionConstraint!.Position - arm.Position)) > 0.99f, "the hand does not reach for the handle");
        p.Key(Key.W, false);
        p.Game.Seconds(0.6f);
        // The hand lets go once the player stands still, so its weight returns to 0.
        Assert.Equal(0f, hand.weight);
        Assert.True(p.Forward.Z > 0.99f, $"still faces {p.Forward} after walking away from the camera");

        var view = p.Player.view;
        Assert.Equal(p.Position.X, view.Position.X, 2);
        Assert.Equal(p.Position.Z, view.Position.Z, 2);
        // The body floats at ride height while the model stands on the floor, so the two differ by
        // that height.
        Assert.Equal(p.Position.Y - PlayerTemplates.RideHeight, view.Position.Y, 1);
        Assert.Same(view, CameraManager.instance!.defaultTarget);
    }

    [Fact]
    public void At_uneven_frame_times_the_model_glides_at_the_walking_speed_between_physics_steps()
    {
        using var p = new PlayerGame();
        p.Stick(new Vector2(0f, 1f));
        // Brings the player up to steady speed first, so that acceleration does not fall into the
        // measured frames.
        p.Game.Seconds(0.4f);
        var view = p.Player.view;
        float last = view.Position.Z;
        for (int i = 0; i < 16; i++)
        {
            float dt = i % 2 == 0 ? 1f / 40f : 1f / 110f; // zero, one or two fixed steps a frame
            p.Game.Engine.Tick(dt);
            // Measured on the model, not the body: a model that moved only with the physics steps
            // would show speed 0 in a frame without a step and too much in the next.
            float speed = (view.Position.Z - last) / dt;
            last = view.Position.Z;
            Assert.InRange(speed, 7.5f, 8.5f);
        }
    }

    [Fact]
    public void Pushing_into_the_galley_counter_and_the_cabin_wall_slides_along_them_and_never_climbs_out()
    {
        using var p = new PlayerGame();
        // Pushes right and forward at once for three seconds, long enough to meet the obstacles
        // and keep pressing against them.
        p.Stick(Vector2.Normalize(new Vector2(0.8f, 0.6f)));
        p.Game.Seconds(3f);
        Assert.InRange(p.Position.X, 3f, CabinTemplates.InnerHalfWidth);
        // An unchanged ride height shows that the body did not climb onto anything it was pushed
        // against.
        Assert.Equal(PlayerTemplates.RideHeight, p.Position.Y, 1);
        Assert.True(p.Player.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void Walking_up_the_cabin_along_a_wall_never_squeezes_into_the_strip_behind_the_window_seats()
    {
        using var p = new PlayerGame();
        p.Stick(Vector2.Normalize(new Vector2(0.5f, 1f)));
        float widest = float.MinValue, widestZ = 0f, start = p.Position.Z;
        for (int i = 0; i < 360; i++)
        {
            p.Game.Frames(1);
            // Only positions beside seats count towards the widest x, because the stretches
            // between them have no window seats to keep the body away from the wall.
            if (BesideSeats(p.Position) && p.Position.X > widest) (widest, widestZ) = (p.Position.X, p.Position.Z);
        }
        // Progress is checked first: a player stuck near the start would stay narrow without
        // showing anything about the seats.
        Assert.True(p.Position.Z > start + 6f, $"the player stopped at z {p.Position.Z:F2} (from {start:F2})");
        // The window seats' outer edge stands 0.4 m from the wall: the body stays on the aisle side of it.
        Assert.True(widest < CabinTemplates.InnerHalfWidth - 0.4f - PlayerTemplates.CapsuleRadius + 0.05f, $"the player reached x {widest:F2} at z {widestZ:F2} from {start:F2}");
    }

    /// <summary>Within a stretch of seat rows (the bulkheads and the galley between them have no window seats).</summary>
    private static bool BesideSeats(Vector3 position)
    {
        // Only active corridor pieces count, and the z range excludes its ends, so a position
        // exactly on a border between pieces is in neither.
        foreach (var piece in Level.current!.airplane.pieces)
            if (piece.type == ExtensionVisual.Type.Corridor && piece.SceneObject.ActiveInHierarchy
                && position.Z > piece.floorBounds.Min.Z && position.Z < piece.floorBounds.Max.Z) return true;
        return false;
    }

    [Fact]
    public void An_attendant_standing_in_the_aisle_does_not_stop_the_player()
    {
        using var p = new PlayerGame();
        var detached = new SceneObject("Attendant body") { Layer = CabinLayers.waiter };
        // Kinematic, so the player could not simply push the body out of the way; getting past it
        // has to come from how the layers collide.
        detached.AddComponent<CabinEngine.Physics.Rigidbody>().IsKinematic = true;
        var body = detached.AddComponent<CabinEngine.Physics.CapsuleCollider>();
        (body.Radius, body.Height, body.Center) = (0.35f, 1.6f, new Vector3(0f, 0.8f, 0f));
        // Placed 1.5 m ahead on the player's line. The root is on the floor because the capsule's
        // centre is 0.8 above it, which makes the 1.6 high body span 0 to 1.6.
        var attendant = p.Game.Engine.Instantiate(detached, p.Position with { Y = 0f } + new Vector3(0f, 0f, 1.5f), Quaternion.Identity);
        float start = p.Position.Z;

        p.Stick(new Vector2(0f, 1f));
        p.Game.Seconds(1.5f);

        Assert.True(p.Position.Z > attendant.Transform.Position.Z + 1f, $"the player stopped at z {p.Position.Z:F2} (from {start:F2})");
        Assert.InRange(p.Position.X, -0.3f, 0.3f); // straight through, not pushed aside
    }

    [Fact]
    public void Walking_across_an_unlock_pad_pays_nothing_and_standing_on_it_buys_it()
    {
        using var p = new PlayerGame();
        var coke = p.Cabin.Airplane.generators[1]!.element;
        var pad = coke.m_currencyInteractionZone!.Transform.Position;
        // Exactly the pad's price: the balance ends at 0 once the element is bought.
        ApplicationManager.AddCurrency("Soft", 10, FeedbackFlags.None);
        p.WalkTo(pad + new Vector3(0f, 0f, -2.5f));

        // Crosses without slowing: at up to 8 units per second, 0.7 s covers the 2.5 to the pad
        // and well beyond it.
        p.Stick(new Vector2(0f, 1f));
        p.Game.Seconds(0.7f);
        p.Stick(Vector2.Zero);
        p.Game.Seconds(0.5f);
        Assert.True(p.Position.Z > pad.Z + 1.5f, "did not cross the pad");
        // The full 10 must be left, so not even a part payment was taken on the way over.
        Assert.Equal(10UL, ApplicationManager.datas.GetCurrencyValue("Soft"));

        // WalkTo lets go of the stick near the pad and waits half a second, so the player is at
        // rest when payment may begin.
        p.WalkTo(pad);
        p.Game.Seconds(2f);
        Assert.Equal(UnlockableState.Unlocked, coke.state);
        Assert.Equal(0UL, ApplicationManager.datas.GetCurrencyValue("Soft"));
    }

    [Fact]
    public void Outside_play_the_player_holds_still_whatever_the_input()
    {
        using var p = new PlayerGame();
        // Changed after the boot, so the game panel is still open and only the game state can hold
        // the player.
        GameManager.instance!.gameState = GameState.InMenu;
        var start = p.Position;
        p.Stick(new Vector2(0f, 1f));
        p.Game.Seconds(0.5f);
        Assert.False(p.Player.playerController.isMoving);
        Assert.True(Vector3.Distance(start, p.Position) < 0.05f);
    }

    [Fact]
    public void On_the_boot_menu_play_runs_under_it_but_the_keys_do_not_walk_the_player()
    {
        // Uses CabinGame directly, because PlayerGame would tap the start button and leave the
        // menu.
        using var cabin = new Game.Tests.World.CabinGame();
        for (int i = 0; i < 600 && GameManager.instance?.gameState != GameState.InGame; i++) cabin.Game.Frames(1);
        var player = (Tamber.Player)cabin.Level.player!;
        var start = player.Transform.Position;
        cabin.Game.Driver.HoldKey(Key.D);
        cabin.Game.Seconds(1f);
        cabin.Game.Driver.HoldKey(Key.D, false);
        // The state is still InGame, so it cannot be what kept the player in place.
        Assert.Equal(GameState.InGame, GameManager.instance!.gameState);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f, $"walked from {start} to {player.Transform.Position}");
    }

    /// <summary>
    /// Each level adds 0.5 to the radius, 1 to the capacity and 0.15 to the speed: level 4 gives 2
    /// + 2 = 4, 3 + 4 = 7 and 1 + 0.6 = 1.6.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 3, 1f)]
    [InlineData(1, 2.5f, 4, 1.15f)]
    [InlineData(4, 4f, 7, 1.6f)]
    public void Upgrades_set_the_magnet_reach_the_stack_capacity_and_the_dispenser_speed_at_once(int level, float radius, int capacity, float speed)
    {
        using var p = new PlayerGame();
        var assets = ApplicationManager.assets;
        for (int i = 0; i < level; i++)
        {
            assets.GetUpgradeAsset("Magnet")!.Upgrade();
            assets.GetUpgradeAsset("Stack")!.Upgrade();
        }
        // No frame runs between the upgrades and these reads, so the new values must be in place
        // as soon as Upgrade returns.
        var magnet = p.Player.SceneObject.GetComponentInChildren<CurrencyMagnet>()!;
        Assert.Equal(radius, magnet.radius, 4);
        Assert.Equal(capacity, p.Player.stackManager!.m_stackSize);
        Assert.Equal(speed, p.Player.GetInteractionSpeed(), 4);
    }
}
