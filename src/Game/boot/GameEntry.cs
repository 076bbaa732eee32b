using CabinEngine;

namespace Tamber;

/// <summary>Binds the game to an engine: content, scenes and templates. The executable calls this once per engine.</summary>
public static class GameEntry
{
    public const string ContentFolder = "content";

    /// <summary>Loads and validates the content (throws <see cref="ContentException"/>) and registers the scenes and templates.</summary>
    /// <param name="adsAgent">The ads agent the application manager owns, if any.</param>
    /// <param name="adsOn">Ads on in the private configuration for this run, whatever the content says.</param>
    /// <param name="dev">The developer utilities asked for at launch, if any.</param>
    /// <param name="preload">The content already being read from this engine's content root, if any; else it is read now.</param>
    public static void Configure(Engine engine, AAdsAgent? adsAgent = null, bool adsOn = false, Utils.DevOptions? dev = null, ContentPreload? preload = null)
    {
        ResetStatics();
        Utils.DevTools.Bind(dev);
        ApplicationManager.Bind(engine);
        var content = preload?.Take(engine.Layers) ?? GameContent.Load(Path.Combine(engine.Resources.ContentRoot, ContentFolder), engine.Layers);
        content.adsOn = adsOn;
        NicknameGenerator.Configure(Path.Combine(engine.Resources.ContentRoot, ContentFolder), engine.Random);
        foreach (var warning in content.warnings) engine.Log.Warning(warning);
        CabinLayers.Read(engine.Layers);
        RegisterTemplates(engine.Templates, content);
        PlayerTemplates.Register(engine);
        MoneyTemplates.Register(engine);
        CheckLevels(content, engine.Templates);
        engine.Scenes.Register(GameScenes.FirstScene, e => BuildInitScene(e, content, adsAgent));
        engine.Scenes.Register(GameScenes.MainScene, BuildMainScene);
    }

    private static void RegisterTemplates(TemplateRegistry templates, GameContent content)
    {
        LevelTemplates.Register(templates, content.cabin);
        CabinTemplates.Register(templates);
        DispenserTemplates.Register(templates, content.assets);
        ItemModelTemplates.Register(templates);
        FaderTemplate.Register(templates);
        TutorialManagerTemplate.Register(templates);
        EditorAdTemplates.Register(templates);
        CharacterTemplates.Register(templates);
        PassengerTemplates.Register(templates);
        WaiterTemplates.Register(templates);
        Tamber.Templates.TaskArrowTemplates.Register(templates);
        Tamber.Templates.TaskTutorialTemplates.Register(templates);
    }

    /// <summary>Every level, seat model, stack model and interest spot the content names must be a template the game builds.</summary>
    private static void CheckLevels(GameContent content, TemplateRegistry templates)
    {
        var assets = content.assets;
        var levels = assets.gameLevels;
        for (int i = 0; i < levels.Length; i++)
            if (!templates.Contains(levels[i]))
                throw new ContentException(GameContent.AssetsFile, $"gameLevels[{i}]", $"no level template is named '{levels[i]}'.");
        for (int i = 0; i < assets.seatVisuals.Length; i++)
            if (!templates.Contains(assets.seatVisuals[i]))
                throw new ContentException(GameContent.AssetsFile, $"seatVisuals[{i}]", $"no seat model is named '{assets.seatVisuals[i]}'.");
        if (content.config.game.useTutorial && !templates.Contains(assets.tutorialManagerTemplate))
            throw new ContentException(GameContent.AssetsFile, "tutorialManagerTemplate", $"no template is named '{assets.tutorialManagerTemplate}'.");
        CheckStackTemplates(assets.mainCurrencyAssetList, "mainCurrencyAssetList", templates);
        CheckStackTemplates(assets.secondaryCurrencyAssetList, "secondaryCurrencyAssetList", templates);
        foreach (var (name, layout) in content.cabin.airplanes) layout.CheckTemplates("airplanes." + name, templates);
    }

    private static void CheckStackTemplates(List<CurrencyAsset> currencies, string field, TemplateRegistry templates)
    {
        for (int i = 0; i < currencies.Count; i++)
            if (!templates.Contains(currencies[i].stackTemplate))
                throw new ContentException(GameContent.AssetsFile, $"{field}[{i}].stackTemplate", $"no model is named '{currencies[i].stackTemplate}'.");
    }

    private static void BuildMainScene(Engine engine)
    {
        var ui = Tamber.UI.MainSceneUITemplate.Build(engine);
        if (ui != null) Tamber.UI.DevMenuTemplate.Build(engine, ui);
        LevelFlowScene.Build(engine, ui, typeof(Tamber.Scene.MainScene.UI.MainPanel));
    }

    private static void BuildInitScene(Engine engine, GameContent content, AAdsAgent? adsAgent)
    {
        var manager = new SceneObject(nameof(ApplicationManager));
        manager.AddComponent(new ApplicationManager(content, new GameDatas(engine.Data, engine.Preferences), adsAgent));
        if (adsAgent != null) manager.AddComponent(adsAgent);
        manager.AddComponent<LocalNotificationManager>();
        engine.Instantiate(manager);
    }

    /// <summary>
    /// Clears every class-wide field and event of the game; runs first in every boot. Class-wide state is
    /// thread-static (one game per thread), so several games, such as parallel tests, never see each other's.
    /// New class-wide state: mark the field <c>[ThreadStatic]</c> (an event or auto-property
    /// <c>[field: ThreadStatic]</c>), give it no initializer, and reset it from here.
    /// </summary>
    internal static void ResetStatics()
    {
        BootCounter.Next(); // retires the instances of Singleton<T> and SingletonPersistent<T> from earlier boots
        ApplicationManager.ResetStatics();
        GameConfig.ResetStatics();
        GameDatas.ResetStatics();
        UpgradeAsset.ResetStatics();
        AObservedList.ResetStatics();
        HapticPlayer.ResetStatics();
        ASceneManager.ResetStatics();
        GameManager.ResetStatics();
        Airplane.ResetStatics();
        FadeManager.ResetStatics();
        CameraManager.ResetStatics();
        ScreenHud.ResetStatics();
        ThemeManager.ResetStatics();
        Tamber.Tasking.Task.ResetStatics();
        Tamber.UI.AUIPopup.ResetStatics();
        Tamber.UI.BlackScreen.ResetStatics();
        Tamber.UI.ProgressBarUpgrader.ResetStatics();
        UpgradePopup.ResetStatics();
        UpgradeContainer.ResetStatics();
        Scene.MainScene.UI.MainPanel.ResetStatics();
        MoneyTopCanvas.ResetStatics();
        UISounds.ResetStatics();
        LocalNotificationManager.ResetStatics();
        StackManager.ResetStatics();
        CabinLayers.ResetStatics();
        AnimatedCollectibleTester.ResetStatics();
        CollectibleSoftCurrency.ResetStatics();
        NicknameGenerator.ResetStatics();
        Scene.MainScene.UI.SkinBtn.ResetStatics();
        Scene.MainScene.UI.ItemUnlockPopup.ResetUnlockStatics();
        Utils.DevTools.Bind(null);
    }
}
