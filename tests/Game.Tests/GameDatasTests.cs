/*
 * Exercises the game's saved state through its public members: quality, shop, daily gift, task
 * milestones, unlockable contents, upgrades and themes. Every test starts from a freshly booted
 * game with an empty data folder and reaches the state through Datas. Time-dependent rules are
 * tested by moving the fake calendar clock, and prices by setting the "Soft" balance.
 */
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public sealed class GameDatasTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this initializer boots a
    /// separate game every time, and Dispose ends it.
    /// </summary>
    private readonly GameHarness m_game = new GameHarness().Boot();
    private GameDatas Datas => m_game.Datas;

    [Fact]
    public void Quality_drives_shadow_and_outline_and_other_values_are_only_stored()
    {
        int shadowEvents = 0;
        GameDatas.onShadowSettingUpdated += () => shadowEvents++;

        // Quality 3 is stored and raises no shadow event, with both effects reading on. Quality 0
        // turns both off with a single event, and 1 brings back the shadow without the outline.
        Datas.inGameQuality = 3;
        Assert.Equal((3, true, true, 0), (Datas.inGameQuality, Datas.enableShadow, Datas.enableOutline, shadowEvents));
        Datas.inGameQuality = 0;
        Assert.Equal((false, false, 1), (Datas.enableShadow, Datas.enableOutline, shadowEvents));
        Datas.inGameQuality = 1;
        Assert.Equal((true, false), (Datas.enableShadow, Datas.enableOutline));
    }

    [Fact]
    public void Shop_visibility_is_announced_once_when_it_turns_on()
    {
        int shown = 0;
        GameDatas.onShopSetVisible += () => shown++;
        // Only the step from false to true raises the event; repeating true or going back to false
        // is silent.
        Datas.shopBtnVisible = true;
        Datas.shopBtnVisible = true;
        Datas.shopBtnVisible = false;
        Assert.Equal(1, shown);
    }

    [Fact]
    public void The_daily_gift_waits_a_whole_day()
    {
        Assert.True(Datas.hasDailyGiftAvailable); // never taken
        Datas.UpdateLastDailyGiftDate();
        // Only the calendar moves here; no frame runs. At 23 hours the gift is still held back,
        // and at exactly 24 it is available, so the limit is inclusive.
        m_game.Wall.Advance(23 * 3600);
        Assert.False(Datas.hasDailyGiftAvailable);
        m_game.Wall.Advance(3600);
        Assert.True(Datas.hasDailyGiftAvailable);
    }

    [Fact]
    public void Task_milestones_need_a_key_and_a_permanent_completion_reads_minus_one()
    {
        // An empty key stores nothing and logs the failure. It then reads 0, the same value a
        // cleared or never set key gives, so 0 cannot be told apart from "no milestone".
        Datas.OnMilestoneSet("", 3);
        Assert.True(m_game.Log.Contains("Task saving has failed."));
        Assert.Equal(0, Datas.OnMilestoneRead(""));

        Datas.OnMilestoneSet("FTUE", 2);
        Assert.Equal(2, Datas.OnMilestoneRead("FTUE"));
        Datas.OnTaskCompletedPermanent("FTUE");
        Assert.Equal(-1, Datas.OnMilestoneRead("FTUE"));
        Datas.OnMilestoneClear("FTUE");
        Assert.Equal(0, Datas.OnMilestoneRead("FTUE"));
    }

    [Fact]
    public void A_content_priced_in_rewarded_views_unlocks_on_the_third_view_with_one_report()
    {
        const UnlockableContentType hair = UnlockableContentType.HAIRCUT;
        // The last argument is the number of views needed. Calls one and two only count, the third
        // unlocks and returns true, and later calls return false because nothing new was unlocked.
        Assert.False(Datas.UnlockContent(hair, 4, 3));
        Assert.False(Datas.UnlockContent(hair, 4, 3));
        Assert.True(Datas.UnlockContent(hair, 4, 3));
        Assert.False(Datas.UnlockContent(hair, 4, 3)); // already unlocked
        AnalyticsManager.Flush();

        Assert.True(Datas.IsContentUnlocked(hair, 4));
        var lines = File.ReadAllLines(Path.Combine(m_game.DataPath, ServicePorts.AnalyticsFileName));
        // Reports reach the file on Flush, so it must come before the read. Single shows that
        // neither the counted views nor the repeated call wrote a line. Only the end of the line
        // is compared, leaving its leading fields free.
        var line = Assert.Single(lines);
        Assert.EndsWith("\"properties\":{\"content_type\":\"HAIRCUT\",\"content_index\":4,\"content_name\":\"Haircut_TopBun\"}}", line);
    }

    [Fact]
    public void Random_selection_only_hands_out_shop_contents_not_yet_unlocked()
    {
        const UnlockableContentType outfit = UnlockableContentType.CHARACTER_SKIN;
        // With a price of 0 one call unlocks at once. Taking 1 to 6 leaves only 7 to draw, which
        // makes the random pick predictable.
        for (int i = 1; i < 7; i++) Datas.UnlockContent(outfit, i, 0);
        Assert.Equal(1, Datas.RandomUnlockableContentRemainingCount(outfit));
        var (content, index) = Datas.SelectRandomUnlockableContent(outfit, 0);
        Assert.Equal(7, index);
        Assert.Same(Datas.GetUnlockableContent(outfit, 7), content);

        // Selecting does not unlock, so the same content is still there for this call to hand out.
        Assert.Same(content, Datas.UnlockRandomUnlockableContent(outfit, 0));
        Assert.Equal(0, Datas.RandomUnlockableContentRemainingCount(outfit));
        Assert.True(Datas.HasRandomUnlockableContentRemaining()); // haircuts and accessories are left
    }

    [Fact]
    public void Shop_purchase_needs_the_first_price_while_one_content_is_owned_then_the_classic_price()
    {
        const UnlockableContentType hair = UnlockableContentType.HAIRCUT;
        // 250 covers the first price but not the classic one, which lies above 250 and at most at
        // 800. Unlocking a second content switches from one to the other.
        ApplicationManager.SetCurrency("Soft", 250, FeedbackFlags.None);
        Assert.True(Datas.HasShopPurchaseAvailable(hair));
        Datas.UnlockContent(hair, 1, 0);
        Assert.False(Datas.HasShopPurchaseAvailable(hair));
        ApplicationManager.SetCurrency("Soft", 800, FeedbackFlags.None);
        Assert.True(Datas.HasShopPurchaseAvailable(hair));
    }

    [Fact]
    public void Unlockable_elements_are_added_on_first_read_and_only_updated_when_known()
    {
        var start = new UnlockableProgression(UnlockableState.Locked, 100);
        // The first read stores the given default, so the second read returns that stored value
        // and ignores its own. "row_9" was never read, so its update is dropped instead of adding
        // it.
        Assert.Equal(start, Datas.GetUnlockableGameElementProgression("row_2", start));
        Assert.Equal(start, Datas.GetUnlockableGameElementProgression("row_2", new UnlockableProgression(UnlockableState.None, 1)));
        Datas.UpdateUnlockableGameElement("row_2", new UnlockableProgression(UnlockableState.Unlocking, 40));
        Datas.UpdateUnlockableGameElement("row_9", new UnlockableProgression(UnlockableState.Unlocked, 0));
        Assert.Equal(40, Datas.unlockableGameElements["row_2"].currentCost);
        Assert.False(Datas.unlockableGameElements.ContainsKey("row_9"));
    }

    [Fact]
    public void A_new_plane_empties_balances_elements_and_upgrades_but_keeps_lifetime_totals()
    {
        // Each value is made non-empty first, so the zeros afterwards can only come from the
        // reset.
        ApplicationManager.AddCurrency("Soft", 500);
        Datas.IncreaseUpgradeLevel("Stack");
        Datas.GetUnlockableGameElementProgression("row_1", new UnlockableProgression(UnlockableState.Unlocked, 0));

        Datas.ResetPlaneDatas();

        Assert.Equal(0ul, Datas.GetCurrencyValue("Soft"));
        Assert.Equal(500ul, Datas.GetTotalCurrencyValue("Soft"));
        Assert.Equal(0, Datas.GetUpgradeLevel("Stack"));
        Assert.Empty(Datas.unlockableGameElements);
    }

    [Theory]
    [InlineData(-1, 2, 7, "Day")] // 7 / 2 = 3, 3 mod 3 = 0
    [InlineData(-1, 2, 5, "Night")]
    [InlineData(-1, 0, 5, "Day")]
    [InlineData(1, 2, 7, "Sunset")]
    public void Theme_choice(int selected, int every, int levelsDone, string expected)
    {
        // A selected theme of 0 or more is meant to win over rotation: 1 gives Sunset whatever the
        // level count. With -1, 5 / 2 = 2 picks the third theme, Night. An interval of 0 cannot be
        // divided by and gives the first theme, Day.
        ApplicationManager.config.theme.selectedTheme = selected;
        ApplicationManager.config.theme.levelCountBeforeNewTheme = every;
        Datas.totalLevelDoneCount = levelsDone;
        Assert.Equal(expected, ApplicationManager.assets.theme.name);
    }

    [Fact]
    public void The_first_cost_of_a_key_wins()
    {
        var config = ApplicationManager.config;
        // The repeated key must neither throw nor overwrite: Initialize builds the dictionary from
        // the list in order and keeps 30.
        config.airplane.unlockablekeyCost.Add(new UnlockableElementKeyCost { key = "row_1", cost = 30 });
        config.airplane.unlockablekeyCost.Add(new UnlockableElementKeyCost { key = "row_1", cost = 99 });
        config.Initialize();
        Assert.Equal(30, config.airplane.unlockableBaseCost["row_1"]);
    }

    public void Dispose() => m_game.Dispose();
}
