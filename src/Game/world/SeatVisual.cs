using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A seat model: where a served item lands, and the tray that comes up while its passenger waits for an order.</summary>
public sealed class SeatVisual : Component
{
    internal Transform commandTarget = null!;
    internal Transform? m_plateTransform;

    public Transform deliveryTarget => commandTarget;
    public Transform? plate => m_plateTransform;

    /// <summary>Grows the tray up (shown) or folds it down (hidden) over <paramref name="duration"/>; the last call wins.</summary>
    public void SetEatingBlendShape(bool value, float duration)
    {
        var plate = m_plateTransform;
        if (plate == null) return;
        plate.KillTweens();
        plate.SceneObject.SetActive(true);
        Engine.Tweens.Virtual(0f, 1f, duration, x => plate.LocalScale = new Vector3(1f, value ? x : 1f - x, 1f))
            .SetEase(Ease.OutSine)
            .SetTarget(plate)
            .OnComplete(() => plate.SceneObject.SetActive(value));
    }
}
