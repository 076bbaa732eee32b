/*
 * Maps a pointer position to a value from 0 to 1 and shows it by moving anchors. Press and drag
 * both go through Track, which sets Value; the setter clamps, updates the visuals and then raises
 * the event.
 */
using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// A horizontal slider: value 0..1 set by pressing or dragging across its rectangle. It stretches the
/// fill rectangle to the value and moves the handle's anchors there.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _value;
    private UiRect? _fill;
    private UiRect? _handle;

    public UiRect? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public UiRect? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            // Clamping comes before the comparison, so dragging further past an end raises no more
            // events.
            value = MathEx.Clamp01(value);
            if (value == _value) return;
            _value = value;
            UpdateVisuals();
            ValueChanged?.Invoke(value);
        }
    }

    protected internal override void OnPointerDown(in UiPointerEvent e)
    {
        base.OnPointerDown(e);
        Track(e.Position);
    }

    protected internal override void OnDrag(in UiPointerEvent e)
    {
        base.OnDrag(e);
        Track(e.Position);
    }

    private void Track(Vector2 screen)
    {
        if (!Rect.ScreenPointToLocal(screen, out var local)) return;
        var r = Rect.Rect;
        // In a rectangle spanning -100 to 100, a local x of -50 gives 0.25.
        Value = MathEx.InverseLerp(r.XMin, r.XMax, local.X);
    }

    /// <summary>
    /// Also runs when a rectangle is assigned, so a new one shows the current value at once. Only
    /// the X anchors change.
    /// </summary>
    private void UpdateVisuals()
    {
        if (_fill != null)
        {
            _fill.AnchorMin = _fill.AnchorMin with { X = 0f };
            _fill.AnchorMax = _fill.AnchorMax with { X = _value };
        }
        if (_handle != null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = _value };
            _handle.AnchorMax = _handle.AnchorMax with { X = _value };
        }
    }
}
