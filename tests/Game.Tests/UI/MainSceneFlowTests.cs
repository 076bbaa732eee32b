/*
 * Walks the main scene as a player does, by taps and the Escape key, and checks panels, game state
 * and analytics on the way. The flow test goes from menu to play and home twice, first by button
 * and then by key, waiting after each input until the panel change has finished. A second test
 * covers the frame rate label. The event counts accumulate over the whole flow, so each expected
 * number depends on the steps before it.
 */
using CabinEngine.Input;
using CabinEngine.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Game.Tests.UI;

public class MainSceneFlowTests
{
    [Fact]
    public void Boot_menu_start_game_home_and_menu_again_by_tapping()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        Assert.Same(ui.Ui.rootPanel, ui.Ui.currentPanel);
        Assert.True(ui.Money.isVisible);
        Assert.Equal("0", ui.Money.CounterText);
        Assert.Equal("RANK 0", game.Find("Rank")!.GetComponent<UiLabel>()!.Text);
        Assert.Single(ui.Analytics.Named("level_start"));

        game.Tap("MainPanel_Start_Btn");
        // The current panel changes before the transition is over, so this also waits until the
        // new panel takes clicks and the menu is inactive.
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true } && !ui.Ui.GetPanel<MainPanel>().SceneObject.ActiveSelf, 1f, "the game panel");
        Assert.Equal("LEVEL 1", ui.Ui.GetPanel<GamePanel>().m_levelText.Text);
        Assert.True(ui.Money.isVisible);
        Assert.Single(ui.Analytics.Named("level_start")); // play was already running since the boot

        game.Tap("GamePanel_Home_Btn");
        ui.Until(() => ui.Ui.currentPanel is MainPanel { CanClick: true } && !ui.covered, 4f, "the menu after home");
        Assert.Same(ui.Ui.rootPanel, ui.Ui.currentPanel);
        // Home must return to the root with an empty history; a leftover entry would give Back
        // somewhere to go from the menu.
        Assert.Equal(0, ui.Ui.previousPanels.Count);
        Assert.Equal(GameState.InMenu, GameManager.instance!.gameState);
        // The latest level_finish event is read, since the list grows with each finished level.
        Assert.Equal("leave", LevelFlow.RecordingAnalytics.Property(ui.Analytics.Named("level_finish")[^1], "result"));

        // Start after home resumes play and counts as a new level start.
        game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 1f, "the game panel again");
        Assert.Equal(GameState.InGame, GameManager.instance!.gameState);
        Assert.Equal(2, ui.Analytics.Named("level_start").Count);

        // Esc acts as the home button in play; on the menu it only asks whether to leave.
        game.Driver.HoldKey(Key.Escape);
        game.Frames(1);
        game.Driver.HoldKey(Key.Escape, false);
        ui.Until(() => ui.Ui.currentPanel is MainPanel { CanClick: true } && !ui.covered, 4f, "the menu after Esc");
        game.Driver.HoldKey(Key.Escape);
        game.Frames(1);
        game.Driver.HoldKey(Key.Escape, false);
        // Gives a wrong panel change or a second leave event a full 60 frames to show up.
        game.Frames(60);
        Assert.IsType<MainPanel>(ui.Ui.currentPanel);
        // One finish came from the home button and one from the first Esc; the Esc on the menu
        // adds none.
        Assert.Equal(2, ui.Analytics.Named("level_finish").Count);

        var clicks = ui.Analytics.Named(PushButton.ClickEventName).ConvertAll(e => (string)LevelFlow.RecordingAnalytics.Property(e, "button_name"));
        // Going home by Esc is not a button click, so it leaves no entry here.
        Assert.Equal(["MainPanel_Start_Btn", "GamePanel_Home_Btn", "MainPanel_Start_Btn"], clicks);
    }

    [Fact]
    public void The_frame_rate_label_follows_its_setting()
    {
        using var ui = new UIGame();
        var label = ui.Ui.m_fpsCounterText;
        Assert.False(label.SceneObject.ActiveSelf);

        ui.Game.Datas.isFPSCounterVisible = true;
        // Just over a second, enough for the label to appear and show a measured rate.
        ui.Game.Seconds(1.1f);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("60fps", label.Text);

        ui.Game.Datas.isFPSCounterVisible = false;
        // No frame runs after the setting changes, so hiding and clearing must happen in the
        // setter's own call.
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, label.Text);
    }
}
