using System.Numerics;

namespace CabinEngine.Input;

/// <summary>
/// The input snapshot of one frame, filled by the driver at the start of the frame. Screen positions
/// are pixels with the origin at the bottom-left and y up. Edges (pressed / released this frame) come
/// from comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[s_keyCount];
    private readonly bool[] _wasDown = new bool[s_keyCount];
    private bool _pointerWasDown;
    private bool _secondPointerWasDown;

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool WasKeyPressed(Key key) => _down[(int)key] && !_wasDown[(int)key];

    /// <summary>Mouse (or first touch) position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed => PointerDown && !_pointerWasDown;
    public bool PointerReleased => !PointerDown && _pointerWasDown;

    /// <summary>A second finger on a touch screen, in the same pixels; never down with a mouse alone.</summary>
    public Vector2 SecondPointerPosition { get; private set; }
    public bool SecondPointerDown { get; private set; }
    public bool SecondPointerPressed => SecondPointerDown && !_secondPointerWasDown;
    public bool SecondPointerReleased => !SecondPointerDown && _secondPointerWasDown;

    /// <summary>Set by the UI when this frame's press landed on a UI element, so the world ignores it.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Gamepad left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    public bool Focused { get; private set; } = true;
    public bool CloseRequested { get; private set; }

    /// <summary>Starts a new snapshot: the current state becomes the previous one.</summary>
    public void BeginFrame()
    {
        Array.Copy(_down, _wasDown, _down.Length);
        _pointerWasDown = PointerDown;
        _secondPointerWasDown = SecondPointerDown;
        PointerDelta = Vector2.Zero;
        CloseRequested = false;
    }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerDelta = _pointerWasDown && down ? position - PointerPosition : Vector2.Zero;
        PointerPosition = position;
        PointerDown = down;
    }

    /// <summary>The second finger; while it is up its last position stays, as the first pointer's does.</summary>
    public void SetSecondPointer(Vector2 position, bool down)
    {
        if (down) SecondPointerPosition = position;
        SecondPointerDown = down;
    }

    public void SetGamepadStick(Vector2 stick) => GamepadStick = stick;
    public void SetFocused(bool focused) => Focused = focused;
    public void RequestClose() => CloseRequested = true;
}
