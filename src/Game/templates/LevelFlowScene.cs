using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The level flow's part of the main scene: the game manager, the scene manager, the task manager, the cabin's navigation, the cameras
/// with the sun and sky, the audio listener, and the screen fader. The scene's UI is built first and handed in.
/// </summary>
public static class LevelFlowScene
{
    public static MainSceneManager Build(Engine engine, ISceneUI? ui, Type? firstPanel)
    {
        var gameManager = engine.CreateObject(nameof(GameManager)).AddComponent<MLSGameManager>();
        var sceneManager = engine.CreateObject(nameof(MainSceneManager)).AddComponent(new MainSceneManager(ui, firstPanel, gameManager));
        engine.CreateObject(nameof(Tasking.TaskManager)).AddComponent<Tasking.TaskManager>();
        engine.CreateObject(nameof(CabinNavigation)).AddComponent<CabinNavigation>();
        BuildView(engine);
        MoneyTemplates.BuildPools(engine);
        ItemModelTemplates.BuildPool(engine);
        PlayerTemplates.BuildInput(engine);
        engine.Instantiate(FaderTemplate.Name);
        return sceneManager;
    }

    /// <summary>Two cloud tiles across the screen and one and a half down.</summary>
    private static Material CloudSky()
    {
        var clouds = new Material("Cloud Sky");
        clouds.Values.SetVector(RenderSettings.SkyboxTilingProperty, new Vector4(2f, 1.5f, 0f, 0f));
        return clouds;
    }

    private static void BuildView(Engine engine)
    {
        var settings = engine.Render.Settings;
        // Sky and fog come from the theme once the level has loaded.
        settings.SkyGradient = true;
        settings.Skybox = CloudSky();
        // Warm daylight: a warm key, a sky-blue ambient from above and the warm floor's bounce from below.
        settings.AmbientColor = new Color(0.28f, 0.30f, 0.35f);
        settings.BounceColor = new Color(0.58f, 0.38f, 0.18f);
        settings.ShadowsEnabled = true;
        engine.Instantiate(CabinShading.Manager());
        engine.CreateObject(nameof(ThemeManager)).AddComponent<ThemeManager>();

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = MathEx.Euler(58f, -12f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.66f);
        light.Intensity = 0.75f;

        CameraRigTemplate.Build(engine);
        AudioListenerTemplate.Build(engine, engine.Render.MainCamera!.Transform);
    }
}
