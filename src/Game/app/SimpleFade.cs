/*
 * Tweens the image's alpha to 1 to cover the screen and to 0 to reveal it, with BaseFadeEffect's
 * Begin, Run and finish methods around each tween.
 */
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>Covers and reveals the screen by fading a full-screen black image.</summary>
public sealed class SimpleFade(UiImage image, SceneObject blockModal) : BaseFadeEffect(blockModal)
{
    private readonly UiImage m_image = image;

    public override void ShowBlackScreen()
    {
        // A fade still running would go on changing the alpha set below.
        m_tween.Kill();
        SceneObject.SetActive(true);
        m_image.Color = m_image.Color.WithAlpha(1f);
    }

    public override void FadeIn(float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        Begin(blockRaycast);
        // Only the target alpha is given; unlike LogoFade, no start value is set first.
        Run(m_image.TweenFade(1f, fadeDuration), Ease.Linear, fadeDelay, () => FinishFadeIn(onComplete));
    }

    public override void FadeOut(float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        Begin(blockRaycast);
        Run(m_image.TweenFade(0f, fadeDuration), Ease.Linear, fadeDelay, () => FinishFadeOut(onComplete));
    }
}
