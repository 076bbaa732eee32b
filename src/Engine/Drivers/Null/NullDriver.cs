using System.Numerics;
using CabinEngine.Input;

namespace CabinEngine.Drivers.Null;

/// <summary>
/// The headless driver: draws nothing. Its input is what a test or script put into it; it is copied
/// into each frame's snapshot.
/// </summary>
public sealed class NullDriver : IPlatformDriver
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer;
    private bool _pointerDown;
    private Vector2 _secondPointer;
    private bool _secondPointerDown;
    private Vector2 _stick;
    private bool _focused = true;
    private bool _closeRequested;

    public NullDriver(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public void HoldKey(Key key, bool held = true)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    public void SetPointer(Vector2 position, bool down)
    {
        _pointer = position;
        _pointerDown = down;
    }

    public void SetSecondPointer(Vector2 position, bool down)
    {
        _secondPointer = position;
        _secondPointerDown = down;
    }

    public void SetStick(Vector2 stick) => _stick = stick;
    public void SetFocused(bool focused) => _focused = focused;
    public void RequestClose() => _closeRequested = true;

    public void PollInput(InputState input)
    {
        foreach (var key in s_keys) input.SetKey(key, _held.Contains(key));
        input.SetPointer(_pointer, _pointerDown);
        input.SetSecondPointer(_secondPointer, _secondPointerDown);
        input.SetGamepadStick(_stick);
        input.SetFocused(_focused);
        if (_closeRequested)
        {
            input.RequestClose();
            _closeRequested = false;
        }
    }

    public void Present(FrameView frame) { }

    /// <summary>Off: nothing is shown. Tests that read the UI draw list turn it on.</summary>
    public bool PaintsUi { get; set; }
}
