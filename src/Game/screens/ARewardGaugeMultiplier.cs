using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// A reward multiplier: a cursor sweeps back and forth over zones, each with a multiplier, and stops where
/// it is when the claim is tapped. While its claim is unavailable the gauge is veiled and the cursor still.
/// </summary>
public abstract class ARewardGaugeMultiplier : Component
{
    internal UiRect m_cursorRectTfm = null!;
    internal UiRect[] m_multiplierTextRectArray = [];
    internal int[] m_multiplierValueArray = [2, 3, 5, 3, 2];
    internal PushButton? m_RV_PushBtn;
    internal PushButton? m_Fake_RVPushBtn;

    protected int m_currentIndex;
    protected bool m_isLooping;
    protected TweenHandle m_cursorScaleTween;
    protected TweenHandle[] m_txtBounceTweenArray = [];
    private bool m_forceBlackVeilInvisible;
    private RoutineHandle m_loopRoutine;
    private Action<bool>? m_onRVInteractable;

    public int currentMultiplier = 1;
    public bool alreadyClicked;
    public Action? onMultiplierUpdateAction;

    public int currentIndex => m_currentIndex;
    public bool isLooping => m_isLooping;

    protected override void OnCreate()
    {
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

    /// <summary>The free claim still open, or else an active and interactable ad or free-claim button.</summary>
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
            if (value || m_RV_PushBtn == null || !m_RV_PushBtn.SceneObject.ActiveSelf) SetAvailable(true);
            else OnRVMultiplyInteractableChange(m_RV_PushBtn.isInteractable, true);
        }
    }

    public void OnRVMultiplyInteractableChange(bool btnIsInteractable, bool force)
    {
        if (btnIsInteractable)
        {
            SetAvailable(true);
            return;
        }
        if (m_forceBlackVeilInvisible && !force) return;
        SetAvailable(false);
        for (int i = 0; i < m_txtBounceTweenArray.Length; i++) ResetLabel(i);
    }

    /// <summary>Shows the gauge usable (cursor moving) or veiled (cursor still).</summary>
    protected abstract void SetAvailable(bool available);

    public abstract void ToogleBlackVeil();

    /// <summary>Pauses the cursor's own motion, or resumes it unless the claim was already tapped.</summary>
    protected void SetCursorMoving(bool moving)
    {
        if (!moving) PauseCursorTweens();
        else if (!alreadyClicked) PlayCursorTweens();
    }

    protected abstract void PauseCursorTweens();

    protected abstract void PlayCursorTweens();

    protected abstract void KillCursorTweens();

    // --- sweep ---

    public void StartCursorLoop()
    {
        StopRoutine(m_loopRoutine);
        m_loopRoutine = StartRoutine(LoopCR());
    }

    private IEnumerator LoopCR()
    {
        while (!RewardPushBtnActiveIsInteractable()) yield return null;
        ResetCursor();
        StartSweep(ApplicationManager.config.ui.gaugeMultiplierRVLoopDuration);
        m_isLooping = true;
        while (m_isLooping)
        {
            int index = CursorZone();
            if (index != m_currentIndex)
            {
                int previous = m_currentIndex;
                m_currentIndex = index;
                currentMultiplier = m_multiplierValueArray[index];
                AnimateZoneChange(previous, index);
                onMultiplierUpdateAction?.Invoke();
            }
            yield return null;
        }
    }

    /// <summary>Starts the cursor's endless back-and-forth, one pass in <paramref name="duration"/> seconds.</summary>
    protected abstract void StartSweep(float duration);

    /// <summary>The zone the cursor is over now.</summary>
    protected abstract int CursorZone();

    protected abstract void AnimateZoneChange(int previous, int next);

    /// <summary>The cursor back at its start pose, unscaled, every label at rest; the zone and multiplier are kept.</summary>
    public void ResetCursor()
    {
        KillCursorTweens();
        PlaceCursorAtStart();
        m_cursorScaleTween.Pause();
        m_cursorScaleTween.Kill();
        m_cursorRectTfm.LocalScale = Vector3.One;
        for (int i = 0; i < m_txtBounceTweenArray.Length; i++) ResetLabel(i);
    }

    protected abstract void PlaceCursorAtStart();

    public abstract void PauseLoop();

    /// <summary>The cursor stops where it is: the current zone's multiplier is the result.</summary>
    public abstract void StopLoopOnClick();

    protected void ResetLabel(int i)
    {
        m_txtBounceTweenArray[i].Pause();
        m_txtBounceTweenArray[i].Kill();
        m_multiplierTextRectArray[i].LocalScale = Vector3.One;
    }

    protected bool HasLabel(int index) => index >= 0 && index < m_txtBounceTweenArray.Length;
}
