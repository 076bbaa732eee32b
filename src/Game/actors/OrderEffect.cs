using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A short feedback burst over a passenger: its particles fly, its shape pops up, floats and shrinks away, then it goes.</summary>
public sealed class OrderEffect : Component
{
    public const float Duration = 1.1f;

    internal ParticleBurst? m_burst;
    internal Transform? m_shape;
    internal float m_rise = 0.8f;
    internal float m_spin;

    protected override void OnStart()
    {
        m_burst?.Play(Transform.Position);
        if (m_shape != null)
        {
            var scale = m_shape.LocalScale;
            m_shape.LocalScale = Vector3.Zero;
            m_shape.TweenScale(scale, 0.35f).SetEase(Ease.OutBack, 2.2f);
            m_shape.TweenScale(Vector3.Zero, 0.3f).SetDelay(Duration - 0.3f).SetEase(Ease.InBack);
            m_shape.TweenLocalMoveY(m_shape.LocalPosition.Y + m_rise, Duration).SetEase(Ease.OutCubic);
            if (m_spin != 0f) m_shape.TweenLocalAxisAdd(Vector3.UnitY, m_spin, Duration).SetEase(Ease.OutCubic);
        }
        Engine.Destroy(SceneObject, Duration);
    }
}
