/*
 * Drives a booted game through its menu and checks what follows each time the menu shows: the
 * daily gift popup, the skipped menu or the slide start. Each test builds its own UIGame, whose
 * constructor returns once the main panel can be clicked, so the first showing is over before the
 * test's own steps begin. Later showings come from going into play and tapping home, which
 * HomeAndBack wraps; a clock or panel change made before that call is in place for the second
 * showing.
 */
using Game.Tests.World;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.UI;

/// <summary>What the menu does each time it has shown: the daily gift, the skipped menu, the slide that starts play.</summary>
public class MenuShowTests
{
    /// <summary>
    /// The caller passes the result's Root to UIGame so the game boots with the gift on. Declare it
    /// before the game: using variables are disposed in reverse order, so the game ends before its
    /// content does.
    /// </summary>
    private static TestContent GiftsOn() => TestContent.Patched(config: c => c["application"]!["enableDailyGift"] = true);

    /// <summary>
    /// Needs the gift popup open or about to open. Waiting for the popup object to go inactive lets
    /// the caller tap the menu's own buttons next.
    /// </summary>
    private static void Claim(UIGame ui)
    {
        var popup = ui.Ui.GetPopup<ItemUnlockPopup>();
        ui.Until(() => popup.CanClick, 2f, "the gift popup");
        ui.Game.Tap("ItemUnlockPopup_Claim_Btn");
        ui.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the gift popup to close");
    }

    /// <summary>
    /// Starts from a clickable menu. The last wait asks for the panel and for no fade effect, so
    /// the caller's assertions see the new menu and not a screen still covered.
    /// </summary>
    private static void HomeAndBack(UIGame ui)
    {
        ui.Game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 2f, "the game panel");
        ui.Game.Tap("GamePanel_Home_Btn");
        ui.Until(() => ui.Ui.currentPanel is MainPanel { CanClick: true } && !ui.covered, 4f, "the menu after home");
    }

    [Fact]
    public void The_first_menu_of_a_day_unlocks_a_random_locked_content_once_and_saves_the_day()
    {
        using var content = GiftsOn();
        using var ui = new UIGame(content.Root);
        var popup = ui.Ui.GetPopup<ItemUnlockPopup>();
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(UnlockedItemType.UNLOCKABLECONTENT, popup.unlockedItemType);
        var datas = ui.Game.Datas;
        ui.Game.Seconds(1.5f); // the save asked for lands a second later
        // Read back from the save file and not from memory, so the day has to have reached the
        // disk.
        var given = DateTimeOffset.FromUnixTimeSeconds(Harness.GameHarness.ReadSave(ui.Game.PrimaryPath).lastDailyGiftDate).UtcDateTime;
        Assert.InRange(given, Harness.GameHarness.DefaultStart, ui.Game.Wall.UtcNow);
        Assert.False(datas.hasDailyGiftAvailable);

        Claim(ui);
        HomeAndBack(ui); // the same day: no second gift
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_nothing_left_to_unlock_the_gift_is_the_days_money()
    {
        using var content = GiftsOn();
        using var ui = new UIGame(content.Root);
        Claim(ui);
        var datas = ui.Game.Datas;
        foreach (var info in ApplicationManager.assets.unlockableContentInfoArray)
            foreach (var c in info.unlockableContentArray) datas.UnlockContent(c.unlockableContentType, c.index, 0);
        // 25 hours is more than a full day, so the date changes whatever the hour the clock
        // started from.
        ui.Game.Wall.Advance(25 * 3600);
        ulong before = datas.GetCurrencyValue("Soft");

        HomeAndBack(ui);
        var popup = ui.Ui.GetPopup<ItemUnlockPopup>();
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(UnlockedItemType.SOFT, popup.unlockedItemType);
        // Nothing is claimed after the second showing: the balance already holds the gift while
        // its popup is still open.
        Assert.Equal(before + ApplicationManager.config.meta.dailyMainCurrencyGiftValue, datas.GetCurrencyValue("Soft"));
    }

    [Fact]
    public void With_the_menu_skipped_every_level_load_goes_straight_to_play()
    {
        using var ui = new UIGame();
        // Set after the constructor has waited for the first menu, so the skip is tested on the
        // level load that follows the home button.
        ui.Ui.GetPanel<MainPanel>().m_skipMainPanel = true;
        ui.Game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 2f, "the game panel");
        ui.Game.Tap("GamePanel_Home_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true } && !ui.covered, 5f, "play again after the next level loaded");
    }

    [Fact]
    public void With_slide_to_start_the_button_hides_the_backdrop_lets_touches_through_and_one_slide_starts_play_once()
    {
        using var ui = new UIGame();
        var panel = ui.Ui.GetPanel<MainPanel>();
        panel.m_useSlideAreaToStart = true;
        HomeAndBack(ui); // the menu shows again with the slide start on
        panel.ApplyStartMode();
        Assert.False(panel.m_startBtn.SceneObject.ActiveSelf);
        Assert.False(panel.m_modalImg.RaycastTarget);

        var driver = ui.Game.Driver;
        var screen = ui.Game.Engine.Ui.ScreenSize;
        var at = new System.Numerics.Vector2(screen.X * 0.3f, screen.Y * 0.55f);
        Assert.Null(ui.Game.Engine.Ui.HitTest(at)); // the cabin under the menu, no button
        driver.SetPointer(at, true);
        ui.Game.Frames(1);
        int starts = 0;
        GamePanel? seen = null;
        for (int i = 1; i <= 20; i++)
        {
            driver.SetPointer(at + new System.Numerics.Vector2(15f * i, 0f), true);
            ui.Game.Frames(1);
            // Remembering the panel keeps the frames after the start from counting again; the
            // slide goes on to 300 pixels, well after play may have begun.
            if (ui.Ui.currentPanel is GamePanel game && game != seen)
            {
                seen = game;
                starts++;
            }
        }
        driver.SetPointer(at, false);
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 2f, "the game panel after the slide");
        Assert.Equal(1, starts);
    }
}
