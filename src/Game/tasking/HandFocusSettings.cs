using CabinEngine.Tweening;

namespace Tamber;

/// <summary>How the hand pulses over a spot: it scales to <see cref="scale"/> and back, forever.</summary>
public class HandFocusSettings
{
    public float scale = 1.2f;
    public float duration = 0.5f;
    public Ease ease = Ease.OutSine;

    public HandFocusSettings() { }

    public HandFocusSettings(HandFocusSettings reference)
    {
        scale = reference.scale;
        duration = reference.duration;
        ease = reference.ease;
    }

    public static HandFocusSettings? None => null;

    public static HandFocusSettings Default => new();
}
