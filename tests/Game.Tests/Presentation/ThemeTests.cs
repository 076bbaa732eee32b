/*
 * Checks that loading a level copies the selected theme into the engine's render settings. Each
 * test sets the selection in the static configuration first, since it is the load that applies it.
 * The results are then read from the render settings of the running game.
 */
using CabinEngine;
using Game.Tests.LevelFlow;
using Tamber;

namespace Game.Tests.Presentation;

public class ThemeTests
{
    [Theory]
    [InlineData(0, "Day")]
    [InlineData(1, "Sunset")]
    [InlineData(2, "Night")]
    public void Each_loaded_level_puts_the_chosen_theme_into_the_render_world(int selected, string name)
    {
        using var flow = new LevelFlowGame();
        ThemeProfile? raised = null;
        // Subscribed before the load, because the event is raised during it.
        ThemeManager.onSetupTheme += t => raised = t;
        ApplicationManager.config.theme.selectedTheme = selected;

        flow.Load(() => flow.GM.LoadLevelWithIndex(0, null));

        var theme = ApplicationManager.assets.themes[selected];
        var settings = flow.Game.Engine.Render.Settings;
        Assert.Equal(name, raised?.name);
        Assert.Equal((theme.skyColor, theme.skyHorizonColor), (settings.SkyColor, settings.SkyHorizonColor));
        Assert.Equal((true, theme.fogColor, theme.fogStartDistance, theme.fogEndDistance), (settings.FogEnabled, settings.FogColor, settings.FogStart, settings.FogEnd));
    }

    [Fact]
    public void A_theme_without_fog_turns_it_off_and_leaves_its_distances()
    {
        using var flow = new LevelFlowGame();
        var settings = flow.Game.Engine.Render.Settings;
        // Remembered before the load, so the check can tell untouched distances from the 1 and 2
        // that the new profile carries.
        var (start, end) = (settings.FogStart, settings.FogEnd);
        // Replaces the theme in slot 0 with one that sets fog distances but does not switch fog
        // on.
        ApplicationManager.assets.themes[0] = new ThemeProfile { name = "Clear", skyColor = new Color(0.1f, 0.2f, 0.3f), fogStartDistance = 1f, fogEndDistance = 2f };
        ApplicationManager.config.theme.selectedTheme = 0;

        flow.Load(() => flow.GM.LoadLevelWithIndex(0, null));

        Assert.Equal((false, start, end), (settings.FogEnabled, settings.FogStart, settings.FogEnd));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), settings.SkyColor);
    }
}
