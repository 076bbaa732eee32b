/*
 * Subscribes to the level-loaded event for the component's lifetime, and on each one copies the
 * theme's sky and fog into the render settings before announcing that theme.
 */
using CabinEngine;

namespace Tamber;

/// <summary>Puts the current theme's sky and fog into the render world each time a level has loaded.</summary>
public sealed class ThemeManager : Component
{
    /// <summary>
    /// Each thread has its own subscriber list, so a handler hears only themes set up on the thread
    /// where it subscribed.
    /// </summary>
    [field: ThreadStatic] public static event Action<ThemeProfile>? onSetupTheme;

    private Action? m_onLevelLoaded;

    internal static void ResetStatics() => onSetupTheme = null;

    protected override void OnCreate()
    {
        m_onLevelLoaded = SetupTheme;
        GameManager.onLevelLoaded += m_onLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_onLevelLoaded != null) GameManager.onLevelLoaded -= m_onLevelLoaded;
    }

    public void SetupTheme()
    {
        var theme = ApplicationManager.assets.theme;
        var settings = Engine.Render.Settings;
        settings.SkyColor = theme.skyColor;
        settings.SkyHorizonColor = theme.skyHorizonColor;
        settings.FogEnabled = theme.enableFog;
        // Without fog, the previous colour and distances stay in the settings.
        if (theme.enableFog)
        {
            settings.FogColor = theme.fogColor;
            settings.FogStart = theme.fogStartDistance;
            settings.FogEnd = theme.fogEndDistance;
        }
        onSetupTheme?.Invoke(theme);
    }
}
