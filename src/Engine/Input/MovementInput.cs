using System.Numerics;

namespace CabinEngine.Input;

/// <summary>
/// The movement joystick: WASD / arrows, the gamepad left stick, and a floating on-screen stick where a
/// press that the UI did not take becomes the centre and the drag offset, divided by the radius, gives
/// the value. The largest of the three wins. Updated by the engine right after the UI routed the pointer.
/// </summary>
public sealed class MovementInput
{
    /// <summary>Screen short side that <see cref="ReferenceRadius"/> is measured against.</summary>
    public const float ReferenceShortSide = 1080f;

    private const float StickDeadZone = 0.15f;
    private bool _enabled = true;

    /// <summary>Joystick radius in pixels on a screen whose short side is 1080 pixels.</summary>
    public float ReferenceRadius { get; set; } = 150f;

    /// <summary>When set, the centre is dragged along once the pointer goes beyond the radius.</summary>
    public bool FollowsPointer { get; set; }

    /// <summary>While off, every source is ignored and the value is zero.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) Release();
        }
    }

    /// <summary>Each axis in [-1, 1], length at most 1; y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsMoving => Value != Vector2.Zero;

    /// <summary>True while a press that started the on-screen stick is held.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Screen position (pixels, origin bottom-left) of the on-screen stick's centre.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Screen position of the stick's knob: the pointer, kept within the radius of the centre.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>Radius in pixels for the current screen.</summary>
    public float Radius { get; private set; }

    /// <summary>Lets go of the on-screen stick; it starts again with the next press.</summary>
    public void Release()
    {
        IsDragging = false;
        Value = Vector2.Zero;
        Knob = Center;
    }

    public void Update(InputState input, int screenWidth, int screenHeight)
    {
        Radius = MathF.Max(1f, ReferenceRadius * Math.Min(screenWidth, screenHeight) / ReferenceShortSide);
        if (!_enabled)
        {
            Value = Vector2.Zero;
            return;
        }

        Vector2 drag = UpdateDrag(input);
        Vector2 keys = Keys(input);
        Vector2 stick = Stick(input.GamepadStick);

        Vector2 best = drag;
        if (keys.LengthSquared() > best.LengthSquared()) best = keys;
        if (stick.LengthSquared() > best.LengthSquared()) best = stick;
        Value = best;
    }

    private Vector2 UpdateDrag(InputState input)
    {
        if (!input.PointerDown)
        {
            IsDragging = false;
            Knob = Center;
            return Vector2.Zero;
        }
        if (input.PointerPressed && !input.PointerOverUi)
        {
            IsDragging = true;
            Center = input.PointerPosition;
        }
        if (!IsDragging) return Vector2.Zero;

        Vector2 offset = input.PointerPosition - Center;
        float length = offset.Length();
        if (length > Radius)
        {
            offset *= Radius / length;
            if (FollowsPointer) Center = input.PointerPosition - offset;
        }
        Knob = Center + offset;
        return ClampToUnit(offset / Radius);
    }

    private static Vector2 Keys(InputState input)
    {
        float x = (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f);
        float y = (Held(input, Key.W, Key.Up) ? 1f : 0f) - (Held(input, Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);

    // A resting stick drifts a little; the dead zone keeps it from walking the player, and the rest is rescaled to [0, 1].
    private static Vector2 Stick(Vector2 raw)
    {
        if (float.IsNaN(raw.X) || float.IsNaN(raw.Y)) return Vector2.Zero;
        raw = ClampToUnit(raw);
        float length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        return raw * ((length - StickDeadZone) / (1f - StickDeadZone) / length);
    }

    private static Vector2 ClampToUnit(Vector2 v)
    {
        float sqr = v.LengthSquared();
        return sqr > 1f ? v / MathF.Sqrt(sqr) : v;
    }
}
