/*
 * Moves a cursor along an arc with three looping tweens (x, y and tilt) and turns its x into a
 * zone index, which the base class's loop looks up as a multiplier. That loop resets the cursor,
 * calls StartSweep once, then asks CursorZone each frame until m_isLooping drops. StartSweep fills
 * the three tween handles; pausing, playing and killing act on them together, because one left
 * running alone would pull the cursor off its arc.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using EaseCurve = CabinEngine.KeyedCurve;

namespace Tamber;

/// <summary>The multiplier on an arc: the cursor rises and falls once per pass and tilts from its start angle to the mirrored one.</summary>
public sealed class ArcRewardGaugeMultiplier : ARewardGaugeMultiplier
{
    /// <summary>The cursor's tilt at the start side, in degrees; the far side mirrors it.</summary>
    internal float m_startRot = 40f;
    /// <summary>x = start x, y = end x of the cursor.</summary>
    internal Vector2 m_xLocalPoses = new(-300f, 300f);
    /// <summary>x = start y, y = peak y of the cursor.</summary>
    internal Vector2 m_yLocalPoses = new(0f, 90f);
    internal EaseCurve m_yAnimationCurve = new(new EaseCurve.Key(0f, 0f), new EaseCurve.Key(0.5f, 0.75f), new EaseCurve.Key(1f, 1f));
    internal float[] m_ratioStepValuesArray = [0.2f, 0.4f, 0.6f, 0.8f];
    internal SceneObject[] m_blackVeilGOArray = [];
    internal SceneObject[] m_activeGOArray = [];

    private float m_endRot;
    private float m_totalXOffset;
    private float m_currentRatio;
    private TweenHandle m_xTween;
    private TweenHandle m_yTween;
    private TweenHandle m_rotTween;

    protected override void OnCreate()
    {
        // Both values are derived once, here: later changes to m_startRot or m_xLocalPoses don't
        // reach them. A start x of -300 gives an offset of -600.
        m_endRot = -m_startRot;
        m_totalXOffset = 2f * m_xLocalPoses.X;
        base.OnCreate();
    }

    /// <summary>The zone of a ratio: how many thresholds it is strictly above.</summary>
    public static int ZoneIndex(float ratio, float[] thresholds)
    {
        // There is no early exit, so the thresholds' order doesn't matter. The result can equal
        // their count, so m_multiplierValueArray needs one entry more than there are thresholds.
        int index = 0;
        foreach (float t in thresholds)
            if (ratio > t) index++;
        return index;
    }

    /// <summary>0..1 along the arc, 1 at the start side.</summary>
    public float RatioAt(float cursorX) => m_totalXOffset == 0f ? 0f : (cursorX + m_xLocalPoses.X) / m_totalXOffset;

    public override void ToogleBlackVeil() => SetAvailable(m_blackVeilGOArray.Length > 0 && m_blackVeilGOArray[0].ActiveSelf);

    protected override void SetAvailable(bool available)
    {
        SetCursorMoving(available);
        foreach (var veil in m_blackVeilGOArray) veil.SetActive(!available);
        foreach (var active in m_activeGOArray) active.SetActive(available);
    }

    protected override void StartSweep(float d)
    {
        var cursor = m_cursorRectTfm;
        m_xTween = cursor.TweenAnchorPosX(m_xLocalPoses.Y, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Half the time of an x pass, so y peaks as x crosses the middle and is back down when x
        // reaches its end.
        m_yTween = cursor.TweenAnchorPosY(m_yLocalPoses.Y, d * 0.5f).SetEase(m_yAnimationCurve).SetLoops(-1, LoopType.Yoyo);
        m_rotTween = Engine.Tweens.To(cursor, static o => ((UiRect)o).Rotation, static (o, v) => ((UiRect)o).Rotation = v, m_endRot, d)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override int CursorZone()
    {
        // The ratio falls as x grows: x = -300 gives -600 / -600 = 1, zone 4; x = 0 gives 0.5,
        // zone 2; x = 300 gives 0, zone 0.
        m_currentRatio = RatioAt(m_cursorRectTfm.AnchoredX);
        return ZoneIndex(m_currentRatio, m_ratioStepValuesArray);
    }

    protected override void AnimateZoneChange(int previous, int next)
    {
        if (!HasLabel(next)) return;
        ResetLabel(next);
        m_txtBounceTweenArray[next] = m_multiplierTextRectArray[next].Transform.TweenPunchScale(new Vector3(0.2f), 0.3f, 2, 0.4f);
    }

    protected override void PlaceCursorAtStart()
    {
        m_cursorRectTfm.AnchoredPosition = new Vector2(m_xLocalPoses.X, m_yLocalPoses.X);
        m_cursorRectTfm.Rotation = m_startRot;
        m_currentRatio = 0f;
    }

    public override void PauseLoop()
    {
        // Ends the base loop at its next check, while the paused tweens hold the cursor's pose.
        m_isLooping = false;
        PauseCursorTweens();
    }

    public override void StopLoopOnClick()
    {
        PauseLoop();
        m_cursorScaleTween.Kill();
        m_cursorScaleTween = m_cursorRectTfm.Transform.TweenPunchScale(new Vector3(0.2f), 0.4f, 2, 0.4f);
        // The index is the last one the loop stored; a zone without a label still counts but has
        // nothing to bounce.
        if (!HasLabel(m_currentIndex)) return;
        ResetLabel(m_currentIndex);
        m_txtBounceTweenArray[m_currentIndex] = m_multiplierTextRectArray[m_currentIndex].Transform.TweenPunchScale(new Vector3(0.2f), 0.4f, 2, 0.4f);
    }

    protected override void PauseCursorTweens()
    {
        m_xTween.Pause();
        m_yTween.Pause();
        m_rotTween.Pause();
    }

    protected override void PlayCursorTweens()
    {
        m_xTween.Play();
        m_yTween.Play();
        m_rotTween.Play();
    }

    protected override void KillCursorTweens()
    {
        PauseCursorTweens();
        m_xTween.Kill();
        m_yTween.Kill();
        m_rotTween.Kill();
    }
}
