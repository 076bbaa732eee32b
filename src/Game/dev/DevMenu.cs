using CabinEngine;
using CabinEngine.Input;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber.Utils;

/// <summary>
/// The developer menu on F1 and the on-screen log on F2: money, ending the level, a new plane, the game
/// speed, opening any screen, and resetting the progress behind a confirmation.
/// </summary>
public sealed class DevMenu : Component
{
    public const ulong SmallMoney = 1_000;
    public const ulong BigMoney = 100_000;
    public static readonly float[] timeScales = [1f, 4f, 16f];

    internal AUIManager m_ui = null!;
    internal SceneObject m_menu = null!;
    internal SceneObject m_screenList = null!;
    internal SceneObject m_confirm = null!;
    internal SceneObject m_log = null!;

    public bool menuOpen => m_menu.ActiveSelf;
    public bool logOpen => m_log.ActiveSelf;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.WasKeyPressed(Key.F1)) SetMenuOpen(!m_menu.ActiveSelf);
        if (input.WasKeyPressed(Key.F2)) m_log.SetActive(!m_log.ActiveSelf);
    }

    public void SetMenuOpen(bool open)
    {
        m_menu.SetActive(open);
        m_screenList.SetActive(false);
        m_confirm.SetActive(false);
    }

    public void AddMoney(ulong amount) =>
        ApplicationManager.AddCurrency(ApplicationManager.config.meta.mainCurrency.name, amount, FeedbackFlags.Sound);

    public void EndLevel(bool win)
    {
        SetMenuOpen(false);
        DevScreens.EndLevel(m_ui, win);
    }

    public void NewPlane()
    {
        SetMenuOpen(false);
        GameManager.instance?.NewPlane();
    }

    public void SetTimeScale(float scale) => Engine.Clock.TimeScale = scale;

    /// <summary>Hands the controls to the built-in player or takes them back.</summary>
    public void ToggleAutoplay()
    {
        if (DevTools.options.autoplay is { } pilot) pilot.playing = !pilot.playing;
    }

    public void ToggleScreenList() => m_screenList.SetActive(!m_screenList.ActiveSelf);

    public void OpenScreen(Type type)
    {
        SetMenuOpen(false);
        DevScreens.Open(m_ui, type);
    }

    public void AskReset() => m_confirm.SetActive(true);

    public void CancelReset() => m_confirm.SetActive(false);

    /// <summary>Under the fade to the menu: a fresh record, written at once, and the first level loaded on it.</summary>
    public void ResetProgress()
    {
        SetMenuOpen(false);
        Engine.Clock.TimeScale = 1f;
        m_ui.CloseActivePopup(true);
        m_ui.OpenPanelWithFade<MainPanel>(OnResetCovered, 0f, false, true);
    }

    private static void OnResetCovered()
    {
        ApplicationManager.datas.ResetProgress();
        ApplicationManager.log.Info("Developer menu - progress reset");
        GameManager.instance?.SetTargetLevelAndLoadLevel();
    }
}
