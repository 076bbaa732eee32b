using CabinEngine.Tweening;

namespace Tamber;

/// <summary>Where and how the bottom text shows; with <see cref="tweenAlpha"/> it blinks down to <see cref="alphaMin"/> and back.</summary>
public class BottomTextParameter
{
    /// <summary>Height of the text's centre above the bottom of the screen, in canvas units.</summary>
    public float height = 300f;
    public float fontSize = 100f;
    public bool tweenAlpha;
    public float duration;
    public float alphaMin;
    public Ease ease = Ease.Linear;

    public BottomTextParameter() { }

    public BottomTextParameter(BottomTextParameter reference)
    {
        height = reference.height;
        fontSize = reference.fontSize;
        tweenAlpha = reference.tweenAlpha;
        duration = reference.duration;
        alphaMin = reference.alphaMin;
        ease = reference.ease;
    }

    public static BottomTextParameter? None => null;

    public static BottomTextParameter Default => new();

    public static BottomTextParameter Blink => new() { tweenAlpha = true, duration = 0.5f, alphaMin = 0f, ease = Ease.OutSine };
}
