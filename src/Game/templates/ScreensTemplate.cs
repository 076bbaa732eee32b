using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// Adds the result and secondary screens to the main scene's interface and links the panels that open
/// them; the coins that fly to the money bar get a layer above everything.
/// </summary>
internal static class ScreensTemplate
{
    public static void Build(MainSceneUIManager manager, SceneObject root, UiRect panels, UiRect popups, GamePanel gamePanel)
    {
        var fx = UIFactory.Rect(root, "Fx").Fill();
        fx.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var coins = fx.SceneObject.AddComponent<CoinFlight>();

        manager.AddPanel(WinPanelTemplate.Build(panels, coins));
        manager.AddPopup(LosePopupTemplate.Build(popups, coins));
        manager.AddPopup(SecondaryPopupsTemplate.BuildOfflineEarning(popups, coins));
        manager.AddPopup(SecondaryPopupsTemplate.BuildOfflineNotification(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildSaveUnavailable(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildSaveFailed(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildSaveDamaged(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildLeaveGame(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildInformation(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildNetworkAlert(popups));
        manager.AddPopup(SecondaryPopupsTemplate.BuildRating(popups));

        gamePanel.openWinPanel = () =>
            manager.OpenPanel<WinPanel>(0f, false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneously: true).Init();
        gamePanel.openLosePopup = () => manager.OpenPopup<LosePopup>().Init(false);
    }
}
