/*
 * Runs a small pop-up that shows a running total, with one coroutine that ends its life.
 * UpdateGain is the way in: on an idle bubble it calls Show and starts HideCR, on a running one it
 * extends or restarts that coroutine. UpdateGain and HideCR share m_currentTimer, which also tells
 * the phases apart: above zero counts down, zero or below fades. m_sequence holds either the show
 * or the fade tween, so killing it stops whichever is changing the alpha.
 */
using System.Globalization;
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Helpers;

namespace Tamber;

/// <summary>
/// The gain bubble beside the money counter: sums the gains that arrive while it shows, refreshes its
/// timer and bounces on each, then fades out and forgets the sum.
/// </summary>
public sealed class CurrencyCounterGain : Component
{
    internal UiRect m_rectTfm = null!;
    internal CanvasGroup m_canvasGroup = null!;
    internal Vector2 m_hideOffset = new(0f, 40f);
    internal float m_showDuration = 0.5f;
    internal float m_hideDuration = 1f;
    internal Ease m_showEase = Ease.OutQuad;
    internal UiLabel m_gainText = null!;
    internal UiRect m_bubbleRect = null!;
    internal UiRect? m_spikeRect;
    internal Vector2 m_spikeHiddenPos;
    internal Vector2 m_spikeFinalPos;
    internal float m_punchScale = 0.15f;
    internal float m_visibleTimer = 2.5f;

    private Vector2[]? m_posesArray;
    private RoutineHandle m_hideRoutine;
    private long m_currentGain;
    private float m_currentTimer;
    private TweenHandle m_scaleTween;
    private TweenHandle m_spikeTween;
    private TweenHandle m_sequence;

    public bool IsVisible => m_hideRoutine.IsRunning;
    public long currentGain => m_currentGain;

    public Vector2[] PosesArray
    {
        get
        {
            if (m_posesArray == null) InitPoses();
            return m_posesArray!;
        }
    }

    /// <summary>
    /// Takes the current position as the resting one, so it must run while the bubble is not
    /// sliding. With rest (10, 20) and offset (0, 40) the array holds (10, 60), the start, then
    /// (10, 20), the end.
    /// </summary>
    public void InitPoses() => m_posesArray = [m_rectTfm.AnchoredPosition + m_hideOffset, m_rectTfm.AnchoredPosition];

    public void UpdateGain(long gainValue)
    {
        // Reading the property stores the resting pose before Show first moves the bubble; Show
        // relies on the array being set.
        _ = PosesArray;
        SceneObject.SetActive(true);
        if (!IsActiveAndEnabled) return; // the bar is hidden: nothing to show the gain on
        m_currentGain += gainValue;
        // A gain of 100 followed 2 s later by one of 50 shows the sum 150 and refills the 2.5 s
        // timer, so the fade starts about 4.5 s after the first gain.
        if (m_hideRoutine.IsRunning)
        {
            if (m_currentTimer <= 0f)
            {
                // Fading out: back to full and start the countdown again.
                StopRoutine(m_hideRoutine);
                // The fade tween has to stop first, or it would go on lowering the alpha restored
                // on the next line.
                m_sequence.Kill();
                m_canvasGroup.Alpha = 1f;
                m_currentTimer = m_visibleTimer;
                m_hideRoutine = StartRoutine(HideCR());
            }
            else m_currentTimer = m_visibleTimer;
            Bounce();
            m_gainText.Text = "+" + MathHelper.ConvertToEngineeringNotation(m_currentGain, 3, 3);
            return;
        }
        m_gainText.Text = (m_currentGain > 0 ? "+" : "") + MathHelper.ConvertToEngineeringNotation(m_currentGain, 3, 3);
        m_currentTimer = m_visibleTimer;
        ApplicationManager.log.Debug("SET CURRENT TIMER :" + m_currentTimer.ToString(CultureInfo.InvariantCulture) + "   TIME: " + Engine.Clock.Time.ToString(CultureInfo.InvariantCulture));
        Show();
        m_hideRoutine = StartRoutine(HideCR());
    }

    private void Show()
    {
        m_sequence.Kill();
        m_canvasGroup.Alpha = 0f;
        m_rectTfm.AnchoredPosition = m_posesArray![0];
        m_sequence = Engine.Tweens.Sequence()
            .Append(m_rectTfm.TweenAnchorPos(m_posesArray[1], m_showDuration).SetEase(m_showEase))
            .Join(m_canvasGroup.TweenAlpha(1f, m_showDuration).SetEase(Ease.Linear));
        if (m_spikeRect == null) return;
        m_spikeTween.Kill();
        m_spikeRect.AnchoredPosition = m_spikeHiddenPos;
        m_spikeTween = m_spikeRect.TweenAnchorPos(m_spikeFinalPos, m_showDuration).SetEase(m_showEase);
    }

    private void Bounce()
    {
        m_scaleTween.Kill();
        // A killed punch can leave the scale mid-swing, so each bounce starts again from 1.
        m_bubbleRect.LocalScale = Vector3.One;
        m_scaleTween = m_bubbleRect.Transform.TweenPunchScale(new Vector3(m_punchScale), 0.5f, 5, 0.5f);
    }

    private IEnumerator HideCR()
    {
        while (m_currentTimer > 0f)
        {
            m_currentTimer -= Engine.Clock.DeltaTime;
            yield return null;
        }
        // If the countdown is shorter than the show, the show tween would still be raising the
        // alpha against the fade.
        m_sequence.Kill();
        m_sequence = m_canvasGroup.TweenAlpha(0f, m_hideDuration).SetEase(Ease.Linear);
        while (m_canvasGroup.Alpha > 0f) yield return null;
        // Clearing the handle makes the next gain take the Show path instead of extending a
        // finished routine.
        m_hideRoutine = default;
        m_currentGain = 0;
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        m_currentGain = 0;
        m_sequence.Kill();
    }

    protected override void OnDestroy()
    {
        m_scaleTween.Kill();
        m_spikeTween.Kill();
        m_sequence.Kill();
    }
}
