namespace CabinEngine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right,
    Escape, Enter, Space, V, F11, F12,
    F1, F2,
}
