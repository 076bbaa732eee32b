/*
 * Checks how the currency counters of the top bar appear, count and celebrate a gain. The tests
 * reach them through MoneyTopCanvas or the UIGame and change them in two ways: by adding currency
 * to the game, or by calling the counter itself. Animated results are read after enough frames for
 * the phase in question, so the waits belong to the expected values. The item counters sit in a
 * group of their own that shows only while AllowLootVisible is set, which the sparkle test
 * therefore switches on first.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.UI;

namespace Game.Tests.UI;

public class CounterEffectsTests
{
    /// <summary>
    /// Uses the "Water" counter as the example of an item counter. The indexer throws if the bar
    /// has no such entry.
    /// </summary>
    private static CurrencyCounter ItemCounter(UIGame ui) => MoneyTopCanvas.Instance!.currencyCounterDictionary["Water"];

    /// <summary>
    /// True while at least one child of the burst is active, and false for a burst that has no
    /// children.
    /// </summary>
    private static bool Flying(UiBurst burst)
    {
        for (int i = 0; i < burst.Transform.ChildCount; i++)
            if (burst.Transform.GetChild(i).SceneObject.ActiveSelf) return true;
        return false;
    }

    /// <summary>
    /// A negative alpha or height means "on its way": the test then accepts a range, 0.01 to 0.99
    /// for alpha and 1 to 120 for height. Other values must match. At 0.1 seconds of growing, for
    /// instance, alpha must be 0 while the height may be anywhere in its range.
    /// </summary>
    public static TheoryData<bool, bool, float, bool, float, float> Apparitions() => new()
    {
        // visible, instant, after seconds → active, alpha, height
        { true, false, 0.1f, true, 0f, -1f },   // growing, still transparent
        { true, false, 0.3f, true, -1f, 96f },  // grown, fading in
        { true, false, 0.6f, true, 1f, 96f },
        { false, false, 0.1f, true, -1f, 96f }, // fading out at full size
        { false, false, 0.6f, false, 0f, 0f },  // collapsed and switched off
        { true, true, 0f, true, 1f, 96f },
        { false, true, 0f, true, 0f, 0f },      // hidden at once stays on, collapsed
    };

    [Theory]
    [MemberData(nameof(Apparitions))]
    public void An_item_counter_grows_in_then_fades_in_and_fades_out_then_collapses(bool visible, bool instant, float seconds, bool active, float alpha, float height)
    {
        using var ui = new UIGame();
        var counter = ItemCounter(ui);
        var layout = counter.SceneObject.GetComponent<LayoutElement>()!;
        var group = counter.SceneObject.GetComponent<CanvasGroup>()!;
        // Puts the counter into the opposite state at once, so that the change under test begins
        // from a finished state and runs in full.
        counter.SetVisible(!visible, true);
        counter.SetVisible(visible, instant);
        // The instant rows have 0 seconds and run no frame, so their result must be there as soon
        // as the call returns.
        if (seconds > 0f) ui.Game.Seconds(seconds);

        Assert.Equal(active, counter.SceneObject.ActiveSelf);
        if (alpha >= 0f) Assert.Equal(alpha, group.Alpha, 2);
        else Assert.InRange(group.Alpha, 0.01f, 0.99f);
        if (height >= 0f) Assert.Equal(height, layout.MinHeight, 1);
        else Assert.InRange(layout.MinHeight, 1f, 120f); // the grow overshoots a little
        // The width is the same in each row, even when collapsed, as only the height is animated.
        Assert.Equal(260f, layout.MinWidth);
    }

    [Fact]
    public void A_counted_gain_lands_with_a_burst()
    {
        using var ui = new UIGame();
        var money = ui.Money;
        int finished = 0;
        money.onUpdateFinished += () => finished++;
        ApplicationManager.AddCurrency("Soft", 500);
        // Two frames in, the count is under way, and neither the finish nor the burst may come
        // before it ends.
        ui.Game.Frames(2);
        Assert.True(money.isCounting);
        Assert.False(Flying(money.m_burstParticleSystem!));

        ui.Game.Seconds(1.5f);
        Assert.Equal(1, finished);
        Assert.True(Flying(money.m_burstParticleSystem!));
    }

    [Fact]
    public void An_item_counter_sparkles_only_while_it_counts_up()
    {
        using var ui = new UIGame();
        var counter = ItemCounter(ui);
        MoneyTopCanvas.Instance!.AllowLootVisible = true;
        // Lets the item group finish appearing before the counter is given values.
        ui.Game.Seconds(0.6f);
        var sparkles = counter.m_loopParticleSystem!.SceneObject;

        counter.UpdateDisplay(500ul);
        ui.Game.Frames(2);
        Assert.True(sparkles.ActiveSelf);
        ui.Game.Seconds(1.5f);
        Assert.False(sparkles.ActiveSelf);
        Assert.True(Flying(counter.m_burstParticleSystem!));

        // From 500 down to 100 the counter still counts, which isCounting confirms, so the missing
        // sparkles are due to the direction and not to a count that never ran.
        counter.UpdateDisplay(100ul);
        ui.Game.Frames(2);
        Assert.True(counter.isCounting);
        Assert.False(sparkles.ActiveSelf);
    }

    [Fact]
    public void The_bar_has_a_counter_for_every_currency_and_item_kind_and_shows_the_items_only_while_loot_may_show()
    {
        using var ui = new UIGame();
        var top = MoneyTopCanvas.Instance!;
        var assets = ApplicationManager.assets;
        // A currency without a counter fails here too, since the dictionary's indexer throws for
        // an unknown key.
        foreach (var asset in assets.mainCurrencyAssetList.Concat(assets.secondaryCurrencyAssetList))
            Assert.Equal(asset.name + "_Currency_Counter", top.currencyCounterDictionary[asset.name].SceneObject.Name);
        var items = top.m_secondaryParentMoveAndFade!;
        Assert.False(top.AllowLootVisible);
        Assert.False(items.IsVisible);

        top.AllowLootVisible = true;
        ui.Game.Seconds(0.6f);
        Assert.True(items.IsVisible);
        Assert.True(ItemCounter(ui).isVisible);

        // Read with no frame in between: IsVisible turns false with the switch and does not wait
        // for a fade.
        top.AllowLootVisible = false;
        Assert.False(items.IsVisible);
    }

    [Fact]
    public void The_outline_icon_follows_the_counters_choice()
    {
        using var ui = new UIGame();
        var counter = ItemCounter(ui);
        var water = ApplicationManager.assets.GetCurrencyAsset("Water")!;
        counter.SetType(water);
        Assert.True(counter.m_currencyOutlineIcon!.Enabled);
        Assert.Equal(UISprites.Icon(water.sprite), counter.m_currencyOutlineIcon.Icon);
        // The flag alone changes nothing that is checked here; SetType is called again so that the
        // icon is updated from it.
        counter.m_useOutline = false;
        counter.SetType(water);
        Assert.False(counter.m_currencyOutlineIcon.Enabled);
    }

    [Fact]
    public void The_first_gain_of_the_bubble_logs_its_timer()
    {
        using var ui = new UIGame();
        ApplicationManager.AddCurrency("Soft", 5);
        ApplicationManager.AddCurrency("Soft", 50);
        ui.Game.Frames(1);
        // Only the start of the message is compared, because the time at its end differs from run
        // to run.
        Assert.Contains(ui.Game.Log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("SET CURRENT TIMER :2.5   TIME: ", StringComparison.Ordinal));
    }
}
