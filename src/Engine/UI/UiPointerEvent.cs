using System.Numerics;

namespace CabinEngine.UI;

/// <summary>A pointer event in screen pixels (origin bottom-left): where it is, the step since last frame, where the press began.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
