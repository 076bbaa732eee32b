using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A short feedback burst over a passenger: its particles fly, its shape pops up, floats and shrinks away, then it hides until played again.</summary>
public sealed class OrderEffect : Component
{
    public const float Duration = 1.1f;

    internal ParticleBurst? m_burst;
    internal Transform? m_shape;
    internal float m_rise = 0.8f;
    internal float m_spin;

    private Vector3 m_shapeScale;
    private Vector3 m_shapePosition;
    private float m_timeLeft;

    protected override void OnCreate()
    {
        if (m_shape == null) return;
        m_shapeScale = m_shape.LocalScale;
        m_shapePosition = m_shape.LocalPosition;
    }

    /// <summary>Plays from the start at a world position, also when it is still playing.</summary>
    public void Play(Vector3 position)
    {
        SceneObject.SetActive(true);
        Transform.Position = position;
        m_timeLeft = Duration;
        m_burst?.Play(position);
        if (m_shape == null) return;
        m_shape.KillTweens();
        m_shape.LocalPosition = m_shapePosition;
        m_shape.LocalRotation = Quaternion.Identity;
        m_shape.LocalScale = Vector3.Zero;
        m_shape.TweenScale(m_shapeScale, 0.35f).SetEase(Ease.OutBack, 2.2f);
        m_shape.TweenScale(Vector3.Zero, 0.3f).SetDelay(Duration - 0.3f).SetEase(Ease.InBack);
        m_shape.TweenLocalMoveY(m_shapePosition.Y + m_rise, Duration).SetEase(Ease.OutCubic);
        if (m_spin != 0f) m_shape.TweenLocalAxisAdd(Vector3.UnitY, m_spin, Duration).SetEase(Ease.OutCubic);
    }

    protected override void OnUpdate()
    {
        m_timeLeft -= Engine.Clock.DeltaTime;
        if (m_timeLeft <= 0f) SceneObject.SetActive(false);
    }
}
