namespace CabinEngine.UI;

/// <summary>
/// Receives the pointer when the top-most element hit is this object or a child of it: down, up,
/// click (press and release on the same selectable), and drag (begin, every step with its delta, end).
/// Subclasses override the handlers (calling the base to keep the events).
/// </summary>
public class UiSelectable : UiBehaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press that landed here and its release.</summary>
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    public event Action<UiPointerEvent>? PointerDown;
    public event Action<UiPointerEvent>? PointerUp;
    public event Action<UiPointerEvent>? Click;
    public event Action<UiPointerEvent>? BeginDrag;
    public event Action<UiPointerEvent>? Drag;
    public event Action<UiPointerEvent>? EndDrag;

    protected internal virtual void OnPointerDown(in UiPointerEvent e) => PointerDown?.Invoke(e);
    protected internal virtual void OnPointerUp(in UiPointerEvent e) => PointerUp?.Invoke(e);
    protected internal virtual void OnClick(in UiPointerEvent e) => Click?.Invoke(e);
    protected internal virtual void OnBeginDrag(in UiPointerEvent e) => BeginDrag?.Invoke(e);
    protected internal virtual void OnDrag(in UiPointerEvent e) => Drag?.Invoke(e);
    protected internal virtual void OnEndDrag(in UiPointerEvent e) => EndDrag?.Invoke(e);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsDragging = false;
    }
}
