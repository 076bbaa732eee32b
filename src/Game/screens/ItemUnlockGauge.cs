/*
 * Moves the gauge one step per run and stores the result. SetInstantInitValue comes first: it
 * reads the saved progression, works out the step and the target, and draws the starting state.
 * AnimateGauge then runs GaugeCR, which tweens width and number to that target, saves, and reports
 * through onAnimationFinishAction whether the gauge was filled. m_currentProgression is shared by
 * both: OnProgress rewrites it during the tween, and its final value picks the ending.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// The level-gift gauge: fills by one step per win (one over the levels per bonus) and keeps its progression
/// in the save; the step that reaches the top resets it and plays the completion.
/// </summary>
public sealed class ItemUnlockGauge : Component
{
    public Action<bool>? onAnimationFinishAction;

    internal float m_gaugeTimer = 1f;
    internal UiRect m_parentRectTfm = null!;
    internal UiRect m_gaugeRectTfm = null!;
    /// <summary>The fill's width at a full gauge, in reference pixels.</summary>
    internal float m_gaugeFullWidth = 100f;
    internal UiImage m_innerGaugeRawImg = null!;
    internal UiLabel m_completionPercentTxt = null!;
    internal SceneObject[] m_notCompleteGOArray = [];
    internal SceneObject[] m_completedGOArray = [];
    internal UiBurst? m_completePS;

    private float m_currentProgression;
    private float m_targetProgression;
    private float m_gaugeInc;
    private TweenHandle m_innerTween;
    private TweenHandle m_widthTween;
    private TweenHandle m_progressTween;
    private TweenHandle m_punchTween;
    private Action<float>? m_onProgress;
    private WaitForSeconds? m_gaugeWait;

    private static readonly WaitForSeconds s_shortWait = new(0.2f);
    private static readonly WaitForSeconds s_halfWait = new(0.5f);
    private static readonly WaitForSeconds s_completeWait = new(1f);

    public float currentProgression => m_currentProgression;

    public void SetInstantInitValue()
    {
        m_innerGaugeRawImg.Color = m_innerGaugeRawImg.Color.WithAlpha(0f);
        SetActive(m_notCompleteGOArray, true);
        SetActive(m_completedGOArray, false);
        // At least one level per bonus, so a configured 0 cannot divide by zero. With 4 levels the
        // step is 0.25, and a saved 0.5 gives a target of 0.75.
        int levels = Math.Max(1, ApplicationManager.config.meta.levelCountToUnlockBonus);
        m_gaugeInc = 1f / levels;
        m_currentProgression = ApplicationManager.datas.levelGiftProgression;
        m_targetProgression = m_currentProgression + m_gaugeInc;
        SetWidth(m_currentProgression);
        m_completionPercentTxt.Text = (m_currentProgression * 100f).ToString(ApplicationManager.currentCulture) + "%";
    }

    public void AnimateGauge() => StartRoutine(GaugeCR());

    /// <summary>
    /// Uses m_targetProgression as SetInstantInitValue left it; a second run without that call
    /// would animate to the same target again.
    /// </summary>
    internal IEnumerator GaugeCR()
    {
        m_innerTween.Kill();
        m_innerTween = m_innerGaugeRawImg.TweenFade(1f, 0.2f);
        m_widthTween.Kill();
        m_widthTween = m_gaugeRectTfm.TweenSize(new Vector2(m_targetProgression * m_gaugeFullWidth, m_gaugeRectTfm.SizeDelta.Y), m_gaugeTimer);
        m_progressTween.Kill();
        m_onProgress ??= OnProgress;
        m_progressTween = Engine.Tweens.Virtual(m_currentProgression, m_targetProgression, m_gaugeTimer, m_onProgress);
        // The wait is built once from m_gaugeTimer and reused, so a later change of the timer
        // would alter the tweens but not this wait.
        yield return m_gaugeWait ??= new WaitForSeconds(m_gaugeTimer);
        // The wait and the tweens end in the same frame in either order: land on the target.
        m_progressTween.Kill();
        m_widthTween.Kill();
        OnProgress(m_targetProgression);
        SetWidth(m_targetProgression);

        m_innerTween.Kill();
        m_innerTween = m_innerGaugeRawImg.TweenFade(0f, 0.5f);
        var datas = ApplicationManager.datas;
        // OnProgress has just set m_currentProgression to the target, so this tests the new step:
        // with 4 levels, a saved 0.75 arrives here as 1 and completes.
        if (m_currentProgression >= 1f)
        {
            // Stored before the waits that follow, so the reset is already saved if the routine is
            // stopped during the celebration.
            datas.levelGiftProgression = 0f;
            ApplicationManager.SaveGameDatas();
            yield return s_shortWait;
            SetActive(m_notCompleteGOArray, false);
            SetActive(m_completedGOArray, true);
            m_punchTween.Kill();
            m_punchTween = m_parentRectTfm.Transform.TweenPunchScale(new Vector3(0.12f), 0.5f, 0, 0.3f);
            m_completePS?.Play();
            yield return s_completeWait;
            onAnimationFinishAction?.Invoke(true);
            yield break;
        }
        datas.levelGiftProgression = m_targetProgression;
        ApplicationManager.SaveGameDatas();
        yield return s_halfWait;
        onAnimationFinishAction?.Invoke(false);
    }

    private void OnProgress(float value)
    {
        m_currentProgression = value;
        // Halves round to the even number: a progression of 0.125 shows 12%, and 0.375 shows 38%.
        float percent = MathF.Round(value * 100f, MidpointRounding.ToEven);
        m_completionPercentTxt.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void SetWidth(float progression) => m_gaugeRectTfm.SizeDelta = new Vector2(progression * m_gaugeFullWidth, m_gaugeRectTfm.SizeDelta.Y);

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }

    /// <summary>
    /// Tweens still running would go on writing to the gauge's elements after it is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        m_innerTween.Kill();
        m_widthTween.Kill();
        m_progressTween.Kill();
        m_punchTween.Kill();
    }
}
