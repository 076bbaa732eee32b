using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// The visual of one unit of a currency or item kind: it flies in a straight line into its place on a
/// stack, then hands itself to the stack's damped follower.
/// </summary>
public sealed class CurrencyModel : Component
{
    public float YOffset = 0.5f;
    public float inStackRotationDamp = 0.1f;
    public float inStackPositionDamp = 0.1f;

    /// <summary>How high the model arcs above the straight line on its way to the stack (0: straight).</summary>
    public float hopHeight;

    /// <summary>How much of the damping applies at a relative height in the stack (0 bottom, 1 top).</summary>
    public KeyedCurve dampingPercentFromQuantity = new(new KeyedCurve.Key(0f, 0f, 1f, 1f), new KeyedCurve.Key(1f, 1f, 1f, 1f));

    private float m_movementDuration = 0.2f;
    private bool m_isMoving;
    private Component? m_dampedTransform;
    private Transform? m_targetTransform;
    private Vector3 m_offset;
    private Vector3 m_originPosition;
    private float m_currentMovementDuration;

    /// <summary>Raised with the model and the damped follower it was flying to.</summary>
    public event Action<CurrencyModel, Component?>? onMovementFinished;

    /// <summary>The template the model was made from, so that a put-away model is handed out for the same item.</summary>
    internal string template = string.Empty;

    public bool isMoving => m_isMoving;

    public float movementDuration
    {
        get => m_movementDuration;
        set => m_movementDuration = value;
    }

    public void InitMovementToStack(Vector3 originPosition, Transform targetTransform, Vector3 targetOffset, Component? dampedTransform)
    {
        m_originPosition = originPosition;
        m_targetTransform = targetTransform;
        m_offset = targetOffset;
        m_dampedTransform = dampedTransform;
        m_currentMovementDuration = 0f;
        m_isMoving = true;
    }

    protected override void OnUpdate()
    {
        if (!m_isMoving) return;
        float t = m_movementDuration > 0f ? Math.Clamp(m_currentMovementDuration / m_movementDuration, 0f, 1f) : 1f;
        // A hop rather than a slide: an arc over the straight line, gone again on arrival.
        Transform.Position = Vector3.Lerp(m_originPosition, m_targetTransform!.Position + m_offset, t) + new Vector3(0f, hopHeight * 4f * t * (1f - t), 0f);
        m_currentMovementDuration += Engine.Clock.DeltaTime;
        if (m_movementDuration > m_currentMovementDuration) return;
        m_isMoving = false;
        onMovementFinished?.Invoke(this, m_dampedTransform);
    }

    protected override void OnDestroy() => Transform.KillTweens();

    /// <summary>Still, with no flight and nobody waiting for one, as a model is kept between uses.</summary>
    internal void ResetForShelf()
    {
        Transform.KillTweens();
        onMovementFinished = null;
        m_isMoving = false;
        m_targetTransform = null;
        m_dampedTransform = null;
    }
}
