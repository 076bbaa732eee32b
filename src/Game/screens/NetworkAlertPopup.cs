/*
 * Plays the connection notice's slide in and out, and holds back the real close until the slide
 * out has ended. OnEnable puts the panel below its resting place and tweens it up while the
 * background dims. Both buttons, and a close asked for from elsewhere, go through OnCloseClick,
 * whose finished tween calls ClosePopup; HidePopupCR then completes the hide.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>"NO CONNECTION": a panel that slides up over a dimmed screen and slides away after OK.</summary>
public sealed class NetworkAlertPopup : AClosablePopup
{
    internal PushButton m_closeAnimButton = null!;
    internal UiRect m_panel = null!;
    internal UiImage m_background = null!;
    internal UiRect m_popupRect = null!;

    private float m_panelContainerScreenYDelta;
    private bool m_wired;
    private bool m_closing;
    private TweenHandle m_panelTween;
    private TweenHandle m_backgroundTween;
    private Action? m_onHidden;

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnEnable runs at each opening, so the handlers are attached once only; otherwise one tap
        // would call OnCloseClick several times.
        if (!m_wired)
        {
            m_wired = true;
            m_closeAnimButton.onClick += OnCloseClick;
            m_onHidden = () => UIManager.ClosePopup(this, 0f, true);
        }
        m_closing = false;
        // The hidden position is one popup height down: a height of 800 gives -800. The slide out
        // returns to the same value.
        m_panelContainerScreenYDelta = -m_popupRect.Size.Y;
        KillTweens();
        m_background.Color = m_background.Color.WithAlpha(0f);
        m_backgroundTween = m_background.TweenFade(0.45f, 0.5f).SetEase(Ease.OutQuint).SetUnscaled();
        m_panel.AnchoredY = m_panelContainerScreenYDelta;
        m_panelTween = m_panel.TweenAnchorPosY(0f, 0.5f).SetEase(Ease.OutBack).SetUnscaled();
    }

    public void OnCloseClick()
    {
        if (m_closing) return;
        m_closing = true;
        KillTweens();
        // The slide waits 0.7 s and lasts 0.5 s, so m_onHidden comes about 1.2 s after the tap.
        m_panelTween = m_panel.TweenAnchorPosY(m_panelContainerScreenYDelta, 0.5f).SetDelay(0.7f).SetEase(Ease.InBack).SetUnscaled().OnComplete(m_onHidden!);
        m_backgroundTween = m_background.TweenFade(0f, 0.5f).SetDelay(0.7f).SetEase(Ease.InQuint).SetUnscaled();
    }

    /// <summary>Back and the close button both leave by the slide.</summary>
    protected override void OnCloseButtonPressed() => OnCloseClick();

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        // A first animated close only starts the slide and leaves without OnHideFinished. Once
        // m_closing is set, the next pass goes on to finish the hide.
        if (!m_closing && !instant)
        {
            OnCloseClick();
            yield break;
        }
        CanClick = false;
        OnHideFinished();
    }

    private void KillTweens()
    {
        m_panelTween.Kill();
        m_backgroundTween.Kill();
    }

    protected override void OnDisable()
    {
        KillTweens();
        base.OnDisable();
    }
}
