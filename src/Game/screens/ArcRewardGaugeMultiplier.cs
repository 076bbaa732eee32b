/*
 * Turns the position of a swinging cursor into a reward multiplier. StartCursorLoop runs LoopCR,
 * which waits for an open claim, starts three endless tweens and then, frame by frame, maps the
 * cursor's x to a ratio, the ratio to a zone and the zone to currentMultiplier. StopLoopOnClick
 * ends that loop, so the last multiplier read stays as the result. Separately, the interactable
 * state of m_RV_PushBtn pauses or resumes the same tweens and swaps the veil and active objects.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;
using EaseCurve = CabinEngine.KeyedCurve;

namespace Tamber;

/// <summary>
/// A reward multiplier on an arc: a cursor sweeps back and forth over zones, each with a multiplier, and
/// stops where it is when the claim is tapped. Veiled, with the cursor still, while its claim is unavailable.
/// </summary>
public sealed class ArcRewardGaugeMultiplier : Component
{
    internal UiRect m_cursorRectTfm = null!;
    /// <summary>The cursor's tilt at the start side, in degrees; the far side mirrors it.</summary>
    internal float m_startRot = 40f;
    /// <summary>x = start x, y = end x of the cursor.</summary>
    internal Vector2 m_xLocalPoses = new(-300f, 300f);
    /// <summary>x = start y, y = peak y of the cursor.</summary>
    internal Vector2 m_yLocalPoses = new(0f, 90f);
    /// <summary>
    /// Shapes the arc: halfway through the rise the cursor has made 0.75 of its climb, 67.5 of 90,
    /// while x has covered only a quarter of its path, from -300 to -150.
    /// </summary>
    internal EaseCurve m_yAnimationCurve = new(new EaseCurve.Key(0f, 0f), new EaseCurve.Key(0.5f, 0.75f), new EaseCurve.Key(1f, 1f));
    internal UiRect[] m_multiplierTextRectArray = [];
    /// <summary>
    /// Cuts the arc into zones; m_multiplierValueArray needs one entry more than this, as four
    /// thresholds make zones 0 to 4.
    /// </summary>
    internal float[] m_ratioStepValuesArray = [0.2f, 0.4f, 0.6f, 0.8f];
    internal int[] m_multiplierValueArray = [2, 3, 5, 3, 2];
    internal SceneObject[] m_blackVeilGOArray = [];
    internal SceneObject[] m_activeGOArray = [];
    internal PushButton? m_RV_PushBtn;
    internal PushButton? m_Fake_RVPushBtn;

    private float m_endRot;
    private float m_totalXOffset;
    private float m_currentRatio;
    private int m_currentIndex;
    private TweenHandle m_xTween;
    private TweenHandle m_yTween;
    private TweenHandle m_rotTween;
    private TweenHandle m_cursorScaleTween;
    private TweenHandle[] m_txtBounceTweenArray = [];
    private bool m_isLooping;
    private bool m_forceBlackVeilInvisible;
    private RoutineHandle m_loopRoutine;
    private Action<bool>? m_onRVInteractable;

    public int currentMultiplier = 1;
    public bool alreadyClicked;
    public Action? onMultiplierUpdateAction;

    public int currentIndex => m_currentIndex;
    public bool isLooping => m_isLooping;

    /// <summary>
    /// Derives the range RatioAt divides by as twice the start x, here -600, which is right only
    /// while the two x ends mirror each other around zero. The interactable handler is kept in a
    /// field because OnDestroy must remove the same delegate.
    /// </summary>
    protected override void OnCreate()
    {
        m_endRot = -m_startRot;
        m_totalXOffset = 2f * m_xLocalPoses.X;
        m_txtBounceTweenArray = new TweenHandle[m_multiplierTextRectArray.Length];
        m_onRVInteractable = interactable => OnRVMultiplyInteractableChange(interactable, false);
        if (m_RV_PushBtn != null) m_RV_PushBtn.onInteractableChangeAction += m_onRVInteractable;
    }

    protected override void OnEnable() => alreadyClicked = false;

    protected override void OnDestroy()
    {
        if (m_RV_PushBtn != null) m_RV_PushBtn.onInteractableChangeAction -= m_onRVInteractable;
        KillCursorTweens();
        m_cursorScaleTween.Kill();
        foreach (var t in m_txtBounceTweenArray) t.Kill();
    }

    /// <summary>The zone of a ratio: how many thresholds it is strictly above.</summary>
    public static int ZoneIndex(float ratio, float[] thresholds)
    {
        // With the default arrays, 0.5 passes 0.2 and 0.4, giving zone 2 and multiplier 5; a ratio
        // of 1 passes all four, giving zone 4 and multiplier 2.
        int index = 0;
        foreach (float t in thresholds)
            if (ratio > t) index++;
        return index;
    }

    /// <summary>0..1 along the arc, 1 at the start side.</summary>
    public float RatioAt(float cursorX) => m_totalXOffset == 0f ? 0f : (cursorX + m_xLocalPoses.X) / m_totalXOffset;

    /// <summary>
    /// The free claim, while unused and enabled in the config, counts whatever state the buttons
    /// are in; a button counts only if present, active and interactable.
    /// </summary>
    public bool RewardPushBtnActiveIsInteractable()
    {
        bool freeClaimOpen = !ApplicationManager.datas.fakeRVclaimMultiplierUsed && ApplicationManager.config.application.enableFakeRV;
        if (freeClaimOpen) return true;
        if (m_RV_PushBtn != null && m_RV_PushBtn.SceneObject.ActiveSelf && m_RV_PushBtn.isInteractable) return true;
        return m_Fake_RVPushBtn != null && m_Fake_RVPushBtn.SceneObject.ActiveSelf && m_Fake_RVPushBtn.isInteractable;
    }

    public bool ForceBlackVeilInvisible
    {
        get => m_forceBlackVeilInvisible;
        set
        {
            m_forceBlackVeilInvisible = value;
            if (m_RV_PushBtn != null && m_RV_PushBtn.SceneObject.ActiveSelf) m_RV_PushBtn.ForceBlackVeilInvisible = value;
            if (m_Fake_RVPushBtn != null && m_Fake_RVPushBtn.SceneObject.ActiveSelf) m_Fake_RVPushBtn.ForceBlackVeilInvisible = value;
            // Without an active m_RV_PushBtn there is no state to follow, so the arc shows as
            // available; otherwise ending the override matches the veil to the button again.
            if (value || m_RV_PushBtn == null || !m_RV_PushBtn.SceneObject.ActiveSelf) SetActiveGOArray(true);
            else OnRVMultiplyInteractableChange(m_RV_PushBtn.isInteractable, true);
        }
    }

    /// <summary>
    /// While the veil is forced invisible, a button turning non-interactable is ignored unless
    /// force is set. Veiling also ends the label bounces, since SetActiveGOArray pauses only the
    /// cursor.
    /// </summary>
    public void OnRVMultiplyInteractableChange(bool btnIsInteractable, bool force)
    {
        if (btnIsInteractable)
        {
            SetActiveGOArray(true);
            return;
        }
        if (m_forceBlackVeilInvisible && !force) return;
        SetActiveGOArray(false);
        for (int i = 0; i < m_txtBounceTweenArray.Length; i++) ResetLabel(i);
    }

    /// <summary>
    /// The first veil stands for them all: if it is shown the arc becomes available, otherwise, or
    /// with no veils, unavailable.
    /// </summary>
    public void ToogleBlackVeil() => SetActiveGOArray(m_blackVeilGOArray.Length > 0 && m_blackVeilGOArray[0].ActiveSelf);

    private void SetActiveGOArray(bool available)
    {
        SetCursorMoving(available);
        foreach (var veil in m_blackVeilGOArray) veil.SetActive(!available);
        foreach (var active in m_activeGOArray) active.SetActive(available);
    }

    private void SetCursorMoving(bool moving)
    {
        if (!moving)
        {
            m_xTween.Pause();
            m_yTween.Pause();
            m_rotTween.Pause();
        }
        else if (!alreadyClicked)
        {
            m_xTween.Play();
            m_yTween.Play();
            m_rotTween.Play();
        }
    }

    // --- sweep ---

    public void StartCursorLoop()
    {
        // Ends an earlier loop first, so that two routines do not drive one cursor.
        StopRoutine(m_loopRoutine);
        m_loopRoutine = StartRoutine(LoopCR());
    }

    private IEnumerator LoopCR()
    {
        while (!RewardPushBtnActiveIsInteractable()) yield return null;
        ResetCursor();
        float d = ApplicationManager.config.ui.gaugeMultiplierRVLoopDuration;
        var cursor = m_cursorRectTfm;
        m_xTween = cursor.TweenAnchorPosX(m_xLocalPoses.Y, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Takes half the time of x, so the yoyo climbs and falls once per crossing and peaks in
        // the middle, at x = 0.
        m_yTween = cursor.TweenAnchorPosY(m_yLocalPoses.Y, d * 0.5f).SetEase(m_yAnimationCurve).SetLoops(-1, LoopType.Yoyo);
        m_rotTween = Engine.Tweens.To(cursor, static o => ((UiRect)o).Rotation, static (o, v) => ((UiRect)o).Rotation = v, m_endRot, d)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        m_isLooping = true;
        while (m_isLooping)
        {
            // An x of -300 gives 1, 0 gives 0.5 and 300 gives 0, so zone numbers fall as the
            // cursor leaves its start; labels and multipliers are therefore ordered from the far
            // side.
            m_currentRatio = RatioAt(cursor.AnchoredX);
            int index = ZoneIndex(m_currentRatio, m_ratioStepValuesArray);
            // Acts only on a zone change, so listeners are called once per border crossed, after
            // currentMultiplier is updated.
            if (index != m_currentIndex)
            {
                m_currentIndex = index;
                currentMultiplier = m_multiplierValueArray[index];
                if (index < m_txtBounceTweenArray.Length)
                {
                    ResetLabel(index);
                    m_txtBounceTweenArray[index] = m_multiplierTextRectArray[index].Transform.TweenPunchScale(new Vector3(0.2f), 0.3f, 2, 0.4f);
                }
                onMultiplierUpdateAction?.Invoke();
            }
            yield return null;
        }
    }

    public void ResetCursor()
    {
        KillCursorTweens();
        m_cursorRectTfm.AnchoredPosition = new Vector2(m_xLocalPoses.X, m_yLocalPoses.X);
        m_cursorRectTfm.Rotation = m_startRot;
        m_currentRatio = 0f;
        m_cursorScaleTween.Pause();
        m_cursorScaleTween.Kill();
        m_cursorRectTfm.LocalScale = Vector3.One;
        for (int i = 0; i < m_txtBounceTweenArray.Length; i++) ResetLabel(i);
    }

    public void PauseLoop()
    {
        // LoopCR runs out at its next check of this flag; reading zones again takes a new
        // StartCursorLoop.
        m_isLooping = false;
        m_xTween.Pause();
        m_yTween.Pause();
        m_rotTween.Pause();
    }

    /// <summary>The cursor stops where it is: the current zone's multiplier is the result.</summary>
    public void StopLoopOnClick()
    {
        PauseLoop();
        m_cursorScaleTween.Kill();
        m_cursorScaleTween = m_cursorRectTfm.Transform.TweenPunchScale(new Vector3(0.2f), 0.4f, 2, 0.4f);
        if (m_currentIndex < m_txtBounceTweenArray.Length)
        {
            ResetLabel(m_currentIndex);
            m_txtBounceTweenArray[m_currentIndex] = m_multiplierTextRectArray[m_currentIndex].Transform.TweenPunchScale(new Vector3(0.2f), 0.4f, 2, 0.4f);
        }
    }

    /// <summary>
    /// The scale is restored after the kill, so that a punch cut short cannot leave the label at an
    /// odd size for the next one to build on.
    /// </summary>
    private void ResetLabel(int i)
    {
        m_txtBounceTweenArray[i].Pause();
        m_txtBounceTweenArray[i].Kill();
        m_multiplierTextRectArray[i].LocalScale = Vector3.One;
    }

    private void KillCursorTweens()
    {
        m_xTween.Pause();
        m_xTween.Kill();
        m_yTween.Pause();
        m_yTween.Kill();
        m_rotTween.Pause();
        m_rotTween.Kill();
    }
}
