using CabinEngine.Tweening;

namespace CabinEngine.Cameras;

/// <summary>A blend between virtual cameras: its curve and how long it takes (game seconds).</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || !(Duration > 0f);

    /// <summary>The share of the way at a linear progress in [0, 1].</summary>
    public float Evaluate(float progress) => Style switch
    {
        CameraBlendStyle.Linear => progress,
        CameraBlendStyle.EaseIn => Easing.Evaluate(Ease.InCubic, progress),
        CameraBlendStyle.EaseOut => Easing.Evaluate(Ease.OutCubic, progress),
        CameraBlendStyle.EaseInOut => Easing.Evaluate(Ease.InOutCubic, progress),
        _ => 1f,
    };
}
