using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Base of the two guidance arrows: knows what it points at and from where, and grows its model in or
/// shrinks it away (on real time, so a paused game still shows it).
/// </summary>
public abstract class IndicatorArrow : Component
{
    protected Transform? m_target;
    protected Transform? m_source;
    protected Vector3 m_targetOffset;
    protected float m_sourceOffset;

    /// <summary>The scale of the model while shown.</summary>
    public float size = 1f;

    /// <summary>The visible model; set by the template.</summary>
    internal Transform m_model = null!;

    /// <summary>The model, for who needs to see how far it is shown.</summary>
    public Transform model => m_model;

    public virtual void Init(Transform? target, Transform? source, Vector3 targetOffset = default, float sourceOffset = 1.5f)
    {
        m_target = target;
        m_source = source;
        SetOffsets(targetOffset, sourceOffset);
        m_model.LocalScale = Vector3.Zero;
    }

    public virtual void SetOffsets(Vector3 targetOffset = default, float sourceOffset = 0f)
    {
        m_targetOffset = targetOffset;
        m_sourceOffset = sourceOffset;
    }

    public virtual void Show(bool show, float duration = 0.25f)
    {
        m_model.KillTweens();
        m_model.TweenScale(show ? size : 0f, duration).SetEase(Ease.OutSine).SetUnscaled();
    }

    protected override void OnDestroy() => m_model.KillTweens();

    /// <summary>A transform counts while its object lives.</summary>
    protected static bool Exists(Transform? t) => t != null && t.SceneObject.IsAlive;
}
