using System.Numerics;
using CabinEngine.Input;
using CabinService.Desktop.Platform;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>
/// Reads the window's keyboard, mouse, gamepad and focus into the engine's input snapshot. A key or the
/// left button pressed and released within one frame still counts: it reads as down for that frame and
/// as released in the next, so every reader sees the press and then the release, at the cursor.
/// </summary>
public static class RaylibInput
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] s_raylibKeys = Map(s_keys);
    private static readonly int[] s_keyOfRaylibKey = Lookup(s_raylibKeys);
    private static bool s_exitKeyCleared;

    /// <summary>Fills this frame's input; screen positions get a bottom-left origin, the stick's y points up.</summary>
    public static void Poll(InputState input)
    {
        // Escape is the game's back key, not Raylib's default "close the window" key.
        if (!s_exitKeyCleared)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            s_exitKeyCleared = true;
        }

        // Raylib queues every key press of the frame, also those already released again.
        Span<bool> pressed = stackalloc bool[s_keys.Length];
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < s_keyOfRaylibKey.Length && s_keyOfRaylibKey[code] >= 0) pressed[s_keyOfRaylibKey[code]] = true;
        for (int i = 0; i < s_keys.Length; i++) input.SetKey(s_keys[i], Raylib.IsKeyDown(s_raylibKeys[i]) || pressed[i]);

        Vector2 mouse = Raylib.GetMousePosition();
        bool buttonDown = MouseButtonEvents.TakePresses() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y), buttonDown);
        // The mouse is the first finger; a touch screen that reports more adds the second.
        bool second = Raylib.GetTouchPointCount() > 1;
        Vector2 touch = second ? Raylib.GetTouchPosition(1) : Vector2.Zero;
        input.SetSecondPointer(new Vector2(touch.X, Raylib.GetScreenHeight() - touch.Y), second);

        input.SetGamepadStick(Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);

        input.SetFocused(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        if (Raylib.WindowShouldClose()) input.RequestClose();
    }

    private static int[] Lookup(KeyboardKey[] raylibKeys)
    {
        int size = 0;
        foreach (var k in raylibKeys) size = Math.Max(size, (int)k + 1);
        var lookup = new int[size];
        Array.Fill(lookup, -1);
        for (int i = 0; i < raylibKeys.Length; i++) lookup[(int)raylibKeys[i]] = i;
        return lookup;
    }

    private static KeyboardKey[] Map(Key[] keys)
    {
        var map = new KeyboardKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            map[i] = keys[i] switch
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
                Key.F1 => KeyboardKey.F1,
                Key.F2 => KeyboardKey.F2,
                _ => throw new InvalidOperationException($"Key {keys[i]} has no Raylib key."),
            };
        return map;
    }
}
