using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// One way of covering (fade in) and revealing (fade out) the screen, on its own scene object, with a
/// full-screen click blocker used while input must wait. Fades run on real time, so a stopped game clock
/// never leaves the screen black.
/// </summary>
public abstract class BaseFadeEffect : Component
{
    protected readonly SceneObject m_blockModal;
    protected TweenHandle m_tween;
    private int m_fadeCount;

    protected BaseFadeEffect(SceneObject blockModal) => m_blockModal = blockModal;

    protected static float fadeDuration => ApplicationManager.config.ui.fadeTransitionDuration;

    /// <summary>Covers the screen at once.</summary>
    public abstract void ShowBlackScreen();

    public abstract void FadeIn(float fadeDelay, Action? onComplete, bool blockRaycast);

    public abstract void FadeOut(float fadeDelay, Action? onComplete, bool blockRaycast);

    /// <summary>Kills the running fade, shows the effect and sets the click blocker.</summary>
    protected void Begin(bool blockRaycast)
    {
        m_tween.Kill();
        m_fadeCount++;
        SceneObject.SetActive(true);
        m_blockModal.SetActive(blockRaycast);
    }

    /// <summary>Starts the fade's tween: real time, after the delay, finishing with <paramref name="onFinished"/>.</summary>
    protected void Run(TweenHandle tween, Ease ease, float fadeDelay, Action onFinished) =>
        m_tween = tween.SetEase(ease).SetDelay(fadeDelay).SetUnscaled().OnComplete(onFinished);

    protected void FinishFadeIn(Action? onComplete)
    {
        int fade = m_fadeCount;
        onComplete?.Invoke();
        FadeManager.RaiseFadeInFinished();
        if (fade == m_fadeCount) m_tween = default;
    }

    protected void FinishFadeOut(Action? onComplete)
    {
        int fade = m_fadeCount;
        onComplete?.Invoke();
        FadeManager.RaiseFadeOutFinished();
        // A callback that started another fade keeps the effect on screen.
        if (fade != m_fadeCount) return;
        m_tween = default;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => m_tween.Kill();
}
