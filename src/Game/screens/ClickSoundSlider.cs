using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A volume slider that also tells when the pointer lets go of it.</summary>
public sealed class ClickSoundSlider : Component
{
    internal UiSlider m_slider = null!;

    public event Action? onPointerUpAction;

    public UiSlider slider => m_slider;

    public float value
    {
        get => m_slider.Value;
        set => m_slider.Value = value;
    }

    protected override void OnCreate() => m_slider.PointerUp += _ => onPointerUpAction?.Invoke();
}
