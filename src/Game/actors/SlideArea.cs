using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.InputControllers;

/// <summary>
/// A swipe surface: a drag that starts inside it and not on another element reports how far the finger moved
/// this frame. It is no hit target, so the joystick still gets the same press.
/// </summary>
public sealed class SlideArea : Component
{
    internal UiRect m_rect = null!;
    private bool m_dragging;

    /// <summary>Screen pixels moved this frame by a drag that started here; zero otherwise.</summary>
    public Vector2 delta { get; private set; }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerPressed) m_dragging = !input.PointerOverUi && m_rect.ScreenRect.Contains(input.PointerPosition);
        else if (!input.PointerDown) m_dragging = false;
        delta = m_dragging ? input.PointerDelta : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        m_dragging = false;
        delta = Vector2.Zero;
    }
}
