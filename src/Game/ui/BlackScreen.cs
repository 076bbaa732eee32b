/*
 * Fades a black image to opaque and back for whoever holds the per-thread singleton. The first
 * live component takes that slot in OnCreate, and a later one destroys its own scene object
 * instead. OnStart finds the image and leaves it transparent and inactive, so Show and Hide do
 * nothing before then. Both share one fade handle and kill the earlier fade before starting their
 * own.
 */
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A black image over everything that fades in and out on request.</summary>
public sealed class BlackScreen : Component
{
    [ThreadStatic] private static BlackScreen? s_singleton;

    internal UiImage? m_image;
    public Action? onShowComplete;

    private Action? m_onShown;
    private Action? m_onHidden;
    private TweenHandle m_fade;

    public static BlackScreen? singleton => s_singleton is { IsAlive: true } ? s_singleton : null;

    internal static void ResetStatics() => s_singleton = null;

    protected override void OnCreate()
    {
        if (singleton != null)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        s_singleton = this;
    }

    protected override void OnDestroy()
    {
        if (s_singleton == this) s_singleton = null;
        m_fade.Kill();
    }

    protected override void OnStart()
    {
        m_image ??= SceneObject.GetComponentInChildren<UiImage>(includeInactive: true);
        if (m_image == null) return;
        m_image.Color = Color.Black.WithAlpha(0f);
        m_image.SceneObject.SetActive(false);
    }

    public void Show(float fadeTime)
    {
        if (m_image == null) return;
        m_fade.Kill();
        m_image.SceneObject.SetActive(true);
        // Built once; onShowComplete is read when the fade ends, so a handler assigned during the
        // fade still runs.
        m_onShown ??= () => onShowComplete?.Invoke();
        m_fade = m_image.TweenFade(1f, fadeTime).OnComplete(m_onShown);
    }

    public void Hide(float fadeTime)
    {
        if (m_image == null) return;
        m_fade.Kill();
        m_onHidden ??= () => m_image!.SceneObject.SetActive(false);
        m_fade = m_image.TweenFade(0f, fadeTime).OnComplete(m_onHidden);
    }
}
