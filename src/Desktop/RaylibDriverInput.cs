/*
 * Samples Raylib's state at the moment Poll is called and pushes it into the engine's InputState:
 * close request, focus, keys, pointer and stick. Keys go through a table built once, whose index
 * is the numeric value of the engine's Key.
 */
using System.Numerics;
using CabinEngine.Input;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>Reads Raylib's keyboard, mouse, gamepad and window state into the engine's input snapshot.</summary>
internal sealed class RaylibDriverInput
{
    private const int Gamepad = 0;
    /// <summary>
    /// Poll casts the index back to Key, so the order must follow the enum's values.
    /// </summary>
    private static readonly KeyboardKey[] s_keys = BuildKeyMap();

    public void Poll(InputState input)
    {
        if (Raylib.WindowShouldClose()) input.RequestClose();
        // A minimized window counts as unfocused even if Raylib still reports focus.
        input.SetFocused(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        for (int i = 0; i < s_keys.Length; i++) input.SetKey((Key)i, Raylib.IsKeyDown(s_keys[i]));
        // In a window 800 high, a mouse y of 100 becomes 700.
        var mouse = Raylib.GetMousePosition();
        // Raylib's origin is top-left; the engine's is bottom-left.
        input.SetPointer(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetGamepadStick(ReadStick());
    }

    /// <summary>The raw left stick, y up; the movement input applies the dead zone.</summary>
    private static Vector2 ReadStick()
    {
        // Zero is sent on each poll without a gamepad, so unplugging one recentres the stick.
        if (!Raylib.IsGamepadAvailable(Gamepad)) return Vector2.Zero;
        // Raylib reports up as negative, so a stick pushed fully up, -1, becomes 1.
        return new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // The array is as long as the number of keys, so indexing by value needs values from 0
        // without gaps.
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
            map[(int)key] = key switch
            {
                Key.W => KeyboardKey.W,
                Key.A => KeyboardKey.A,
                Key.S => KeyboardKey.S,
                Key.D => KeyboardKey.D,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Escape => KeyboardKey.Escape,
                Key.Enter => KeyboardKey.Enter,
                Key.Space => KeyboardKey.Space,
                Key.V => KeyboardKey.V,
                Key.F11 => KeyboardKey.F11,
                Key.F12 => KeyboardKey.F12,
                _ => throw new InvalidOperationException($"No Raylib key for {key}."),
            };
        return map;
    }
}
