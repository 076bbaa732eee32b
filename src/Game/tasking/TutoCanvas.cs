using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A tutorial card that fades in on its first frame and fades out and switches off when asked.</summary>
public sealed class TutoCanvas : Component
{
    private const float FadeDuration = 0.5f;

    public CanvasGroup canvasGroup = null!;

    protected override void OnCreate() => canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected override void OnStart()
    {
        SceneObject.SetActive(true);
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenAlpha(1f, FadeDuration).SetUnscaled();
    }

    public void StartHide()
    {
        canvasGroup.KillTweens();
        canvasGroup.TweenAlpha(0f, FadeDuration).SetUnscaled().OnComplete(() => SceneObject.SetActive(false));
    }
}
