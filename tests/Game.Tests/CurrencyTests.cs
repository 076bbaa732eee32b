/*
 * Boots a full headless game per test and drives the static currency calls of ApplicationManager.
 * Results are read back from three sides: the events raised, the balances in the save data and the
 * haptics log. The last test checks that the harness's default setup, with no ads agent, offers no
 * ads.
 */
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public class CurrencyTests
{
    [Fact]
    public void AddCurrency_raises_the_new_balance_then_the_added_amount_and_counts_the_lifetime_total()
    {
        using var game = new GameHarness();
        game.Boot();
        var events = new List<string>();
        ApplicationManager.onCurrencyChange += (c, v) => events.Add($"change {c} {v}");
        ApplicationManager.onCurrencyAdded += (c, v) => events.Add($"added {c} {v}");

        // The balance runs 30, 30, 42, 2. Adding zero raises nothing, and a removal raises only
        // the change event and leaves the lifetime total at 42.
        ApplicationManager.AddCurrency("Soft", 30);
        ApplicationManager.AddCurrency("Soft", 0);
        ApplicationManager.AddCurrency("Soft", 12);
        ApplicationManager.RemoveCurrency("Soft", 40);

        Assert.Equal(["change Soft 30", "added Soft 30", "change Soft 42", "added Soft 12", "change Soft 2"], events);
        Assert.Equal(2ul, game.Datas.GetCurrencyValue("Soft"));
        Assert.Equal(42ul, game.Datas.GetTotalCurrencyValue("Soft"));
    }

    [Fact]
    public void Haptic_feedback_goes_through_the_throttle_and_an_empty_add_plays_nothing()
    {
        using var game = new GameHarness();
        game.Boot();
        var haptics = (LogHaptics)game.Engine.Services.Haptics;

        // The zero add comes first, so a count of 0 also shows that booting played no haptic.
        ApplicationManager.AddCurrency("Soft", 0, FeedbackFlags.Haptic);
        Assert.Equal(0, haptics.PlayedCount);
        ApplicationManager.AddCurrency("Soft", 5, FeedbackFlags.Haptic);
        ApplicationManager.RemoveCurrency("Soft", 5, FeedbackFlags.Haptic); // same frame: throttled
        Assert.Equal(1, haptics.PlayedCount);
        Assert.Equal(HapticKind.LightImpact, haptics.LastPlayed);
        Assert.True(game.Log.Contains("Haptic LightImpact"));
    }

    [Fact]
    public void Balances_saturate_instead_of_wrapping()
    {
        using var game = new GameHarness();
        game.Boot();

        // Unsigned arithmetic would wrap MaxValue - 1 + 10 round to 8, and 3 - 5 to a huge number.
        // The lifetime total counts the whole 10 asked for, not just the 1 that fitted, and
        // setting a balance adds nothing to it.
        ApplicationManager.SetCurrency("Soft", ulong.MaxValue - 1, FeedbackFlags.None);
        ApplicationManager.AddCurrency("Soft", 10);
        Assert.Equal(ulong.MaxValue, game.Datas.GetCurrencyValue("Soft"));
        ApplicationManager.SetCurrency("Water", 3, FeedbackFlags.None);
        ApplicationManager.RemoveCurrency("Water", 5);
        Assert.Equal(0ul, game.Datas.GetCurrencyValue("Water"));
        Assert.Equal(10ul, game.Datas.GetTotalCurrencyValue("Soft"));
    }

    [Fact]
    public void Ads_are_off_in_the_default_configuration()
    {
        using var game = new GameHarness();
        game.Boot();
        Assert.False(ApplicationManager.CanWatchRewardedVideo(ApplicationManager.RewardedAvailabilityPlacement));
        Assert.False(ApplicationManager.CanWatchInterstitial("I_end_game"));
        Assert.False(ApplicationManager.ShouldShowBannerAd);
        // Two seconds are 120 frames, enough to show that availability stays false while the game
        // runs and not just right after boot.
        game.Seconds(2f);
        Assert.False(ApplicationManager.lastRewardedVideoAvailable);
    }
}
