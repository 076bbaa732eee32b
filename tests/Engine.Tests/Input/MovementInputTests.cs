/*
 * Checks how keys, a dragged on-screen joystick and a gamepad stick become one movement vector of
 * length at most 1. Frame plays a single input frame: it begins the frame on InputState, sets
 * keys, pointer and stick, then lets MovementInput read them. Press and release are judged by
 * comparing frames, so the order and number of Frame calls matter. The last test goes through a
 * driver and Engine.Tick instead.
 */
using System.Numerics;
using CabinEngine.Drivers.Null;
using CabinEngine.Input;

namespace CabinEngine.Tests.Input;

public class MovementInputTests
{
    private const int Width = 1080, Height = 1920; // radius = ReferenceRadius
    private readonly InputState _input = new();
    private readonly MovementInput _movement = new();

    /// <summary>
    /// Leaving out the pointer means it is released at its last position. Keys and stick fall back
    /// to idle unless passed again, so held input must be repeated in each call.
    /// </summary>
    private void Frame(Vector2? pointer = null, bool overUi = false, Vector2 stick = default, params Key[] keys)
    {
        _input.BeginFrame();
        // Sets every key, not just the listed ones, so that a key from the previous call is let
        // go.
        foreach (var k in Enum.GetValues<Key>()) _input.SetKey(k, Array.IndexOf(keys, k) >= 0);
        _input.SetPointer(pointer ?? _input.PointerPosition, pointer.HasValue);
        _input.SetGamepadStick(stick);
        _input.PointerOverUi = overUi;
        _movement.Update(_input, Width, Height);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// Opposite keys cancel out, and two keys for one direction count once: W, Up and D give the
    /// plain diagonal of about 0.707, where adding them up would lean towards (0.447, 0.894).
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.Up], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.Right], 1f, 0f },
        { [Key.W, Key.D], 0.70710677f, 0.70710677f },
        { [Key.Down, Key.Left], -0.70710677f, -0.70710677f },
        { [Key.A, Key.D], 0f, 0f },
        { [Key.W, Key.Up, Key.D], 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysGiveUnitDirectionsWithDiagonalsNormalised(Key[] keys, float x, float y)
    {
        Frame(keys: keys);
        Near(new Vector2(x, y), _movement.Value);
        Assert.Equal(x != 0f || y != 0f, _movement.IsMoving);
    }

    [Fact]
    public void DragFromWhereThePressLandsClampsToTheUnitCircleAndReleaseGivesZero()
    {
        float r = _movement.ReferenceRadius;
        var center = new Vector2(400, 600);
        // The press only sets the centre. The offset is still zero, so dragging has begun but
        // there is no movement yet.
        Frame(center);
        Assert.True(_movement.IsDragging);
        Assert.Equal(center, _movement.Center);
        Assert.False(_movement.IsMoving);

        Frame(center + new Vector2(0, r / 2));
        Near(new Vector2(0, 0.5f), _movement.Value);

        // Two radii away, the value is cut to length 1 and the knob stays on the rim, while the
        // centre remains where the press landed.
        Frame(center + new Vector2(2 * r, 0));
        Near(new Vector2(1, 0), _movement.Value);
        Near(center + new Vector2(r, 0), _movement.Knob);
        Assert.Equal(center, _movement.Center);

        Frame(center - new Vector2(3 * r, 3 * r));
        Assert.Equal(1f, _movement.Value.Length(), 4);

        Frame();
        Assert.Equal(Vector2.Zero, _movement.Value);
        Assert.False(_movement.IsDragging);
    }

    [Fact]
    public void APressOnTheUiDoesNotStartTheJoystickEvenWhenDraggedOff()
    {
        // Where the press lands decides for the whole hold. Moving off the UI does not start a
        // drag; it takes a release and a new press, as the last two frames show.
        Frame(new Vector2(100, 100), overUi: true);
        Frame(new Vector2(400, 100));
        Assert.False(_movement.IsDragging);
        Assert.Equal(Vector2.Zero, _movement.Value);

        Frame();
        Frame(new Vector2(400, 100));
        Assert.True(_movement.IsDragging);
    }

    [Fact]
    public void RadiusFollowsTheScreenAndFollowModeDragsTheCentre()
    {
        _movement.FollowsPointer = true;
        _input.BeginFrame();
        _input.SetPointer(new Vector2(100, 100), true);
        _movement.Update(_input, 540, 960);
        // A screen half the size in both directions halves the radius, so a drag covers the same
        // share of the screen.
        Assert.Equal(_movement.ReferenceRadius / 2, _movement.Radius);

        _input.BeginFrame();
        _input.SetPointer(new Vector2(100 + 3 * _movement.Radius, 100), true);
        _movement.Update(_input, 540, 960);
        Near(new Vector2(1, 0), _movement.Value);
        // With the pointer three radii from the old centre, the centre is pulled along until the
        // pointer is one radius away: it moves two radii to the right.
        Near(new Vector2(100 + 2 * _movement.Radius, 100), _movement.Center);
    }

    [Fact]
    public void LargestSourceWinsAndARestingStickDoesNotMove()
    {
        // A small deflection, about 0.11 long, is taken as a stick at rest and gives no movement.
        Frame(stick: new Vector2(0.1f, -0.05f));
        Assert.False(_movement.IsMoving);

        Frame(stick: new Vector2(0f, -2f));
        Near(new Vector2(0, -1), _movement.Value);

        var center = new Vector2(500, 500);
        Frame(center, stick: new Vector2(0.5f, 0f));
        // The drag of 0.9 beats the stick's 0.5 and replaces it; the two are not added, so X stays
        // 0.
        Frame(center + new Vector2(0, _movement.Radius * 0.9f), stick: new Vector2(0.5f, 0f));
        Near(new Vector2(0, 0.9f), _movement.Value);

        // The key has length 1 against 0.5 for the drag, so it wins although the drag is still
        // going on.
        Frame(center + new Vector2(0, _movement.Radius * 0.5f), keys: [Key.D]);
        Near(new Vector2(1, 0), _movement.Value);
    }

    [Fact]
    public void ReleaseAndDisableEndTheDragUntilTheNextPress()
    {
        var p = new Vector2(300, 300);
        Frame(p);
        _movement.Release();
        // The pointer is still down, but after Release a held pointer does not pick the drag up
        // again.
        Frame(p + new Vector2(100, 0));
        Assert.False(_movement.IsDragging);
        Assert.Equal(Vector2.Zero, _movement.Value);

        // Disabling also blocks the keyboard, not only the joystick.
        _movement.Enabled = false;
        Frame(keys: [Key.W]);
        Assert.Equal(Vector2.Zero, _movement.Value);
    }

    [Fact]
    public void EngineUpdatesMovementFromTheDriversInputEachFrame()
    {
        var driver = new NullDriver();
        var engine = new Engine(new EngineOptions { Driver = driver });
        // The key stays down in the driver until it is let go, and each Tick reads it and updates
        // Movement without any direct call from the test.
        driver.HoldKey(Key.Left);
        engine.Tick(1f / 60f);
        Assert.Equal(new Vector2(-1, 0), engine.Movement.Value);
        driver.HoldKey(Key.Left, held: false);
        engine.Tick(1f / 60f);
        Assert.False(engine.Movement.IsMoving);
    }
}
