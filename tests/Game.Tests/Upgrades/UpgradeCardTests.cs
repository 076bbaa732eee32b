/*
 * Tests the upgrade cards of the main menu by playing a real booted game. Menu writes a save file
 * and boots from it, Card finds a card by its position, and Upgrader gives the config entry at the
 * same position. Tests then change money, levels or config, let frames pass and read what the card
 * shows. A card picks up new values when its money currency changes, so direct edits to the save
 * or config have to come before such a change. The later tests tap the buttons and follow a
 * purchase or an ad through to its effects.
 */
using Game.Tests.Harness;
using Game.Tests.LevelFlow;
using Game.Tests.Screens;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Upgrades;

public class UpgradeCardTests
{
    /// <summary>A returning player past the tutorial, at the menu with the given money and upgrade levels.</summary>
    private static ScreenGame Menu(ulong money, bool tutorialDone = true, params (string name, int level)[] levels)
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        // The record must be on disk before ScreenGame is created, because the boot loads it. The
        // quit time equals the harness's start time in Unix seconds, so the player returns with no
        // time spent away.
        var record = new SavedDatas
        {
            haveCompleteTutorial = tutorialDone,
            sessionCount = 2,
            appVersion = GameHarness.AppVersion,
            lastApplicationQuitTime = (uint)(GameHarness.DefaultStart - DateTime.UnixEpoch).TotalSeconds,
        };
        record.currencyDictionary["Soft"] = money;
        foreach (var (name, level) in levels) record.upgradeLevelsDictionary[name] = level;
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
        return new ScreenGame(folder);
    }

    /// <summary>
    /// The index is both the number in the object's name and the position in the upgrader array. It
    /// throws when the menu has no such card, so a test for absence has to use Find itself.
    /// </summary>
    private static UpgradeContainer Card(ScreenGame game, int index) =>
        game.Game.Find("UpgradeCard" + index)!.GetComponent<UpgradeContainer>()!;

    /// <summary>
    /// Returns the live config entry, not a copy, so whatever a test assigns to it is what the card
    /// reads at its next refresh. It needs a booted game.
    /// </summary>
    private static UpgraderConfig Upgrader(int index) => ApplicationManager.config.meta.upgraderConfigArray[index];

    /// <summary>
    /// Value is 1 + level and price 50 + 100 · level, so level 3 costs 350 and 349 is one short.
    /// Level 29 reaches the maximum of 30 unless the upgrader is infinite. The maximum wins over an
    /// ad, and an ad is offered only when the money falls short.
    /// </summary>
    [Theory]
    // infinite, level, money, ads → value, the one thing shown, interactable
    [InlineData(false, 29, 0ul, false, " 30 ", "max", false)]
    [InlineData(false, 28, 0ul, false, " 29 ", "classic", false)]
    [InlineData(true, 29, 0ul, false, " 30 ", "classic", false)]
    [InlineData(false, 3, 349ul, false, " 4 ", "classic", false)]
    [InlineData(false, 3, 350ul, false, " 4 ", "classic", true)]
    [InlineData(false, 3, 349ul, true, " 4 ", "rv", true)]
    [InlineData(false, 3, 350ul, true, " 4 ", "classic", true)]
    [InlineData(false, 29, 0ul, true, " 30 ", "max", false)]
    public void A_card_shows_its_value_and_the_one_button_that_applies(bool infinite, int level, ulong money, bool ads, string value, string shown, bool interactable)
    {
        using var game = Menu(0);
        if (ads) game.EnableAds();
        var entry = Upgrader(0);
        (entry.displayPrefix, entry.displaySuffix, entry.useEngineeringNotation) = ("", "", false);
        (entry.isInfinite, entry.maxValue, entry.baseValue, entry.valueIncrease) = (infinite, 30f, 1f, 1f);
        (entry.basePrice, entry.upgradePriceIncrease) = (50f, 100f);
        game.Game.Datas.savedDatas.upgradeLevelsDictionary[entry.upgradeAsset.name] = level;
        var card = Card(game, 0);
        // This comes last because the currency change is what makes the card read the config and
        // level set above.
        ApplicationManager.SetCurrency("Soft", money, FeedbackFlags.None);
        game.Game.Frames(2);

        ulong price = 50ul + 100ul * (ulong)level;
        Assert.Equal(value, card.valueText);
        Assert.Equal(price, card.currentPrice);
        // Both labels are checked in every case, since the card fills in the text of a hidden
        // button too, even at the maximum.
        Assert.Equal(price.ToString(), card.classicButton.CounterText);
        Assert.Equal("(was " + price + ")", card.rvButton.CounterText);
        Assert.Equal(shown == "classic", card.classicButton.SceneObject.ActiveSelf);
        Assert.Equal(shown == "rv", card.rvButton.SceneObject.ActiveSelf);
        Assert.Equal(shown == "max", card.maxReached.ActiveSelf);
        if (shown == "classic") Assert.Equal(interactable, card.classicButton.isInteractable);
        if (shown == "rv") Assert.Equal(interactable, card.rvButton.isInteractable);
        // A maxed card or one that offers an ad stands still.
        if (shown != "classic") Assert.Equal(System.Numerics.Vector3.One, card.card.LocalScale);
    }

    /// <summary>
    /// A size of -1 leaves the text without a size tag. In plain notation a space stands on both
    /// sides of the value, even with an empty prefix or suffix; engineering notation adds none and
    /// shortens 1500 to 1.5千.
    /// </summary>
    [Theory]
    [InlineData("x", 60f, "", -1f, false, 2f, "<size=60>x</size> 2 ")]
    [InlineData("x", -1f, "", -1f, false, 2f, "x 2 ")]
    [InlineData("", -1f, "m", 60f, false, 2.5f, " 2.5 <size=60>m</size>")]
    [InlineData("$", -1f, "/h", 42.5f, true, 1500f, "$1.5千<size=42.5>/h</size>")]
    [InlineData("", -1f, "", -1f, true, 120f, "120")]
    public void The_value_sits_between_the_prefix_and_the_suffix_each_in_its_own_size(string prefix, float prefixSize, string suffix, float suffixSize,
        bool engineering, float value, string text)
    {
        using var game = Menu(0);
        var entry = Upgrader(1);
        (entry.displayPrefix, entry.prefixSize, entry.displaySuffix, entry.suffixSize, entry.useEngineeringNotation) = (prefix, prefixSize, suffix, suffixSize, engineering);
        Assert.Equal(text, Card(game, 1).ApplyPrefixAndSuffixToString(value));
    }

    [Fact]
    public void Only_a_change_of_the_money_currency_refreshes_the_cards()
    {
        using var game = Menu(0);
        var card = Card(game, 0);
        Assert.False(card.classicButton.isInteractable);
        // Money arrives unannounced; another currency's change leaves the card as it was.
        game.Game.Datas.savedDatas.currencyDictionary["Soft"] = 10_000;
        ApplicationManager.AddCurrency("Water", 1, FeedbackFlags.None);
        // The balance already covers the price, so a button that is still off proves that no
        // refresh took place.
        Assert.False(card.classicButton.isInteractable);
        ApplicationManager.AddCurrency("Soft", 1, FeedbackFlags.None);
        Assert.True(card.classicButton.isInteractable);
    }

    [Fact]
    public void The_cards_pulse_one_after_the_other_a_fifth_of_a_second_apart()
    {
        using var game = Menu(10_000);
        var cards = Enumerable.Range(0, 3).Select(i => Card(game, i)).ToArray();
        var upgraders = cards[0].SceneObject.Transform.Parent!.SceneObject;
        // Switching the common parent off and on restarts the cards' pulses from the same moment,
        // which the times below are counted from.
        upgraders.SetActive(false);
        upgraders.SetActive(true);
        Assert.Equal([0f, 0.2f, 0.4f], cards.Select(c => c.loopDelay));

        // The small margin above 1 keeps rounding in the scale from counting as a pulse.
        bool[] Pulsing() => cards.Select(c => c.card.LocalScale.X > 1.0001f).ToArray();
        // The samples fall at 0.1, 0.3 and 0.5 s, halfway between the starts at 0, 0.2 and 0.4 s,
        // so each one finds one more card moving.
        game.Game.Seconds(0.1f);
        Assert.Equal([true, false, false], Pulsing());
        game.Game.Seconds(0.2f);
        Assert.Equal([true, true, false], Pulsing());
        game.Game.Seconds(0.2f);
        Assert.Equal([true, true, true], Pulsing());
        game.Game.Seconds(UpgradeContainer.SlowBounceDuration);
        Assert.All(cards, c => Assert.InRange(c.card.LocalScale.X, 1f, UpgradeContainer.SlowBounceScale + 1e-4f));
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_menu_shows_no_cards()
    {
        // The money would pay for upgrades, so the missing cards come from the tutorial flag
        // alone.
        using var game = Menu(10_000, tutorialDone: false);
        Assert.Null(game.Game.Find("UpgradeCard0"));
        Assert.IsType<MainPanel>(game.Ui.currentPanel);
    }

    [Fact]
    public void Tapping_a_card_pays_its_price_raises_the_level_and_bounces_the_card()
    {
        using var game = Menu(1_000, levels: ("Stack", 2));
        var card = Card(game, 1);
        Assert.Equal("x 5 ", card.valueText);
        ulong price = card.currentPrice;
        // Level 2 costs 50 + 80 · 2 = 210, which leaves 790 of the 1,000; the next level then
        // costs 290.
        Assert.Equal(50ul + 80ul * 2, price);

        game.Game.Tap("UpgradeCard1_Buy_Btn");

        Assert.Equal(3, game.Game.Datas.GetUpgradeLevel("Stack"));
        Assert.Equal(1_000ul - price, game.Money);
        Assert.Equal("x 6 ", card.valueText);
        Assert.Equal(50ul + 80ul * 3, card.currentPrice);
        var done = Assert.Single(game.Analytics.Named("upgrade_done"));
        Assert.Equal("Stack", RecordingAnalytics.Property(done, "upgrade_type"));
        Assert.Equal(3, RecordingAnalytics.Property(done, "upgrade_level"));
        // The purchase drops this card's start delay, which is 0.2 s for the second card when the
        // menu shows.
        Assert.Equal(0f, card.loopDelay);
        var player = (Player)GameManager.instance!.level!.player!;
        Assert.Equal(1f, player.characterVisual!.animator!.GetFloat(CharacterAnimatorController.UpgradeIndex)); // the player celebrates that card
        var passengers = new List<NpcVisual>();
        foreach (var root in game.Game.Engine.Roots) root.GetComponentsInChildren(passengers);
        // Assert.All passes on an empty list, so this makes sure there are passengers to check.
        Assert.NotEmpty(passengers);
        Assert.All(passengers, p => Assert.Equal(0f, p.animator!.GetFloat(CharacterAnimatorController.UpgradeIndex))); // they carry on
        float widest = 0f;
        // The punch is over quickly, so the scale is sampled on each of 40 frames and the peak is
        // kept.
        for (int i = 0; i < 40; i++, game.Game.Frames(1)) widest = MathF.Max(widest, card.card.LocalScale.X);
        Assert.True(widest > 1.15f, $"the purchase punches the card well beyond its pulse ({widest})");

        // The purchase is on disk within the deferred save.
        game.Game.Seconds(1.2f);
        Assert.Equal(3, GameHarness.ReadSave(game.Game.PrimaryPath).upgradeLevelsDictionary["Stack"]);
    }

    /// <summary>
    /// A level is gained only when the video was ready and ended with a reward. A failed video is
    /// still requested, while one that is not ready never reaches the ad service.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoEvent.Rewarded, true, 1)]
    [InlineData(RewardedVideoEvent.Failed, true, 0)]
    [InlineData(RewardedVideoEvent.Rewarded, false, 0)] // the video went away after the button lit: refused at once
    public void With_ads_on_a_poor_player_may_watch_an_ad_for_the_next_level(RewardedVideoEvent result, bool videoReady, int level)
    {
        using var game = Menu(10);
        game.EnableAds();
        game.Ads.result = result;
        // The balance stays at 10; setting it again makes the card refresh now that ads are on,
        // and the ad button replaces the buy button.
        ApplicationManager.SetCurrency("Soft", 10, FeedbackFlags.None);
        game.Game.Frames(2);
        Assert.False(game.Active("UpgradeCard0_Buy_Btn"));
        // Changed only after the button is showing, so that the tap itself meets the missing
        // video.
        game.Ads.ready = videoReady;

        game.Game.Tap("UpgradeCard0_RV_Btn");
        game.Game.Frames(5);

        Assert.Equal(videoReady ? [MainPanel.FreeUpgradePlacement] : [], game.Ads.rewardedPlacements);
        Assert.Equal(level, game.Game.Datas.GetUpgradeLevel("Magnet"));
        Assert.Equal(10ul, game.Money);
        var menu = Assert.IsType<MainPanel>(game.Ui.currentPanel);
        // The menu must accept clicks again after each outcome, including failure and refusal.
        Assert.True(menu.CanClick);
    }
}
