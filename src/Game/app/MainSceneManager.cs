using CabinEngine.Services;

namespace Tamber;

/// <summary>The main scene's manager: opens the first panel, sets up the rating prompt and the banner once the configuration is ready.</summary>
public sealed class MainSceneManager : ASceneManager
{
    public const string MissingFirstPanelMessage = "First Panel is missing";

    /// <summary>The scene's game manager.</summary>
    public readonly GameManager gameManager;

    /// <summary>Class of the panel shown first.</summary>
    public readonly Type? panelToOpen;

    public MainSceneManager(ISceneUI? uiManager, Type? panelToOpen, GameManager gameManager) : base(uiManager)
    {
        this.panelToOpen = panelToOpen;
        this.gameManager = gameManager;
    }

    /// <summary>The scene's UI manager when it is the main scene's, else null.</summary>
    public override IMainSceneUI? UI => m_UIManager as IMainSceneUI;

    protected override void OnStart()
    {
        GameConfig.RegisterOnInitializedCallback(OpenFirstPanel);
        SetSceneReady();
    }

    private void OpenFirstPanel()
    {
        if (panelToOpen != null && m_UIManager != null)
            m_UIManager.OpenPanel(panelToOpen, 0f, showInstant: false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneously: true);
        else ApplicationManager.log.Error(MissingFirstPanelMessage);

        // The configuration holds minutes; the prompt takes hours.
        var ratebox = ApplicationManager.config.ratebox;
        Engine.Services.RatingPrompt.Initialize(new RatingPromptSettings(
            ratebox.minEventCount, ratebox.intervalBetweenShow, ratebox.delayFirstShow / 60f, ratebox.delayAfterLaunch / 60f));
        ShowBanner();
        Tamber.UI.RenderQuality.Apply(Engine.Render.Settings, ApplicationManager.datas);
        var sounds = SoundManager.Instance;
        sounds.PlayMusic(sounds.FindKey(SoundKeys.Music.Music_Cabin));
    }

    public override void OnQuit() => ApplicationManager.Quit();
}
