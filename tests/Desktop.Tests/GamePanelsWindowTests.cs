using CabinService.Desktop;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class GamePanelsWindowTests
{
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;
    private static bool IsHome((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 60;

    [DisplayFact(clicks: true)]
    public void After_boot_the_window_shows_the_main_panel_with_the_money_bar_and_play()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");

        // The boot's reveal opens a hole that may show PLAY before the rest.
        var image = window.WaitForScreen(shot => IsGreen(shot[415, 765]) && IsWhite(shot[160, 50]), "the green PLAY button below the money bar");

        Assert.True(IsWhite(image[160, 50]), $"no money bar at the top: {image[160, 50]}");
        Assert.Equal(0, window.Quit());
    }

    [DisplayFact(clicks: true)]
    public void Quick_taps_count_a_tap_on_play_starts_play_and_an_F12_tap_saves_a_screenshot()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");

        window.StartPlay(); // its clicks are taps: press and release with nothing between
        window.WaitForScreen(shot => !IsGreen(shot[415, 765]), "the tapped PLAY button to go");

        Assert.Equal(0, window.Quit());
        // Every F12 tap saved one screenshot into the data folder, which keeps the newest of them.
        Assert.Equal(Math.Min(window.Game.Count("Screenshot saved to "), Screenshot.KeyShotsKept), Directory.GetFiles(window.Data, Screenshot.KeyPrefix + "*.png").Length);
    }

    [DisplayFact(clicks: true)]
    public void Clicking_play_opens_the_game_panel_with_the_level_label_and_home()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");

        window.StartPlay();
        // The label's pill is a dark see-through navy: darker than the cabin and sky around it, whatever shows through.
        var image = window.WaitForScreen(shot => !IsGreen(shot[415, 765]) && IsHome(shot[500, 70]) && shot[205, 118] is { R: < 130, B: < 190 },
            "the game panel with its home button and the level label under the money bar");

        Assert.False(IsGreen(image[415, 765]), "the PLAY button is still there");
        Assert.Equal(0, window.Quit());
    }

    [DisplayFact(clicks: true)]
    public void Escape_in_the_game_goes_back_to_the_main_panel()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");

        window.StartPlay();
        window.WaitForScreen(shot => IsHome(shot[500, 70]), "the game panel");
        window.TapKey("Escape");
        window.Game.WaitUntil(() => window.Game.Count("Showing MainPanel") == 2, "the main panel to come back");

        window.WaitForScreen(shot => IsGreen(shot[415, 765]), "the main panel's PLAY");
        Assert.Equal(0, window.Quit());
        Assert.Contains("level_finish", File.ReadAllText(window.Data.File("analytics.jsonl")));
    }
}
