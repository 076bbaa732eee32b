using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Counts a shown number to a new value in a straight line: one virtual tween of the progress, while the
/// value itself stays in double precision. The owner writes each value and lands the last one itself.
/// </summary>
internal sealed class CountToTween
{
    private readonly Component m_owner;
    private readonly Action<double> m_onValue;
    private readonly Action m_onComplete;
    private readonly Action<float> m_onProgress;
    private readonly Action m_onTweenComplete;
    private double m_from;
    private double m_delta;
    private TweenHandle m_tween;

    /// <param name="owner">The tween dies with it.</param>
    /// <param name="onValue">Receives the start value at once, then one value per frame.</param>
    /// <param name="onComplete">Runs in the frame the duration is reached.</param>
    public CountToTween(Component owner, Action<double> onValue, Action onComplete)
    {
        m_owner = owner;
        m_onValue = onValue;
        m_onComplete = onComplete;
        m_onProgress = p => m_onValue(m_from + p * m_delta);
        m_onTweenComplete = () =>
        {
            m_tween = default;
            m_onComplete();
        };
    }

    public bool isRunning => m_tween.IsActive;

    /// <param name="realTime">Counts on unscaled time, so a paused game still counts.</param>
    public void Start(double from, double to, float duration, bool realTime)
    {
        Stop();
        m_from = from;
        m_delta = to - from;
        m_onValue(from);
        m_tween = m_owner.Engine.Tweens.Virtual(0f, 1f, duration, m_onProgress)
            .SetEase(Ease.Linear).SetUnscaled(realTime).SetTarget(m_owner).OnComplete(m_onTweenComplete);
    }

    /// <summary>Stops where it is; the owner is not told.</summary>
    public void Stop()
    {
        m_tween.Kill();
        m_tween = default;
    }
}
