/*
 * Plays won levels through the win panel and checks what each button pays, when it appears and how
 * the player gets back to the menu. WinLevel ends a level as won and returns as soon as the panel
 * is current, but the button row slides in later, so tests wait for m_btnContainerMove before
 * tapping. Without ads there is a single collect button; with ads a sweeping multiplier gauge
 * offers a claim, and a plain "no thanks" follows after a delay. Ads and config switches are set
 * before the level ends, because the panel is laid out from them.
 */
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Utils;

namespace Game.Tests.Screens;

public class WinPanelTests
{
    private static WinPanel Win(ScreenGame game) => game.Ui.GetPanel<WinPanel>();

    private static void WinLevel(ScreenGame game)
    {
        DevScreens.EndLevel(game.Ui, true);
        game.Until(() => game.Ui.currentPanel is WinPanel, 1f, "the win panel");
    }

    [Fact]
    public void Without_ads_collect_is_there_from_the_start_and_credits_what_it_counts_down()
    {
        using var game = new ScreenGame();
        WinLevel(game);
        var win = Win(game);
        Assert.Equal("LEVEL 1", win.m_titleBanner.LevelTxt);
        Assert.True(game.Active("WinPanel_Collect_Btn"));
        Assert.Equal("100", win.m_normalCollectBtn.CounterText); // no money collected yet: the default gain

        game.Until(() => win.m_btnContainerMove.IsVisible && win.CanClick, 8f, "the button row");
        // With ads the "no thanks" button comes about 3.5 s after the row, so 4 s is long enough
        // for its absence to mean something.
        game.Game.Seconds(4f);
        Assert.False(game.Active("WinPanel_NoThanks_Btn"));

        Assert.Equal(0.62f, win.m_modalImg.Color.A, 2); // the backdrop dims the cabin
        game.Game.Tap("WinPanel_Collect_Btn");
        Assert.Equal(100UL, game.Money); // credited at once
        Assert.NotNull(game.Game.Find("Coin")); // coins fly to the money bar
        game.Game.Seconds(0.75f);
        // The label runs from 100 to 0 in 1.5 s, so 0.75 s leaves about 50; the margin of 10
        // absorbs frame steps.
        Assert.InRange(int.Parse(win.m_normalCollectBtn.CounterText), 40, 60); // half of 1.5 s counted down
        game.Game.Seconds(0.7f);
        Assert.Null(game.Game.Find("Coin")); // landed
        float left = game.TimeUntil(() => game.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu after collecting");
        Assert.True(left > 0.7f, $"left {left} s after the count; it waits 0.6 s and fades");
        // Money was credited at the tap, and neither the countdown nor the landing coins may add
        // to it again.
        Assert.Equal(100UL, game.Money);
        Assert.Equal(1, game.Game.Datas.totalLevelDoneCount);
    }

    [Fact]
    public void With_ads_the_gauge_sweeps_no_thanks_comes_after_its_delay_and_the_claim_multiplies()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        ApplicationManager.config.ads.useInterstitial = true;
        WinLevel(game);
        var win = Win(game);
        var gauge = win.m_multiplierGauge!;
        Assert.Contains(WinPanel.InterstitialPlacement, game.Ads.interstitialPlacements);
        Assert.False(game.Active("WinPanel_Collect_Btn"));

        game.Until(() => win.m_btnContainerMove.IsVisible, 8f, "the button row");
        float delay = game.TimeUntil(() => game.Active("WinPanel_NoThanks_Btn"), 5f, "no thanks");
        Assert.InRange(delay, 3.4f, 3.6f);
        Assert.True(gauge.isLooping);
        var zones = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            game.Game.Frames(1);
            zones.Add(gauge.currentIndex);
        }
        // The set drops repeats, so a count of 5 means five different zone indices were seen.
        Assert.Equal(5, zones.Count); // one pass of 0.9 s crosses every zone

        game.Game.Tap("WinPanel_Claim_Btn");
        // Read after the tap, which stops the sweep, so this is the multiplier that was paid: a 3
        // turns 100 into 300.
        int multiplier = gauge.currentMultiplier;
        Assert.False(gauge.isLooping);
        Assert.Contains(multiplier, new[] { 2, 3, 5 });
        Assert.Equal(100UL * (ulong)multiplier, game.Money);
        game.Until(() => game.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu after claiming");
        Assert.Equal(100UL * (ulong)multiplier, game.Money);
    }

    [Fact]
    public void No_thanks_waits_only_while_clicks_are_allowed_and_credits_the_plain_amount()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        WinLevel(game);
        var win = Win(game);
        game.Until(() => win.m_btnContainerMove.IsVisible, 8f, "the button row");
        win.CanClick = false;
        // 5 s is longer than the usual delay, so the button would have appeared if the wait ran
        // while clicks are off.
        game.Game.Seconds(5f);
        Assert.False(game.Active("WinPanel_NoThanks_Btn"));
        win.CanClick = true;
        game.Until(() => game.Active("WinPanel_NoThanks_Btn"), 3.6f, "no thanks");

        game.Game.Tap("WinPanel_NoThanks_Btn");
        // Unlike collect and claim, this button pays after a short wait, so the balance is still 0
        // right after the tap.
        Assert.Equal(0UL, game.Money);
        game.Game.Seconds(0.25f);
        Assert.Equal(100UL, game.Money); // after 0.2 s
        game.Until(() => game.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu");
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.2f, 0)] // on a threshold: the lower zone
    [InlineData(0.21f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(1f, 4)]
    public void The_arc_counts_a_ratio_into_the_zone_above_the_thresholds_it_strictly_passes(float ratio, int zone)
    {
        // The zone is the number of thresholds below the ratio: 0.5 passes 0.2 and 0.4 and gives
        // 2, while 0.2 passes none and gives 0. With no thresholds there is only zone 0.
        Assert.Equal(zone, ArcRewardGaugeMultiplier.ZoneIndex(ratio, [0.2f, 0.4f, 0.6f, 0.8f]));
        Assert.Equal(0, ArcRewardGaugeMultiplier.ZoneIndex(ratio, []));
    }

    [Fact]
    public void The_gift_gauge_fills_a_quarter_per_win_and_the_fourth_completes_it()
    {
        using var game = new ScreenGame();
        ApplicationManager.config.application.enableWinPanelUnlockItemGauge = true;
        // Progress carries over between wins in the same game; the fourth quarter fills the gauge,
        // which then reads 0 instead of 1.
        float[] expected = [0.25f, 0.5f, 0.75f, 0f];
        foreach (float progression in expected)
        {
            WinLevel(game);
            var win = Win(game);
            // The gauge plays before the buttons arrive, hence a longer limit than the 8 s used
            // elsewhere.
            game.Until(() => win.m_btnContainerMove.IsVisible, 14f, "the button row after the gauge");
            Assert.Equal(progression, game.Game.Datas.levelGiftProgression, 3);
            game.Game.Tap("WinPanel_Collect_Btn");
            game.Until(() => game.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu");
        }
        Assert.Equal(4, game.Game.Datas.totalLevelDoneCount);
    }
}
