/*
 * Parks the side cards at their hidden x and, after a short wait, tweens them to their shown x.
 * Init may be called again: it stops the pending wait and the running tweens before it moves the
 * cards back, so an old slide cannot pull them away from the reset position.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The versus display as two side cards that slide in from the edges when it starts.</summary>
public sealed class VsPlayerInfo : AVsPlayerDisplay
{
    private const float SlideDelay = 0.3f;
    private const float SlideDuration = 0.6f;

    internal UiRect[] m_infoRects = [];
    /// <summary>Per side: x = hidden, y = shown.</summary>
    internal Vector2[] m_infoXPoses = [];

    private readonly TweenHandle[] m_moveTweens = new TweenHandle[2];
    private RoutineHandle m_slideRoutine;

    public void Init(string playerName)
    {
        StopSlides();
        for (int i = 0; i < m_infoRects.Length; i++) m_infoRects[i].AnchoredX = m_infoXPoses[i].X;
        InitSides(playerName);
        m_slideRoutine = StartRoutine(SlideInCR());
    }

    public void UpdateValues(int index, int score) => ShowScore(index, score);

    private IEnumerator SlideInCR()
    {
        yield return new WaitForSeconds(SlideDelay);
        // There are two tween handles, which caps the slide at two cards. Each card needs its own
        // pair in m_infoXPoses at the same index.
        for (int i = 0; i < m_infoRects.Length && i < m_moveTweens.Length; i++)
            m_moveTweens[i] = m_infoRects[i].TweenAnchorPosX(m_infoXPoses[i].Y, SlideDuration).SetEase(Ease.OutQuad);
    }

    private void StopSlides()
    {
        StopRoutine(m_slideRoutine);
        foreach (var t in m_moveTweens) t.Kill();
    }

    protected override void OnDestroy()
    {
        foreach (var t in m_moveTweens) t.Kill();
        base.OnDestroy();
    }
}
