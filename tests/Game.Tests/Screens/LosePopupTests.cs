/*
 * Checks the popup shown after a lost level: which buttons it offers, when they appear and where
 * they lead. The choice depends on the ads setting, on enableFakeRV and on whether the free revive
 * has already been used, which is stored in the save record. Levels are ended through
 * DevScreens.EndLevel instead of being played. Time passes only as frames are run, so delays can
 * be measured exactly.
 */
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Utils;

namespace Game.Tests.Screens;

public class LosePopupTests
{
    /// <summary>
    /// Ends the level as lost and waits up to a second for the popup. It suits only a screen with
    /// no other popup open, since a queued loss would run into the timeout.
    /// </summary>
    private static LosePopup LoseLevel(ScreenGame game)
    {
        DevScreens.EndLevel(game.Ui, false);
        var popup = game.Ui.GetPopup<LosePopup>();
        game.Until(() => popup.SceneObject.ActiveSelf, 1f, "the lose popup");
        return popup;
    }

    [Fact]
    public void Without_ads_only_collect_shows_and_it_leaves_for_the_same_level()
    {
        using var game = new ScreenGame();
        var popup = LoseLevel(game);
        Assert.Equal("LEVEL 1", popup.m_titleBanner.LevelTxt);
        // Longer than the delay of about 3.5 s after which No Thanks appears, so its absence means
        // it is not offered, not that it is still to come.
        game.Game.Seconds(4f);
        Assert.True(game.Active("LosePopup_Collect_Btn"));
        Assert.False(game.Active("LosePopup_Revive_Btn"));
        Assert.False(game.Active("LosePopup_FreeRevive_Btn"));
        Assert.False(game.Active("LosePopup_NoThanks_Btn"));

        game.Game.Tap("LosePopup_Collect_Btn");
        // Both conditions are needed: the menu must accept clicks and the popup must be gone.
        game.Until(() => game.Ui.currentPanel is MainPanel { CanClick: true } && !popup.SceneObject.ActiveSelf, 6f, "the menu");
        Assert.Equal(0, game.Game.Datas.totalLevelDoneCount);
    }

    [Fact]
    public void A_loss_behind_another_popup_waits_and_its_no_thanks_delay_starts_when_it_shows()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        var leave = game.Ui.OpenPopup<LeaveGamePopup>();
        game.Game.Frames(30);
        // Called directly because LoseLevel expects the popup to show at once, while here it has
        // to wait behind the leave popup.
        DevScreens.EndLevel(game.Ui, false);
        var popup = game.Ui.GetPopup<LosePopup>();
        Assert.Contains(popup, game.Ui.queuedPopups);
        game.Game.Tap("LeaveGamePopup_Stay_Btn");
        game.Until(() => popup.SceneObject.ActiveSelf, 2f, "the lose popup after the other");
        // Counts from the moment the popup is visible. Had the delay started with the loss, the
        // time spent in the queue would already be used up and the result would be shorter.
        float delay = game.TimeUntil(() => game.Active("LosePopup_NoThanks_Btn"), 5f, "no thanks");
        Assert.InRange(delay, 3.4f, 3.6f);
        Assert.True(popup.m_btnContainerMove.IsVisible); // it showed itself
    }

    [Fact]
    public void The_free_revive_goes_on_playing_once_and_later_losses_offer_the_rewarded_one()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        // The free revive needs this setting on top of the ads; with an unused free revive it
        // takes the place of the rewarded button.
        ApplicationManager.config.application.enableFakeRV = true;
        var popup = LoseLevel(game);
        game.Game.Frames(30);
        Assert.True(game.Active("LosePopup_FreeRevive_Btn"));
        Assert.False(game.Active("LosePopup_Revive_Btn"));
        Assert.False(game.Active("LosePopup_NoThanks_Btn"));
        // Together with the 30 frames above this passes the delay of about 3.5 s, so No Thanks
        // must now be there.
        game.Game.Seconds(3.6f);
        Assert.True(game.Active("LosePopup_NoThanks_Btn"));

        game.Game.Tap("LosePopup_FreeRevive_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
        Assert.Equal(GameState.InGame, GameManager.instance!.gameState);
        Assert.IsType<GamePanel>(game.Ui.currentPanel);
        // The flag belongs to the save record, and it is what makes the second loss offer the
        // rewarded button.
        Assert.True(game.Game.Datas.fakeRVRetryUsed);

        LoseLevel(game);
        game.Game.Frames(30);
        Assert.True(game.Active("LosePopup_Revive_Btn"));
        Assert.False(game.Active("LosePopup_FreeRevive_Btn"));
        game.Game.Tap("LosePopup_Revive_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
        // One placement after two revives: the free one showed no video.
        Assert.Equal([LosePopup.RewardedPlacement], game.Ads.rewardedPlacements);
        Assert.Equal(GameState.InGame, GameManager.instance!.gameState);
    }
}
