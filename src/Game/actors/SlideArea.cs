using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.InputControllers;

/// <summary>
/// A swipe surface: a drag that starts inside it and not on another element reports how far the finger moved
/// this frame. It is no hit target, so the joystick still gets the same press. It also tells of presses
/// inside it and of horizontal slides over it, and where the finger is relative to its centre.
/// </summary>
public sealed class SlideArea : Component
{
    internal UiRect m_rect = null!;
    private bool m_dragging;
    private int m_touchCount;

    public event Action? onPointerDownAction;
    public event Action? onHorizontalSlideAction;

    /// <summary>Screen pixels moved this frame by a drag that started here; zero otherwise.</summary>
    public Vector2 delta { get; private set; }

    /// <summary>The last drag step, as twice the move over the screen height times the camera's orthographic size.</summary>
    public Vector2 pointerDelta { get; private set; }

    /// <summary>The finger's point from the area's centre, in pixels.</summary>
    public Vector2 touchPosition { get; private set; }

    /// <summary>Twice <see cref="touchPosition"/> over the screen's width and height.</summary>
    public Vector2 touchPosRatio { get; private set; }

    public bool isMoving => m_touchCount > 0;

    protected override void OnEnable() => m_touchCount = 0;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerPressed) Press(input);
        else if (input.PointerReleased) Release();
        else if (input.PointerDown && m_touchCount > 0) Drag(input);
        delta = m_dragging ? input.PointerDelta : Vector2.Zero;
    }

    private void Press(CabinEngine.Input.InputState input)
    {
        m_touchCount++;
        m_dragging = !input.PointerOverUi && Inside(input.PointerPosition);
        pointerDelta = Vector2.Zero;
        if (!m_dragging) return;
        Locate(input.PointerPosition);
        onPointerDownAction?.Invoke();
    }

    private void Drag(CabinEngine.Input.InputState input)
    {
        float size = Engine.Render.MainCamera?.OrthographicSize ?? 1f;
        pointerDelta = 2f * input.PointerDelta / MathF.Max(1f, Engine.Ui.ScreenSize.Y) * size;
        if (!m_dragging || !Inside(input.PointerPosition)) return;
        Locate(input.PointerPosition);
        if (pointerDelta.X != 0f) onHorizontalSlideAction?.Invoke();
    }

    private void Release()
    {
        m_touchCount = Math.Max(0, m_touchCount - 1);
        m_dragging = false;
        pointerDelta = touchPosRatio = touchPosition = Vector2.Zero;
    }

    private bool Inside(Vector2 point) => m_rect.ScreenRect.Contains(point);

    private void Locate(Vector2 point)
    {
        touchPosition = point - m_rect.ScreenRect.Center;
        var screen = Engine.Ui.ScreenSize;
        touchPosRatio = new Vector2(2f * touchPosition.X / MathF.Max(1f, screen.X), 2f * touchPosition.Y / MathF.Max(1f, screen.Y));
    }

    protected override void OnDisable()
    {
        m_dragging = false;
        m_touchCount = 0;
        delta = pointerDelta = Vector2.Zero;
    }
}
