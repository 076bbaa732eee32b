namespace Tamber;

/// <summary>
/// The screen fader every screen change goes through: a fade in covers the screen, a fade out reveals it,
/// with the logo effect or the simple one. It covers the screen as soon as it exists. Without a fader in
/// the scene a fade completes at once, so flows that wait on it never hang.
/// </summary>
public sealed class FadeManager : Singleton<FadeManager>
{
    private readonly bool m_useLogoFadePerDefault;
    private readonly BaseFadeEffect m_logoFadeEffect;
    private readonly BaseFadeEffect m_simpleFadeEffect;

    public FadeManager(BaseFadeEffect logoFadeEffect, BaseFadeEffect simpleFadeEffect, bool useLogoFadePerDefault = true)
    {
        m_logoFadeEffect = logoFadeEffect;
        m_simpleFadeEffect = simpleFadeEffect;
        m_useLogoFadePerDefault = useLogoFadePerDefault;
    }

    [ThreadStatic] public static bool useLogoFadePerDefault;

    /// <summary>One-shot: invoked and cleared when the next fade in completes.</summary>
    [ThreadStatic] public static Action? onFadeInFinishedAction;

    /// <summary>One-shot: invoked and cleared when the next fade out completes.</summary>
    [ThreadStatic] public static Action? onFadeOutFinishedAction;

    internal static void ResetStatics()
    {
        useLogoFadePerDefault = true;
        onFadeInFinishedAction = null;
        onFadeOutFinishedAction = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        useLogoFadePerDefault = m_useLogoFadePerDefault;
        ShowBlackScreen();
    }

    private static BaseFadeEffect? Effect(bool logo)
    {
        var fader = instance;
        if (fader == null) return null;
        return logo ? fader.m_logoFadeEffect : fader.m_simpleFadeEffect;
    }

    public static void ShowBlackScreen() => Effect(useLogoFadePerDefault)?.ShowBlackScreen();
    public static void ShowLogoBlackScreen() => Effect(true)?.ShowBlackScreen();
    public static void ShowSimpleBlackScreen() => Effect(false)?.ShowBlackScreen();

    public static void FadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeIn(useLogoFadePerDefault, fadeDelay, onComplete, blockRaycast);
    public static void FadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeOut(useLogoFadePerDefault, fadeDelay, onComplete, blockRaycast);
    public static void LogoFadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeIn(true, fadeDelay, onComplete, blockRaycast);
    public static void LogoFadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeOut(true, fadeDelay, onComplete, blockRaycast);
    public static void SimpleFadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeIn(false, fadeDelay, onComplete, blockRaycast);
    public static void SimpleFadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => FadeOut(false, fadeDelay, onComplete, blockRaycast);

    private static void FadeIn(bool logo, float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        var effect = Effect(logo);
        if (effect != null)
        {
            effect.FadeIn(fadeDelay, onComplete, blockRaycast);
            return;
        }
        onComplete?.Invoke();
        RaiseFadeInFinished();
    }

    private static void FadeOut(bool logo, float fadeDelay, Action? onComplete, bool blockRaycast)
    {
        var effect = Effect(logo);
        if (effect != null)
        {
            effect.FadeOut(fadeDelay, onComplete, blockRaycast);
            return;
        }
        onComplete?.Invoke();
        RaiseFadeOutFinished();
    }

    internal static void RaiseFadeInFinished()
    {
        var action = onFadeInFinishedAction;
        onFadeInFinishedAction = null;
        action?.Invoke();
    }

    internal static void RaiseFadeOutFinished()
    {
        var action = onFadeOutFinishedAction;
        onFadeOutFinishedAction = null;
        action?.Invoke();
    }
}
