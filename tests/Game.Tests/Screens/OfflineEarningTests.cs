/*
 * Checks the popup that pays a returning player for time away: when it shows, how much it offers,
 * and that the same hours are not paid twice. Most tests start from ReturningPlayer, which writes
 * a save with a quit time in the past and boots a game on it at a fixed clock. They then run some
 * frames so that the popup can appear, and read its gain, the player's money or the save. Later
 * absences are simulated by taking the focus away and moving the wall clock.
 */
using CabinEngine.Input;
using CabinEngine.UI;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Screens;

public class OfflineEarningTests
{
    private static readonly DateTime s_now = GameHarness.DefaultStart;

    /// <summary>A player who quit some seconds before now, with the income upgrade at a level.</summary>
    private static ScreenGame ReturningPlayer(double secondsAway, int incomesLevel = 0, bool firstTime = false)
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        // The absence is created by setting the quit stamp back: whole seconds since 1970 at the
        // fixed start, minus secondsAway.
        var record = new SavedDatas { lastApplicationQuitTime = (uint)(s_now - DateTime.UnixEpoch).TotalSeconds - (uint)secondsAway, sessionCount = 3, appVersion = "1.0.0" };
        record.upgradeLevelsDictionary["Incomes"] = incomesLevel;
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
        // The first time ever, a note comes before the earnings; these players have seen it.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), firstTime ? "{}" : "{\"" + PreferenceKey.FirstTimeOEPopup + "\":0}");
        return new ScreenGame(folder, s_now);
    }

    private static OfflineEarningPopup Popup(ScreenGame game) => game.Ui.GetPopup<OfflineEarningPopup>();

    /// <summary>
    /// The gain is seconds × hourly rate / 3600, with a rate of 120 plus 60 for each income level.
    /// At level 1, 200 s give 200 × 180 / 3600 = 10, which only equals the minimum and shows
    /// nothing; at level 0, 330 s give 11 and do show.
    /// </summary>
    [Theory]
    [InlineData(300, 0, false, 0UL)]    // 5 min at 120/h: 10, not above the minimum of 10
    [InlineData(330, 0, true, 11UL)]    // 5.5 min: 11
    [InlineData(200, 1, false, 0UL)]    // 180/h: 10
    [InlineData(7200, 2, true, 480UL)]  // 2 h at 240/h
    public void The_popup_shows_only_above_the_minimum_at_the_income_rate(int secondsAway, int incomesLevel, bool shown, ulong gain)
    {
        using var game = ReturningPlayer(secondsAway, incomesLevel);
        game.Game.Frames(30);
        Assert.Equal(shown, Popup(game).SceneObject.ActiveSelf);
        if (!shown) return;
        Assert.Equal(gain, Popup(game).coinGain);
        Assert.Equal("$ " + gain, Popup(game).m_coinGainText.Text);
        Assert.Equal("WELCOME BACK!", game.Game.Find("Ribbon")!.GetComponentInChildren<UiLabel>()!.Text);
    }

    [Fact]
    public void Collecting_twice_credits_once_and_the_earnings_come_back_only_after_the_next_time_away()
    {
        using var game = ReturningPlayer(3600);
        game.Game.Frames(30);
        var popup = Popup(game);
        Assert.True(popup.SceneObject.ActiveSelf);
        game.Press(Key.Escape); // Back collects, as the collect button does
        // A second collect while the popup is still closing; the 120 checked below would be 240 if
        // both were credited.
        popup.m_collectCoinsButton.OnClick();
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
        Assert.Equal(120UL, game.Money);

        // A short absence brings nothing; an hour away brings the next hour's earnings.
        game.Game.Driver.SetFocused(false);
        game.Game.Frames(2);
        game.Game.Driver.SetFocused(true);
        game.Game.Frames(5);
        Assert.False(popup.SceneObject.ActiveSelf);

        game.Game.Driver.SetFocused(false);
        game.Game.Frames(2);
        // The clock moves while the game is unfocused, so this hour counts as time away: 120 at
        // level 0.
        game.Game.Wall.Advance(3600);
        game.Game.Driver.SetFocused(true);
        game.Game.Frames(30);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(120UL, popup.coinGain);
    }

    [Fact]
    public void Quitting_without_collecting_keeps_the_earnings_for_the_next_launch()
    {
        using var game = ReturningPlayer(3600);
        game.Game.Frames(30);
        Assert.True(Popup(game).SceneObject.ActiveSelf);
        game.Game.Quit();
        game.Game.Frames(1);
        var saved = GameHarness.ReadSave(game.Game.PrimaryPath);
        // The stored quit time stays an hour before now instead of moving to the moment of
        // quitting, so the next launch still counts the uncollected hour.
        Assert.Equal((uint)(s_now - DateTime.UnixEpoch).TotalSeconds - 3600u, saved.lastApplicationQuitTime);
    }

    [Fact]
    public void The_first_earnings_ever_come_in_one_popup_without_a_note_before_them()
    {
        // Starts with empty preferences, as for a player who has never seen the popup; afterwards
        // the first-time flag must be cleared.
        using var game = ReturningPlayer(3600, firstTime: true);
        game.Game.Frames(30);
        Assert.True(Popup(game).SceneObject.ActiveSelf);
        Assert.False(game.Ui.GetPopup<OfflineEarningNotificationPopup>().SceneObject.ActiveSelf);
        Assert.False(game.Game.Datas.preferenceDatas.firstTimeOEPopup);
    }

    [Fact]
    public void The_rewarded_claim_shows_and_credits_the_same_double()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        var popup = game.Ui.OpenPopup<OfflineEarningPopup>();
        // 500 doubled is 1000: the button shows it in short form and the tap credits exactly that,
        // after one rewarded ad at the popup's own placement.
        popup.SetValue(500);
        game.Game.Frames(20);
        Assert.Equal("1千", popup.m_collectCoinsRewardButton.CounterText);

        game.Game.Tap("OfflineEarningPopup_Double_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
        Assert.Equal(1000UL, game.Money);
        Assert.Equal([OfflineEarningPopup.RewardedPlacement], game.Ads.rewardedPlacements);
    }

    [Fact]
    public void Without_ads_the_rewarded_button_is_hidden()
    {
        // EnableAds is not called here, so the plain collect button has to remain as the way to
        // take the earnings.
        using var game = ReturningPlayer(3600);
        game.Game.Frames(30);
        Assert.True(game.Active("OfflineEarningPopup_Collect_Btn"));
        Assert.False(game.Active("OfflineEarningPopup_Double_Btn"));
    }
}
