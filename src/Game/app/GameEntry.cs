using CabinEngine;

namespace Tamber;

/// <summary>Binds the game to an engine: content, scenes and templates. The executable calls this once per engine.</summary>
public static class GameEntry
{
    public const string FirstScene = "InitScene";
    public const string MainScene = "MainScene";
    public const string ContentFolder = "content";

    /// <summary>Counts configurations, so class-wide instances of an earlier engine are never handed out.</summary>
    internal static int bootCount { get; private set; }

    /// <summary>Loads and validates the content (throws <see cref="ContentException"/>) and registers the scenes and templates.</summary>
    /// <param name="adsAgent">The ads agent the application manager owns, if any.</param>
    /// <param name="dev">The developer utilities asked for at launch, if any.</param>
    public static void Configure(Engine engine, AAdsAgent? adsAgent = null, Utils.DevOptions? dev = null)
    {
        bootCount++;
        ResetStatics();
        Utils.DevTools.Bind(dev);
        ApplicationManager.Bind(engine);
        var content = GameContent.Load(Path.Combine(engine.Resources.ContentRoot, ContentFolder), engine.Layers);
        NicknameGenerator.Configure(Path.Combine(engine.Resources.ContentRoot, ContentFolder), engine.Random);
        RegisterTemplates(engine.Templates);
        CheckLevels(content.assets, engine.Templates);
        engine.Scenes.Register(FirstScene, e => BuildInitScene(e, content, adsAgent));
        engine.Scenes.Register(MainScene, static e => LevelFlowScene.Build(e, Tamber.UI.MainSceneUITemplate.Build(e), typeof(Tamber.Scene.MainScene.UI.MainPanel)));
    }

    private static void RegisterTemplates(TemplateRegistry templates)
    {
        LevelTemplates.Register(templates);
        FaderTemplate.Register(templates);
    }

    /// <summary>Every level the assets list must be a template the game builds.</summary>
    private static void CheckLevels(GameAssets assets, TemplateRegistry templates)
    {
        var levels = assets.gameLevels;
        for (int i = 0; i < levels.Length; i++)
            if (!templates.Contains(levels[i]))
                throw new ContentException(GameContent.AssetsFile, $"gameLevels[{i}]", $"no level template is named '{levels[i]}'.");
    }

    private static void BuildInitScene(Engine engine, GameContent content, AAdsAgent? adsAgent)
    {
        var manager = new SceneObject(nameof(ApplicationManager));
        manager.AddComponent(new ApplicationManager(content, new GameDatas(engine.Data, engine.Preferences), adsAgent));
        engine.Instantiate(manager);
    }

    private static void ResetStatics()
    {
        GameConfig.ResetStatics();
        GameDatas.ResetStatics();
        UpgradeAsset.ResetStatics();
        AObservedList.ResetStatics();
        HapticPlayer.ResetStatics();
        ASceneManager.ResetStatics();
        GameManager.ResetStatics();
        FadeManager.ResetStatics();
    }
}
