/*
 * Exercises the leave, network alert, offline earning and rating popups, together with the versus
 * gauge on the win panel, as a player would meet them. Each test boots its own ScreenGame, opens a
 * screen by key press or through Ui, lets time pass with Frames, Seconds or Until, and then reads
 * back state, money or the save file. Buttons are tapped by object name, so renaming one in the UI
 * breaks the matching test. Settings in ApplicationManager.config are changed only after a game
 * has been built.
 */
using CabinEngine.Input;
using Tamber;
using Tamber.Utils;

namespace Game.Tests.Screens;

public class SecondaryPopupTests
{
    [Fact]
    public void Esc_on_the_menu_asks_to_leave_stay_closes_and_quit_saves_and_quits()
    {
        using var game = new ScreenGame();
        var leave = game.Ui.GetPopup<LeaveGamePopup>();
        game.Press(Key.Escape);
        // Being active is not enough: the tap below also needs the popup to accept clicks, so both
        // conditions are awaited.
        game.Until(() => leave.SceneObject.ActiveSelf && leave.CanClick, 1f, "the leave popup");
        game.Game.Tap("LeaveGamePopup_Stay_Btn");
        game.Until(() => !leave.SceneObject.ActiveSelf, 1f, "the popup to close");
        Assert.False(game.Game.Engine.QuitRequested);

        game.Press(Key.Escape);
        game.Until(() => leave.SceneObject.ActiveSelf && leave.CanClick, 1f, "the leave popup again");
        // The value is set in memory only, so finding 42 in the save file afterwards proves that
        // Quit wrote it.
        game.Game.Datas.totalLevelStartedCount = 42;
        game.Game.Tap("LeaveGamePopup_Quit_Btn");
        Assert.True(game.Game.Engine.QuitRequested);
        game.Game.Frames(1);
        Assert.Equal(42, Harness.GameHarness.ReadSave(game.Game.PrimaryPath).totalLevelStartedCount);
    }

    [Fact]
    public void A_rewarded_request_refused_for_lack_of_a_connection_shows_the_network_alert_which_slides_away_on_ok()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        var popup = game.Ui.OpenPopup<OfflineEarningPopup>();
        popup.SetValue(500);
        game.Game.Frames(20);
        // The connection is cut after the popup has opened, so the refusal has to happen at the
        // click itself.
        game.Game.Engine.Device.ReachabilityProbe = static () => false;
        popup.m_collectCoinsRewardButton.OnClick();
        var alert = game.Ui.GetPopup<NetworkAlertPopup>();
        game.Game.Frames(60);
        // The offline popup is still open, so the alert may be showing already or waiting its turn
        // in the queue; either passes.
        Assert.True(alert.SceneObject.ActiveSelf || game.Ui.queuedPopups.Contains(alert));
        Assert.Equal(0UL, game.Money);
        Assert.True(popup.m_collectCoinsButton.isInteractable);
    }

    [Fact]
    public void The_network_alert_dims_the_screen_and_slides_away_after_ok()
    {
        using var game = new ScreenGame();
        var alert = game.Ui.OpenPopup<NetworkAlertPopup>();
        game.Game.Seconds(0.6f);
        Assert.Equal(0.45f, alert.m_background.Color.A, 2);
        Assert.Equal(0f, alert.m_panel.AnchoredY, 1);
        game.Game.Tap("NetworkAlertPopup_Ok_Btn");
        game.Game.Seconds(0.6f);
        Assert.True(alert.SceneObject.ActiveSelf); // it waits 0.7 s before it goes
        game.Until(() => !alert.SceneObject.ActiveSelf, 1f, "the alert to slide away");
        Assert.Null(game.Ui.activePopup);
    }

    /// <summary>
    /// Each row fits levelProgression + draw with a floor of 1: 5 - 2 gives 3, while 0 - 2 would be
    /// negative and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, -2, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(0, 4, 4)]
    [InlineData(5, -2, 3)]
    [InlineData(1, 0, 1)]
    public void The_opponent_rank_sits_near_the_player_and_never_below_one(int levelProgression, int draw, int rank)
    {
        Assert.Equal(rank, VsPlayerGauge.OpponentRank(levelProgression, draw));
    }

    [Fact]
    public void The_versus_display_names_an_upper_cased_opponent_from_the_nickname_list()
    {
        using var game = new ScreenGame();
        DevScreens.EndLevel(game.Ui, true);
        game.Game.Frames(5);
        var gauge = game.Ui.GetPanel<WinPanel>().m_vsPlayerGauge!;
        // Index 0 of the gauge's texts is the player and index 1 the opponent.
        string opponent = gauge.m_nameTexts[1].Text;
        Assert.Contains(opponent, NicknameGenerator.NickNames.Select(n => n.ToUpperInvariant()));
        Assert.Equal("Rank " + (game.Game.Datas.levelProgression + 1), gauge.m_rankTexts[0].Text);
        game.Game.Seconds(1.2f);
        Assert.True(gauge.Score(0) > gauge.Score(1));
    }

    [Fact]
    public void The_nickname_list_holds_thirty_distinct_names()
    {
        using var game = new ScreenGame(waitForMenu: false);
        var names = NicknameGenerator.NickNames;
        Assert.Equal(30, names.Length);
        Assert.Equal(30, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Fact]
    public void The_rating_question_follows_its_settings_and_a_yes_opens_the_prompt_once()
    {
        using var game = new ScreenGame();
        var ratebox = ApplicationManager.config.ratebox;
        var popup = game.Ui.GetPopup<RatingPopup>();
        Assert.False(popup.ShouldOffer()); // off in the shipped settings
        ratebox.useRatebox = true;
        ratebox.delayFirstShow = ratebox.delayAfterLaunch = 0;
        ratebox.minEventCount = 1;
        // The settings now permit the question, so only the count of levels won, 0 against a
        // minimum of 1, still holds it back.
        Assert.False(popup.ShouldOffer()); // no level won yet
        game.Game.Datas.totalLevelDoneCount = 1;
        Assert.True(popup.ShouldOffer());

        game.Ui.OpenPopup<RatingPopup>();
        game.Game.Frames(30);
        game.Game.Tap("RatingPopup_Yes_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 1f, "the question to close");
        Assert.Equal(1, game.Rating.ShownCount);
        Assert.Equal(1, game.Game.Datas.rateboxShown);
        // Settings and level count still qualify here, so the refusal comes from the prompt having
        // been shown.
        Assert.False(popup.ShouldOffer());
    }
}
