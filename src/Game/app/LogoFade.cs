using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Covers and reveals the screen through an opening in the shape of a cabin window, the game's emblem: a
/// black ring around a tall rounded window. The window's height is the icon size; it grows from nothing
/// to <see cref="UISettings.fadeScaleRatio"/> times the larger side of the screen, by then far past the edges.
/// </summary>
public sealed class LogoFade : BaseFadeEffect
{
    /// <summary>Width of the window over its height.</summary>
    public const float WindowAspect = 0.68f;

    private readonly UiRect m_verticalUIRect;
    private readonly UiRect m_logoRect;
    private readonly UiImage m_logo;
    private readonly Action<float> m_setIconSize;
    private float m_iconSize;

    /// <param name="verticalUIRect">The full-screen rectangle the effect covers.</param>
    /// <param name="logoRect">The rectangle of <paramref name="logo"/>, centred in <paramref name="verticalUIRect"/>.</param>
    /// <param name="logo">A ring image; the ring's hole is the window.</param>
    public LogoFade(UiRect verticalUIRect, UiRect logoRect, UiImage logo, SceneObject blockModal) : base(blockModal)
    {
        m_verticalUIRect = verticalUIRect;
        m_logoRect = logoRect;
        m_logo = logo;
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
        m_logoRect.SizeDelta =
            new Vector2(m_iconSize * WindowAspect + 2f * band, m_iconSize + 2f * band);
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
