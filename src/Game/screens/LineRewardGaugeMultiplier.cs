using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The multiplier on a straight line: the cursor slides from its start x to the mirrored x and back; the
/// label under it grows. Unavailable, its veilable parts darken, its colours take the veiled preset and its
/// buttons stop answering.
/// </summary>
public sealed class LineRewardGaugeMultiplier : ARewardGaugeMultiplier
{
    private const float CurrentLabelScale = 1.5f;

    /// <summary>Ascending thresholds in the cursor's anchored x; a cursor exactly on one counts into the upper zone.</summary>
    internal float[] m_xPosStepValuesArray = [];
    /// <summary>The root whose children hold the veilable parts and colour changers.</summary>
    internal Transform? m_TopContainer;
    internal BlackVeilableComponent[] m_blackveilableArray = [];
    internal GraphicColorChanger[] m_colorChangerArray = [];

    private Vector2 m_cursorXPoses;
    private TweenHandle m_xTween;
    private bool m_available = true;

    public bool isAvailable => m_available;

    protected override void OnCreate()
    {
        float x = m_cursorRectTfm.AnchoredX;
        m_cursorXPoses = new Vector2(x, -x);
        base.OnCreate();
    }

    /// <summary>Collects the veilable parts and colour changers under the top container.</summary>
    public void FillBVArray()
    {
        if (m_TopContainer == null) return;
        var veilables = new List<BlackVeilableComponent>();
        m_TopContainer.SceneObject.GetComponentsInChildren(veilables, includeInactive: true);
        m_blackveilableArray = veilables.ToArray();
        var changers = new List<GraphicColorChanger>();
        m_TopContainer.SceneObject.GetComponentsInChildren(changers, includeInactive: true);
        m_colorChangerArray = changers.ToArray();
    }

    /// <summary>The zone of a cursor x: how many thresholds it is at or past.</summary>
    public static int ZoneIndex(float cursorX, float[] thresholds)
    {
        int index = 0;
        foreach (float t in thresholds)
            if (cursorX >= t) index++;
        return index;
    }

    public override void ToogleBlackVeil() => SetAvailable(!m_available);

    protected override void SetAvailable(bool available) => UpdateInteractableState(available);

    public void UpdateInteractableState(bool available)
    {
        m_available = available;
        SetCursorMoving(available);
        foreach (var veilable in m_blackveilableArray) veilable.SetBlackVeilMode(!available);
        var preset = (m_RV_PushBtn as SkinnedPushButton)?.ColorPreset;
        foreach (var changer in m_colorChangerArray) changer.SetPreset(preset, !available);
        if (m_RV_PushBtn != null) m_RV_PushBtn.isInteractable = available;
        if (m_Fake_RVPushBtn != null) m_Fake_RVPushBtn.isInteractable = available;
    }

    protected override void StartSweep(float d) =>
        m_xTween = m_cursorRectTfm.TweenAnchorPosX(m_cursorXPoses.Y, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    protected override int CursorZone() => ZoneIndex(m_cursorRectTfm.AnchoredX, m_xPosStepValuesArray);

    protected override void AnimateZoneChange(int previous, int next)
    {
        if (HasLabel(previous)) ScaleLabel(previous, 1f);
        if (HasLabel(next)) ScaleLabel(next, CurrentLabelScale);
    }

    private void ScaleLabel(int index, float scale)
    {
        m_txtBounceTweenArray[index].Kill();
        m_txtBounceTweenArray[index] = m_multiplierTextRectArray[index].Transform.TweenScale(scale, 0.1f);
    }

    protected override void PlaceCursorAtStart() => m_cursorRectTfm.AnchoredX = m_cursorXPoses.X;

    /// <summary>Holds the cursor; the loop keeps watching, so the sweep resumes where it stood.</summary>
    public override void PauseLoop() => m_xTween.Pause();

    public override void StopLoopOnClick()
    {
        PauseLoop();
        m_cursorScaleTween.Kill();
        m_cursorRectTfm.LocalScale = Vector3.One;
        m_cursorScaleTween = m_cursorRectTfm.Transform.TweenPunchScale(new Vector3(0.3f), 0.4f, 2, 0.4f);
        if (!HasLabel(m_currentIndex)) return;
        var label = m_multiplierTextRectArray[m_currentIndex];
        m_txtBounceTweenArray[m_currentIndex].Pause();
        m_txtBounceTweenArray[m_currentIndex].Kill();
        label.LocalScale = new Vector3(1.3f);
        m_txtBounceTweenArray[m_currentIndex] = label.Transform.TweenPunchScale(new Vector3(0.25f), 0.7f, 4, 0.5f);
    }

    protected override void PauseCursorTweens() => m_xTween.Pause();

    protected override void PlayCursorTweens() => m_xTween.Play();

    protected override void KillCursorTweens()
    {
        m_xTween.Pause();
        m_xTween.Kill();
    }
}
