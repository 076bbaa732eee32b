/*
 * Animates the popup with two tweens, one on the backdrop's colour and one on the card's scale,
 * started by the show and hide routines that AUIPopup runs. Each routine kills both handles first,
 * so a hide can take over from a half-finished show. Hidden means alpha 0 and scale 0, which
 * OnEnable restores on each activation.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;
using EaseCurve = CabinEngine.KeyedCurve;

namespace Tamber;

/// <summary>A closable popup that fades a modal backdrop in and pops its card up by a curve, and shrinks it away.</summary>
public abstract class AInfoPopup : AClosablePopup
{
    protected internal UiImage m_modalImg = null!;
    protected internal UiRect m_mainContainerRectTfm = null!;
    /// <summary>Overshoots past 1 and settles: a pop.</summary>
    protected internal EaseCurve m_showCurve = new(new EaseCurve.Key(0f, 0f), new EaseCurve.Key(0.7f, 1.08f), new EaseCurve.Key(1f, 1f));

    private Color m_modalColor;
    private TweenHandle m_modalTween;
    private TweenHandle m_containerTween;

    protected override void OnCreate()
    {
        // Before the base step, whose hidden reset clears the backdrop's alpha.
        m_modalColor = m_modalImg.Color;
        base.OnCreate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetToHiddenValue();
    }

    public override void ResetToHiddenValue()
    {
        m_modalTween.Kill();
        m_containerTween.Kill();
        m_modalImg.Color = m_modalColor.WithAlpha(0f);
        m_mainContainerRectTfm.LocalScale = Vector3.Zero;
    }

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        m_modalTween.Kill();
        m_containerTween.Kill();
        m_modalTween = m_modalImg.TweenColor(m_modalColor, 0.5f);
        // With the default 0.4 s duration, a card growing from 0 reaches scale 1.08 at 0.28 s and
        // settles at 1.
        m_containerTween = m_mainContainerRectTfm.Transform.TweenScale(1f, m_showDuration).SetEase(m_showCurve);
        // Clicks open as soon as the tweens start; this routine neither waits for them nor calls
        // OnShowFinished.
        CanClick = true;
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        m_modalTween.Kill();
        m_containerTween.Kill();
        m_modalTween = m_modalImg.TweenColor(m_modalColor.WithAlpha(0f), m_hideDuration);
        m_containerTween = m_mainContainerRectTfm.Transform.TweenScale(0f, m_hideDuration).SetEase(Ease.InQuad);
        // The tweens run on their own, so the routine waits out their length; deactivating sooner
        // would cut the shrink short.
        yield return new WaitForRealSeconds(m_hideDuration);
        OnHideFinished();
    }

    protected override void OnDestroy()
    {
        m_modalTween.Kill();
        m_containerTween.Kill();
    }
}
