/*
 * Tests the skinned push button as a buy button: repeat on hold, its price counter and its locked
 * state. BuildBuyButton wires the loop that the tests rely on: a click removes the price, the
 * removal raises onCurrencyChange, and that handler decides whether the button stays interactable.
 * The tests add currency, press through the game harness and compare the balance, the click events
 * and the button's state.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Game.Tests.LevelFlow;
using Tamber;
using Tamber.UI;

namespace Game.Tests.UI;

public class PushButtonTests
{
    private const ulong Price = 10;

    /// <summary>A buy button over the menu: each click pays the price; it is interactable only while the balance covers it.</summary>
    private static SkinnedPushButton BuildBuyButton(UIGame ui, string name)
    {
        var holder = new SceneObject("Holder");
        var rect = holder.AddComponent<UiRect>();
        rect.Stretch();
        var parts = ButtonTemplate.Build(rect, name, ColorPreset.Green, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 180f), "BUY");
        ButtonTemplate.AddPrice(parts, ApplicationManager.assets.GetCurrencyAsset("Soft")!);
        var button = parts.button;
        button.SetRepeatOnHold(true, 0.4f, 0.1f);
        // Paying inside the click lets the balance change update isInteractable before the next
        // repeat, which is what ends a hold.
        button.onClick += () => ApplicationManager.RemoveCurrency("Soft", Price);
        // A balance equal to the price still counts as enough, hence >= and not >.
        ApplicationManager.onCurrencyChange += (currency, balance) => button.isInteractable = balance >= Price;
        ui.Game.Engine.Instantiate(holder, ui.Ui.m_popUpCanvasGroup.Transform);
        // Sets the label to the price without a count, so tests that read it soon after see "10"
        // and no value in between.
        button.SetCounterValueInstant(Price);
        return button;
    }

    /// <summary>
    /// Counts reported analytics events rather than onClick calls, so a click that runs but is not
    /// reported would show up.
    /// </summary>
    private static int Clicks(UIGame ui, string name) =>
        ui.Analytics.Named(PushButton.ClickEventName).Count(e => (string)RecordingAnalytics.Property(e, "button_name") == name);

    [Fact]
    public void Holding_buys_again_and_again_until_the_balance_no_longer_covers_the_price()
    {
        using var ui = new UIGame();
        var button = BuildBuyButton(ui, "Test_Buy_Btn");
        ApplicationManager.AddCurrency("Soft", 55);
        ui.Game.Frames(2);
        Assert.Equal("10", button.CounterText);

        // The hold lasts longer than five purchases take, so the falling balance stops the buying
        // and not the release.
        ui.Game.Hold("Test_Buy_Btn", 2f);

        Assert.Equal(5, Clicks(ui, "Test_Buy_Btn")); // 55 pays five times, then 5 is left
        Assert.Equal(5ul, ui.Game.Datas.GetCurrencyValue("Soft"));
        Assert.False(button.isInteractable);
        // Locking also ends the hold itself; otherwise repeats could resume once the balance rose
        // again.
        Assert.False(button.isHolding);
        // The veil greys the face and the price's icon.
        var veil = ApplicationManager.assets.buttonColorPresetDictionary["BlackVeil"];
        Assert.Equal(veil.mainColor, button.Skin!.m_pressableMovingPartRectTfm!.SceneObject.GetComponent<UiImage>()!.Color);
        Assert.Equal(UISprites.VeilGrey, button.Skin.CurrencyDisplay!.m_iconImg.Color);
    }

    [Fact]
    public void A_price_counts_on_real_time_while_the_money_counter_waits_for_game_time()
    {
        using var ui = new UIGame();
        var button = BuildBuyButton(ui, "Buy");
        // Stops game time while frames go on, which separates the two counters below.
        ui.Game.Engine.Clock.TimeScale = 0f;
        button.UpdateCounterValue(1000);
        ApplicationManager.AddCurrency("Soft", 1000);
        ui.Game.Seconds(0.75f);
        // Halfway from 10 to 1000 is about 505.
        Assert.InRange(double.Parse(button.CounterText), 300, 700);
        ui.Game.Seconds(0.8f); // the default gain count is 1.5 s
        Assert.Equal("1千", button.CounterText);
        Assert.True(ui.Money.isCounting);
        // The counter has accepted the new balance and is counting, yet it has not moved from 0
        // because its clock stands still.
        Assert.Equal(0, ui.Money.displayedValue);
    }

    [Fact]
    public void A_locked_button_takes_taps_without_a_click_a_sound_or_an_event()
    {
        using var ui = new UIGame();
        var button = BuildBuyButton(ui, "Test_Locked_Btn");
        // 5 is below the price of 10; adding it raises the change event that locks the button.
        ApplicationManager.AddCurrency("Soft", 5);
        ui.Game.Frames(2);
        Assert.False(button.isInteractable);
        var sound = UISounds.singleton!.m_clicSound;
        // Taken as a baseline, since the sound may already have played before this point.
        int sounds = sound.StartCount;
        int clicked = 0;
        button.onClick += () => clicked++;

        ui.Game.Tap("Test_Locked_Btn");
        // A long press is tried as well as a tap, because holding can produce clicks of its own.
        ui.Game.Hold("Test_Locked_Btn", 1f);

        Assert.Equal(0, clicked);
        Assert.Equal(0, Clicks(ui, "Test_Locked_Btn"));
        Assert.Equal(sounds, sound.StartCount);
        Assert.Equal(5ul, ui.Game.Datas.GetCurrencyValue("Soft"));

        // Affordable again: one tap, one purchase, one sound.
        ApplicationManager.AddCurrency("Soft", 5);
        // 5 + 5 just covers the price, and the button unlocks within the AddCurrency call, before
        // any frame.
        Assert.True(button.isInteractable);
        ui.Game.Tap("Test_Locked_Btn");
        Assert.Equal(1, clicked);
        Assert.Equal(sounds + 1, sound.StartCount);
        Assert.Equal(0ul, ui.Game.Datas.GetCurrencyValue("Soft"));
    }
}
