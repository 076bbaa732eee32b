/*
 * Animates a banner by scale and opacity, with an optional level pill that follows later.
 * ResetToHiddenAnimation sets the small, transparent state from which PlayShowAnimation grows;
 * PlayHideAnimation goes back to it. Each of them first kills the running tweens, so that two
 * never drive the same value.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A banner that drops in with a bounce, its ribbon swinging once, and shrinks away.</summary>
public sealed class PopTitleBanner : ATitleBanner
{
    internal UiRect m_rect = null!;
    internal CanvasGroup m_group = null!;
    internal UiRect? m_levelPill;

    private TweenHandle m_scaleTween;
    private TweenHandle m_fadeTween;
    private TweenHandle m_pillTween;

    public override void ResetToHiddenAnimation()
    {
        Kill();
        m_rect.LocalScale = new Vector3(0.3f);
        m_group.Alpha = 0f;
        if (m_levelPill != null) m_levelPill.LocalScale = Vector3.Zero;
    }

    public override void PlayShowAnimation(bool instant)
    {
        Kill();
        if (instant)
        {
            m_rect.LocalScale = Vector3.One;
            m_group.Alpha = 1f;
            if (m_levelPill != null) m_levelPill.LocalScale = Vector3.One;
            return;
        }
        // OutBack carries the scale past 1 before it settles. Unscaled tweens keep playing while
        // game time is stopped.
        m_scaleTween = m_rect.Transform.TweenScale(1f, showDuration).SetEase(Ease.OutBack, 2.2f).SetUnscaled();
        m_fadeTween = m_group.TweenAlpha(1f, showDuration * 0.5f).SetUnscaled();
        // The pill starts at 70% of the show: with a showDuration of 0.5 s it waits 0.35 s and
        // ends at 0.7 s.
        if (m_levelPill != null) m_pillTween = m_levelPill.Transform.TweenScale(1f, 0.35f).SetDelay(showDuration * 0.7f).SetEase(Ease.OutBack).SetUnscaled();
    }

    public override void PlayHideAnimation(bool instant)
    {
        Kill();
        if (instant)
        {
            ResetToHiddenAnimation();
            return;
        }
        // Only the banner and its group are tweened here; the pill stays at the scale it had until
        // the next reset or show.
        m_scaleTween = m_rect.Transform.TweenScale(0.3f, hideDuration).SetEase(Ease.InBack).SetUnscaled();
        m_fadeTween = m_group.TweenAlpha(0f, hideDuration).SetUnscaled();
    }

    private void Kill()
    {
        m_scaleTween.Kill();
        m_fadeTween.Kill();
        m_pillTween.Kill();
    }

    protected override void OnDestroy() => Kill();
}
