/*
 * SetVisible stops the running tweens, then either writes the target state at once or starts a
 * fade and a move of equal length. The animated path ends in OnTweenFinished, which settles the
 * active flag and informs the listener. The instant path returns without calling it.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A UI element that slides and fades between a shown pose and a hidden one (shown + offset).</summary>
public sealed class MoveAndFadeUIRect : Component
{
    public Action? onTweenFinishAction;

    internal CanvasGroup? m_canvasGroup;
    internal UiRect m_rectTfm = null!;
    internal Vector2 m_HideOffset;
    internal Ease m_easeType = Ease.OutQuad;
    internal float m_duration = 0.5f;
    internal bool m_setActiveFalseWhenNotVisible;
    internal bool m_ignoreTimeScale = true;

    private TweenHandle m_fadeTween;
    private TweenHandle m_moveTween;
    private Vector2[]? m_posesArray;
    private bool m_isVisible;
    private Action? m_finish;

    public bool IsVisible => m_isVisible;

    /// <summary>
    /// With a zero offset the position is neither tweened nor written, so other code may place the
    /// element.
    /// </summary>
    private bool moves => m_HideOffset != Vector2.Zero;

    /// <summary>Pose 1 is visible, any other index hidden.</summary>
    public void SetVisible(int poseIndex, bool instant = false) => SetVisible(poseIndex == 1, instant);

    public void SetVisible(bool visible, bool instant = false)
    {
        m_isVisible = visible;
        m_fadeTween.Pause();
        m_fadeTween.Kill();
        if (moves)
        {
            m_moveTween.Pause();
            m_moveTween.Kill();
        }
        float alpha = visible ? 1f : 0f;
        // Poses are taken once, from where the element stands the first time it is driven.
        m_posesArray ??= [m_rectTfm.AnchoredPosition + m_HideOffset, m_rectTfm.AnchoredPosition];
        // Index 0 is hidden and 1 is shown: standing at (0, 0) with an offset of (0, 200), the
        // poses are (0, 200) and (0, 0).
        var pose = m_posesArray[visible ? 1 : 0];
        if (instant)
        {
            if (m_canvasGroup != null) m_canvasGroup.Alpha = alpha;
            if (moves) m_rectTfm.AnchoredPosition = pose;
            if (m_setActiveFalseWhenNotVisible) SceneObject.SetActive(visible);
            return;
        }
        // Activation comes before the tweens so that the appearance can be seen; when hiding,
        // deactivation waits for OnTweenFinished.
        if (visible && m_setActiveFalseWhenNotVisible) SceneObject.SetActive(true);
        m_finish ??= OnTweenFinished;
        if (m_canvasGroup != null)
            m_fadeTween = m_canvasGroup.TweenAlpha(alpha, m_duration).SetEase(Ease.Linear).SetUnscaled(m_ignoreTimeScale).OnComplete(m_finish);
        if (moves)
        {
            m_moveTween = m_rectTfm.TweenAnchorPos(pose, m_duration).SetEase(m_easeType).SetUnscaled(m_ignoreTimeScale);
            // The fade reports completion when there is a canvas group, otherwise the move does,
            // so the finish action runs once per transition.
            if (m_canvasGroup == null) m_moveTween.OnComplete(m_finish);
        }
    }

    private void OnTweenFinished()
    {
        if (m_setActiveFalseWhenNotVisible) SceneObject.SetActive(m_isVisible);
        onTweenFinishAction?.Invoke();
    }

    protected override void OnDestroy()
    {
        m_fadeTween.Kill();
        m_moveTween.Kill();
    }
}
