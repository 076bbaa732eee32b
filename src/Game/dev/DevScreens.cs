using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber.Utils;

/// <summary>Opens any panel or popup the way the game would, so it shows as a player sees it.</summary>
public static class DevScreens
{
    public static void Open(AUIManager ui, Type type)
    {
        if (type == typeof(GamePanel))
        {
            GameManager.instance?.ResumeGame();
            ui.OpenPanel<GamePanel>().Init();
            return;
        }
        if (type == typeof(LosePopup))
        {
            ui.OpenPopup<LosePopup>().Init(false);
            return;
        }
        if (type == typeof(UpgradePopup))
        {
            ui.OpenPopup<UpgradePopup>().Init(ApplicationManager.assets.upgradeAssetList);
            return;
        }
        object screen = typeof(AUIPanel).IsAssignableFrom(type)
            ? ui.OpenPanel(type, 0f, false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneously: true)
            : ui.OpenPopup(type);
        // Screens that prepare themselves in an Init of their own get it, as their openers would call it.
        switch (screen)
        {
            case SettingsPopup settings: settings.Init(); break;
            case OfflineEarningPopup offline: offline.Init(); break;
        }
    }

    /// <summary>Ends the level in a win or a failure, from play (the menu starts play first).</summary>
    public static void EndLevel(AUIManager ui, bool win)
    {
        var game = GameManager.instance;
        if (game == null) return;
        if (ui.currentPanel is not GamePanel) Open(ui, typeof(GamePanel));
        if (win) game.LevelWon();
        else game.LevelFailed();
    }
}
