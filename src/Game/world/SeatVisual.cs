using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A seat model: where a served item lands, and the tray that comes up while its passenger waits for an order.</summary>
public sealed class SeatVisual : Component
{
    internal Transform commandTarget = null!;
    internal Transform? m_plateTransform;
    private bool m_plateShown;
    private readonly Action<float> m_setPlate;
    private readonly Action m_endPlate;

    public SeatVisual()
    {
        m_setPlate = SetPlate;
        m_endPlate = EndPlate;
    }

    public Transform deliveryTarget => commandTarget;
    public Transform? plate => m_plateTransform;

    /// <summary>Grows the tray up (shown) or folds it down (hidden) over <paramref name="duration"/>; the last call wins.</summary>
    public void SetEatingBlendShape(bool value, float duration)
    {
        var plate = m_plateTransform;
        if (plate == null) return;
        plate.KillTweens();
        plate.SceneObject.SetActive(true);
        m_plateShown = value;
        Engine.Tweens.Virtual(0f, 1f, duration, m_setPlate).SetEase(Ease.OutSine).SetTarget(plate).OnComplete(m_endPlate);
    }

    private void SetPlate(float x) => m_plateTransform!.LocalScale = new Vector3(1f, m_plateShown ? x : 1f - x, 1f);

    private void EndPlate() => m_plateTransform!.SceneObject.SetActive(m_plateShown);
}
