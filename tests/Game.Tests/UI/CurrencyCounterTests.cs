/*
 * Checks how the on-screen currency counter and its gain bubble follow balance changes. Each test
 * boots a UI game, changes the "Soft" balance through ApplicationManager, advances game time and
 * reads the counter in between. The time steps are chosen around the count durations, so a change
 * to those durations needs new steps here.
 */
using Tamber;

namespace Game.Tests.UI;

public class CurrencyCounterTests
{
    [Fact]
    public void A_large_gain_counts_up_and_lands_exactly_on_the_new_balance()
    {
        using var ui = new UIGame();
        var money = ui.Money;
        ApplicationManager.AddCurrency("Soft", 999_999_999); // a float would land on 1B
        ui.Game.Frames(1);
        Assert.True(money.isCounting);
        ui.Game.Seconds(0.75f);
        // Half of the 1.5 s count has run, so the value should be near 500 million; the range
        // leaves room for easing and frame steps.
        Assert.InRange(money.displayedValue, 400_000_000, 600_000_000);
        ui.Game.Seconds(0.8f); // the default gain count is 1.5 s
        Assert.False(money.isCounting);
        Assert.Equal(999_999_999, money.displayedValue);
        Assert.Equal("999M", money.CounterText);
    }

    [Fact]
    public void An_update_during_a_count_continues_from_the_value_on_screen()
    {
        using var ui = new UIGame();
        var money = ui.Money;
        ApplicationManager.AddCurrency("Soft", 1000);
        ui.Game.Seconds(0.5f);
        double shown = money.displayedValue;
        // A third of the way through, an even count would show about 333 of 1000.
        Assert.InRange(shown, 200, 500);
        ApplicationManager.AddCurrency("Soft", 1000);
        Assert.Equal(shown, money.displayedValue); // no jump back to the old target or forward to the new one
        ui.Game.Seconds(0.75f);
        Assert.InRange(money.displayedValue, shown, 2000);
        ui.Game.Seconds(0.8f);
        // The second count gets its own full 1.5 s; 0.75 + 0.8 = 1.55 s is just past it, at a
        // balance of 2000.
        Assert.Equal("2千", money.CounterText);
    }

    [Theory]
    [InlineData(3ul, false)] // at most the burst threshold: shown at once
    [InlineData(4ul, true)]
    public void Small_changes_land_at_once(ulong gain, bool counts)
    {
        using var ui = new UIGame();
        ApplicationManager.AddCurrency("Soft", gain);
        Assert.Equal(counts, ui.Money.isCounting);
        if (!counts) Assert.Equal(gain.ToString(), ui.Money.CounterText);
    }

    [Fact]
    public void A_loss_counts_down_over_the_shorter_loss_time()
    {
        using var ui = new UIGame();
        ApplicationManager.AddCurrency("Soft", 500);
        // Lets the gain finish first, so that the loss starts from a settled 500.
        ui.Game.Seconds(2f);
        ApplicationManager.RemoveCurrency("Soft", 400);
        ui.Game.Seconds(0.9f);
        Assert.True(ui.Money.isCounting);
        // Still counting at 0.9 s and done by 1.1 s, which brackets the loss time well below the
        // 1.5 s of a gain.
        ui.Game.Seconds(0.2f);
        Assert.False(ui.Money.isCounting);
        Assert.Equal("100", ui.Money.CounterText);
    }

    [Fact]
    public void The_gain_bubble_sums_the_gains_while_it_shows_and_forgets_them_after()
    {
        using var ui = new UIGame();
        // The bubble may be inactive before the first gain, so the search has to include inactive
        // objects.
        var bubble = ui.Game.Find("Soft_Currency_Counter")!.GetComponentInChildren<CurrencyCounterGain>(includeInactive: true)!;
        ApplicationManager.AddCurrency("Soft", 20);
        ui.Game.Seconds(1f);
        // One second in, the bubble is still showing, so 30 is added to the 20 it holds.
        ApplicationManager.AddCurrency("Soft", 30);
        Assert.True(bubble.IsVisible);
        Assert.Equal(50, bubble.currentGain);
        Assert.Equal("+50", bubble.m_gainText.Text);

        ApplicationManager.RemoveCurrency("Soft", 10); // a loss does not feed the bubble
        Assert.Equal(50, bubble.currentGain);

        ui.Game.Seconds(4.5f); // 2.5 s visible, then a 1 s fade
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Equal(0, bubble.currentGain);
    }
}
