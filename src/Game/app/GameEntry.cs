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

    /// <summary>Loads and validates the content (throws <see cref="ContentException"/>) and registers the scenes.</summary>
    public static void Configure(Engine engine)
    {
        bootCount++;
        ResetStatics();
        ApplicationManager.Bind(engine);
        var content = GameContent.Load(Path.Combine(engine.Resources.ContentRoot, ContentFolder), engine.Layers);
        engine.Scenes.Register(FirstScene, e => BuildInitScene(e, content));
        engine.Scenes.Register(MainScene, static e => Tamber.UI.MainSceneUITemplate.Build(e).OpenPanel<Tamber.Scene.MainScene.UI.MainPanel>());
    }

    private static void BuildInitScene(Engine engine, GameContent content)
    {
        var manager = new SceneObject(nameof(ApplicationManager));
        manager.AddComponent(new ApplicationManager(content, new GameDatas(engine.Data, engine.Preferences), null));
        engine.Instantiate(manager);
    }

    private static void ResetStatics()
    {
        GameConfig.ResetStatics();
        GameDatas.ResetStatics();
        UpgradeAsset.ResetStatics();
        AObservedList.ResetStatics();
        HapticPlayer.ResetStatics();
    }
}
