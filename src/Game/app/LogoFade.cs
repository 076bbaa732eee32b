using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Covers and reveals the screen through an opening in the shape of a cabin window, the game's emblem: a
/// black ring around a tall rounded window with a light rim. The window's height is the icon size; it grows from nothing
/// to <see cref="UISettings.fadeScaleRatio"/> times the larger side of the screen, by then far past the edges.
/// </summary>
public sealed class LogoFade : BaseFadeEffect
{
    /// <summary>Width of the window over its height.</summary>
    public const float WindowAspect = 0.68f;

    /// <summary>Width of the rim over the window's height.</summary>
    public const float RimRatio = 0.045f;

    private readonly UiRect m_verticalUIRect;
    private readonly UiRect m_logoRect;
    private readonly UiImage m_logo;
    private readonly UiRect m_rimRect;
    private readonly UiImage m_rim;
    private readonly Action<float> m_setIconSize;
    private float m_iconSize;

    /// <param name="verticalUIRect">The full-screen rectangle the effect covers.</param>
    /// <param name="logoRect">The rectangle of <paramref name="logo"/>, centred in <paramref name="verticalUIRect"/>.</param>
    /// <param name="logo">A ring image; the ring's hole is the window.</param>
    /// <param name="rim">A ring image on <paramref name="rimRect"/>, centred like the logo, drawn over the window's edge.</param>
    public LogoFade(UiRect verticalUIRect, UiRect logoRect, UiImage logo, UiRect rimRect, UiImage rim, SceneObject blockModal) : base(blockModal)
    {
        m_verticalUIRect = verticalUIRect;
        m_logoRect = logoRect;
        m_logo = logo;
        m_rimRect = rimRect;
        m_rim = rim;
        m_setIconSize = SetIconSize;
    }

    /// <summary>Height of the window in canvas units; 0 covers everything.</summary>
    public float iconSize => m_iconSize;

    private float targetSize
    {
        get
        {
            var screen = m_verticalUIRect.Size;
            return ApplicationManager.config.ui.fadeScaleRatio * MathF.Max(screen.X, screen.Y);
        }
    }

    public void SetIconSize(float size)
    {
        m_iconSize = MathF.Max(0f, size);
        // The ring reaches a whole screen beyond the window on every side, so its outside is always off screen.
        var screen = m_verticalUIRect.Size;
        float band = MathF.Max(screen.X, screen.Y) + 2f;
        m_logo.RingThickness = band;
        var window = new Vector2(m_iconSize * WindowAspect, m_iconSize);
        m_logoRect.SizeDelta = window + new Vector2(2f * band);
        float rim = m_iconSize * RimRatio;
        m_rim.RingThickness = rim;
        m_rimRect.SizeDelta = window;
    }

    public override void ShowBlackScreen()
    {
        m_tween.Kill();
        SceneObject.SetActive(true);
        SetIconSize(0f);
    }

    public override void FadeIn(float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        Begin(blockRaycast);
        float size = targetSize;
        SetIconSize(size);
        Run(Engine.Tweens.Virtual(size, 0f, fadeDuration, m_setIconSize), Ease.OutCubic, fadeDelay, () => FinishFadeIn(onComplete));
    }

    public override void FadeOut(float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        Begin(blockRaycast);
        SetIconSize(0f);
        Run(Engine.Tweens.Virtual(0f, targetSize, fadeDuration, m_setIconSize), Ease.InCubic, fadeDelay, () => FinishFadeOut(onComplete));
    }
}
