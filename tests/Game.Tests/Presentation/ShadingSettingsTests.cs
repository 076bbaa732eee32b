/*
 * Checks how shading settings reach the engine's global shader values. ShadingManager publishes
 * its selected settings when it starts, and after that a setter on the same settings object writes
 * to the globals at once.
 */
using CabinEngine;
using CabinEngine.Rendering;
using Tamber;

namespace Game.Tests.Presentation;

public class ShadingSettingsTests
{
    /// <summary>
    /// NaN marks a value that was not published. It equals none of the expected numbers, so a
    /// missing global fails the assert instead of passing as 0.
    /// </summary>
    private static float Global(RendererProperties globals, string name) =>
        globals.TryGetFloat(name, out float v) ? v : float.NaN;

    [Fact]
    public void TheManagerPublishesAllNineteenValuesAndLaterSettersPublishAtOnce()
    {
        var engine = new Engine();
        var o = new SceneObject("Shading");
        var settings = new ShadingSettingsInfo { RimIntensity = 0.4f };
        o.AddComponent<ShadingManager>().selectedShadingSetting = settings;
        engine.Instantiate(o);

        var globals = engine.Render.Globals;
        // The exact count fails when a published value is added or dropped, so it has to change
        // together with the settings.
        Assert.Equal(19, globals.Count);
        Assert.Equal(0.4f, Global(globals, "Global_RimIntensity"));
        Assert.Equal(0.3f, Global(globals, "Global_ShadowIntensity"));
        Assert.Equal(8f, Global(globals, "Global_SpecularPower"));
        Assert.Equal(1f, Global(globals, "Global_Gamma"));

        settings.Saturation = 1.2f;
        Assert.Equal(1.2f, Global(globals, "Global_Saturation"));
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, and both 1.5 and 2.5 give 2, where rounding
    /// away from zero would give 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.4f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-2.5f, -2f)]
    public void TheRimOperationIsPublishedRoundedToEvenWhileTheSettingsKeepIt(float value, float published)
    {
        var globals = new RendererProperties();
        var settings = new ShadingSettingsInfo();
        settings.Init(globals);

        settings.RimOperationAdd_Blend = value;

        Assert.Equal(value, settings.RimOperationAdd_Blend);
        Assert.Equal(published, Global(globals, "Global_RimOperationAdd_Blend"));
    }

    [Fact]
    public void AManagerWithoutSettingsSaysSoAndLeavesTheGlobalsAlone()
    {
        var log = new MemoryLog();
        var engine = new Engine(new EngineOptions { Log = log });
        // A value set beforehand proves both halves of the claim: it stays 2, and the count stays
        // 1 because nothing is added.
        engine.Render.Globals.SetFloat("Global_Contrast", 2f);

        engine.CreateObject("Shading").AddComponent<ShadingManager>();

        Assert.True(log.Contains("No shading settings have been selected on the manager."));
        Assert.Equal(2f, Global(engine.Render.Globals, "Global_Contrast"));
        Assert.Equal(1, engine.Render.Globals.Count);
    }
}
