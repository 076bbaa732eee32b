/*
 * Checks the developer aids: the catalog of screens that can be opened by name, the F1 menu, the
 * F2 log view and the launch option that opens a screen. The catalog is compared with the
 * registered screens and with the classes found by reflection. The menu tests start a game with
 * chosen DevOptions, tap buttons by scene name and read the effect from the game's state.
 */
using CabinEngine;
using CabinEngine.Input;
using CabinEngine.UI;
using Tamber;
using Tamber.UI;
using Tamber.Utils;

namespace Game.Tests.Screens;

public class DevToolsTests
{
    [Fact]
    public void Every_screen_the_launch_can_name_is_one_the_interface_opens()
    {
        using var game = new ScreenGame();
        // Without this an empty catalog would pass, since the loop below would have nothing to
        // check.
        Assert.NotEmpty(ScreenCatalog.types);
        foreach (var type in ScreenCatalog.types)
            Assert.True(game.Ui.panels.ContainsKey(type) || game.Ui.popups.ContainsKey(type), $"{type.Name} is not registered");
    }

    [Fact]
    public void The_catalog_lists_every_panel_and_popup_class()
    {
        // The comparison goes element by element, so the catalog has to keep its names in ordinal
        // order as well as complete; a new concrete panel or popup class missing from it fails
        // here.
        var classes = typeof(ScreenCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (typeof(AUIPanel).IsAssignableFrom(t) || typeof(AUIPopup).IsAssignableFrom(t)))
            .Select(t => t.Name).Order(StringComparer.Ordinal);
        Assert.Equal(classes, ScreenCatalog.names);
    }

    [Fact]
    public void Without_the_developer_mode_there_is_no_menu()
    {
        using var game = new ScreenGame();
        game.Press(Key.F1);
        Assert.Null(game.Game.Find(nameof(DevMenu)));
    }

    [Fact]
    public void The_menu_adds_money_ends_levels_changes_speed_and_resets_progress_only_after_confirming()
    {
        var tail = new LogTail(new MemoryLog());
        using var game = new ScreenGame(dev: new DevOptions { devMode = true, logTail = tail });
        var menu = game.Game.Find(nameof(DevMenu))!.GetComponent<DevMenu>()!;
        game.Press(Key.F1);
        Assert.True(menu.menuOpen);

        game.Game.Tap("Dev_+1,000");
        game.Game.Tap("Dev_+100,000");
        // 1,000 + 100,000 from the two taps.
        Assert.Equal(101_000UL, game.Money);
        game.Game.Tap("Dev_TIME_×4");
        Assert.Equal(4f, game.Game.Engine.Clock.TimeScale);
        // Back to normal speed, so that the waits below are not run at four times the pace.
        game.Game.Tap("Dev_TIME_×1");

        game.Game.Tap("Dev_RESET_PROGRESS");
        game.Game.Tap("Dev_Reset_No");
        // Answering No must leave the money untouched.
        Assert.Equal(101_000UL, game.Money);

        game.Game.Tap("Dev_WIN_LEVEL");
        Assert.False(menu.menuOpen);
        game.Until(() => game.Ui.currentPanel is WinPanel, 1f, "the win panel");

        game.Press(Key.F2);
        Assert.True(menu.logOpen);
        for (int i = 0; i < 20; i++) tail.Write(i == 19 ? LogLevel.Warning : LogLevel.Info, "line " + i);
        game.Game.Frames(1);
        var log = game.Game.Find("Log")!.GetComponentInChildren<UiLabel>()!.Text.Split('\n');
        Assert.Equal(14, log.Length); // the last lines only, oldest first
        Assert.Equal("line 6", log[0]);
        Assert.Equal("WARNING line 19", log[^1]);

        game.Press(Key.F1);
        game.Game.Tap("Dev_RESET_PROGRESS");
        game.Game.Tap("Dev_Reset_Yes");
        game.Until(() => game.Ui.currentPanel is Tamber.Scene.MainScene.UI.MainPanel { CanClick: true }, 6f, "the menu of the new start");
        Assert.Equal(0UL, game.Money);
        Assert.Equal(0, game.Game.Datas.totalLevelDoneCount);
        // The file is read as well, because a reset held only in memory would be undone by the
        // next launch.
        Assert.Equal(0, Harness.GameHarness.ReadSave(game.Game.PrimaryPath).totalLevelDoneCount);
    }

    [Fact]
    public void The_menu_hands_the_controls_to_the_built_in_player_and_takes_them_back()
    {
        // The menu gets this same instance, so its playing flag shows directly what each tap did.
        // It starts switched off, which makes the first tap the one that turns it on.
        var pilot = new Tamber.Autoplay.AutoplayDriver(new CabinEngine.Drivers.Null.NullDriver()) { playing = false };
        using (var game = new ScreenGame(dev: new DevOptions { devMode = true, autoplay = pilot }))
        {
            game.Press(Key.F1);
            game.Game.Tap("Dev_AUTOPLAY_ON/OFF");
            Assert.True(pilot.playing);
            game.Game.Tap("Dev_AUTOPLAY_ON/OFF");
            Assert.False(pilot.playing);
        }

        using var without = new ScreenGame(dev: new DevOptions { devMode = true });
        without.Press(Key.F1);
        // Finding another button first proves that the menu is open, so the missing autoplay
        // button means that it was left out because no pilot was given.
        Assert.NotNull(without.Game.Find("Dev_NEW_PLANE"));
        Assert.Null(without.Game.Find("Dev_AUTOPLAY_ON/OFF"));
    }

    [Fact]
    public void The_launch_opens_the_named_screen_after_the_boot()
    {
        using var game = new ScreenGame(dev: new DevOptions { openScreen = nameof(LosePopup) });
        game.Until(() => game.Ui.GetPopup<LosePopup>().SceneObject.ActiveSelf, 2f, "the lose popup");
        Assert.True(game.Active("LosePopup_Collect_Btn"));
    }
}
