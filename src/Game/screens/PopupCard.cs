using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A popup's look in motion: the backdrop fades in and the card pops up each time the popup opens; both go on hide.</summary>
public sealed class PopupCard : Component
{
    internal UiImage m_backdrop = null!;
    internal UiRect m_card = null!;
    internal float m_showDuration = 0.4f;

    private Color m_backdropColor;
    private TweenHandle m_backdropTween;
    private TweenHandle m_cardTween;

    protected override void OnCreate() => m_backdropColor = m_backdrop.Color;

    protected override void OnEnable()
    {
        Kill();
        m_backdrop.Color = m_backdropColor.WithAlpha(0f);
        m_card.LocalScale = new Vector3(0.6f);
        m_backdropTween = m_backdrop.TweenFade(m_backdropColor.A, m_showDuration).SetEase(Ease.Linear).SetUnscaled();
        m_cardTween = m_card.Transform.TweenScale(1f, m_showDuration).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>Shrinks the card and clears the backdrop after the delay, over the duration.</summary>
    public void Hide(float delay, float duration)
    {
        Kill();
        m_backdropTween = m_backdrop.TweenFade(0f, duration).SetDelay(delay).SetEase(Ease.Linear).SetUnscaled();
        m_cardTween = m_card.Transform.TweenScale(0f, duration).SetDelay(delay).SetEase(Ease.InBack).SetUnscaled();
    }

    private void Kill()
    {
        m_backdropTween.Kill();
        m_cardTween.Kill();
    }

    protected override void OnDisable() => Kill();
}
