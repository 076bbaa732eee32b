/*
 * Tests the rows of the upgrade popup, which show an asset's level as tiers of five. Open stores a
 * level and a balance, opens the popup with one made-up asset and waits until it takes clicks. The
 * tests then read the first row, or buy a level and watch the gauge fill up and start over.
 */
using Game.Tests.Players;
using Tamber;
using Tamber.UI;

namespace Game.Tests.Upgrades;

public class UpgradeRowTests
{
    /// <summary>
    /// Reads the currency from the loaded assets, so a game must be booted before this is called.
    /// With these prices a level costs 100 · (level + 1), apart from the first, which costs
    /// firstPrice.
    /// </summary>
    private static UpgradeAsset Asset(ulong firstPrice = 100, int maxLevel = -1) => new()
    {
        name = "Test",
        upgradeDisplayName = "Test",
        firstUpgradeDisplayAction = "Upgrade",
        upgradeDisplayAction = "Upgrade",
        upgradeColor = new CabinEngine.Color(0.2f, 0.5f, 1f),
        upgradeCurrencyAsset = ApplicationManager.assets.GetCurrencyAsset("Soft")!,
        firstUpgradePrice = firstPrice,
        upgradePrice = 100,
        maxUpgradeLevel = maxLevel,
        upgradeBaseValue = 1f,
    };

    private static UpgradePopup Open(PlayerGame game, UpgradeAsset asset, int level, ulong balance)
    {
        // Level and balance are stored before Init, which builds the rows from them.
        game.Game.Datas.savedDatas.upgradeLevelsDictionary[asset.name] = level;
        ApplicationManager.SetCurrency("Soft", balance, FeedbackFlags.None);
        var popup = (UpgradePopup)game.Ui.popups[typeof(UpgradePopup)];
        game.Ui.OpenPopup(popup);
        popup.Init([asset]);
        game.Until(() => popup.m_canvasGroup.Alpha >= 1f && popup.CanClick, 2f, "the upgrade popup");
        return popup;
    }

    /// <summary>
    /// Counts only segments that are both active and filled, so a hidden one does not count even if
    /// it is marked filled.
    /// </summary>
    private static int Filled(ProgressBarUpgrader row) => row.m_progressBar.segments.Count(s => s.SceneObject.ActiveSelf && s.isFilled);

    /// <summary>
    /// The title shows the level plus one, and the gauge shows the level modulo 5: level 12 reads
    /// 13 with 2 segments filled. An empty price skips the price check. The ad button appears only
    /// with ads on and too little money.
    /// </summary>
    [Theory]
    [InlineData(0ul, -1, 0, 0ul, false, "FREE", "TEST: 等级 1", "money", true)]
    [InlineData(100ul, -1, 0, 50ul, false, "100", "TEST: 等级 1", "money", false)]
    [InlineData(100ul, -1, 0, 50ul, true, "100", "TEST: 等级 1", "rv", false)]
    [InlineData(100ul, 3, 3, 5000ul, false, "", "TEST: 等级 4", "max", false)]
    [InlineData(100ul, -1, 12, 0ul, false, "", "TEST: 等级 13", "money", false)]
    public void A_row_shows_its_level_price_and_the_one_button_that_applies(ulong firstPrice, int maxLevel, int level, ulong balance, bool ads,
        string price, string title, string shown, bool interactable)
    {
        using var game = new PlayerGame();
        ApplicationManager.config.application.enableAds = ads;
        var popup = Open(game, Asset(firstPrice, maxLevel), level, balance);
        var row = popup.rows[0];

        Assert.Equal(title, row.title);
        if (price != "") Assert.Equal(price, row.moneyButton.CounterText);
        Assert.Equal(shown == "money", row.moneyButton.SceneObject.ActiveSelf);
        Assert.Equal(shown == "rv", row.rvButton.SceneObject.ActiveSelf);
        Assert.Equal(shown == "max", row.m_maxedOutGO.ActiveSelf);
        Assert.Equal(shown != "max", row.m_progressBar.SceneObject.ActiveSelf);
        if (shown == "money") Assert.Equal(interactable, row.moneyButton.isInteractable);
        if (shown != "max") Assert.Equal(level % 5, Filled(row));
        // One asset was given, so the second row must be hidden.
        Assert.False(popup.rows[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// From level 4 the purchase costs 500 and fills all 5 segments, and clicks are blocked until
    /// the delay ends and the gauge drops to 5 % 5 = 0. From level 3 it costs 400, shows 4 segments
    /// at once and blocks nothing.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_fifth_purchase_of_a_tier_shows_the_full_gauge_before_the_rows_refresh(int level, bool completesTier)
    {
        using var game = new PlayerGame();
        var popup = Open(game, Asset(), level, 10_000);
        var row = popup.rows[0];

        game.Game.Tap("UpgradeRow0_Buy_Btn");
        Assert.Equal(level + 1, game.Game.Datas.GetUpgradeLevel("Test"));
        Assert.Equal(10_000ul - 100ul * (ulong)(level + 1), game.Game.Datas.GetCurrencyValue("Soft"));
        Assert.Equal(completesTier ? 5 : level + 1, Filled(row));
        Assert.Equal(!completesTier, popup.CanClick);

        // The extra 0.05 s carries the test just past the delay, so the refreshed row is what gets
        // checked.
        game.Game.Seconds(UpgradePopup.TierCompleteDelay + 0.05f);
        Assert.True(popup.CanClick);
        Assert.True(row.CanClick);
        Assert.Equal((level + 1) % 5, Filled(row));
    }
}
