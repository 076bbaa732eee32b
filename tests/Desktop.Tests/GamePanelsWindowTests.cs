/*
 * Runs the game in a real 540 by 960 window and judges it by single pixels of the run's
 * screenshot, indexed x then y. ClickPlay takes three of the tests from the menu into the game,
 * and IsGreen tells whether the PLAY button is drawn at (400, 800). Clicks go to (270, 785) on the
 * same button, so moving it in the layout means changing both points. The screenshot is read only
 * after the process has ended.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class GamePanelsWindowTests
{
    /// <summary>
    /// Green must lead both other channels by more than 40, so white fails though its green is
    /// high: (90, 200, 80) passes, (255, 255, 255) does not.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    [DisplayFact]
    public void After_boot_the_window_shows_the_main_panel_with_the_money_bar_and_play()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "main.png");

        var r = GameProcess.Run("--frames", "150", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        Assert.True(r.ExitCode == 0, r.Error);
        var image = PngImage.Load(shot);
        Assert.True(IsGreen(image[400, 800]), $"no green PLAY button: {image[400, 800]}");
        var bar = image[160, 50];
        Assert.True(bar.R > 230 && bar.G > 230 && bar.B > 230, $"no money bar at the top: {bar}");
    }

    /// <summary>
    /// The fade-in and the menu's entrance take a moment, longer on a busy machine: click PLAY a few
    /// times, as a person would; once the game panel is up the spot is plain floor.
    /// </summary>
    private static void ClickPlay(WindowSession window, bool tap = false)
    {
        for (int i = 0; i < 4; i++)
        {
            // The waits add up to 2500 + 3 × 700 = 4600 ms, so a caller's --seconds must leave
            // room for them and for what it does next.
            Thread.Sleep(i == 0 ? 2500 : 700);
            if (tap) window.Tap(270, 785);
            else window.Click(270, 785);
        }
    }

    [DisplayFact(clicks: true)]
    public void Quick_taps_count_a_tap_on_play_starts_play_and_an_F12_tap_saves_a_screenshot()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "tapped.png");
        using var window = WindowSession.Start("--seconds", "8", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        ClickPlay(window, tap: true);
        window.TapKey("F12");

        Assert.Equal(0, window.WaitForExit());
        Assert.False(IsGreen(PngImage.Load(shot)[400, 800]), "the tapped PLAY button is still there");
        // The run's own shot is tapped.png, which the pattern does not match, so the one file
        // found comes from the F12 tap.
        Assert.Single(Directory.GetFiles(folder, "screenshot-*.png"));
    }

    [DisplayFact(clicks: true)]
    public void Clicking_play_opens_the_game_panel_with_the_level_label_and_home()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "game.png");
        using var window = WindowSession.Start("--seconds", "8", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        ClickPlay(window);

        Assert.Equal(0, window.WaitForExit());
        var image = PngImage.Load(shot);
        Assert.False(IsGreen(image[400, 800]), "the PLAY button is still there");
        var home = image[500, 70];
        // The lead of blue over red is needed because a white or pale spot also has blue above
        // 180.
        Assert.True(home.B > 180 && home.B > home.R + 60, $"no home button at the top right: {home}");
        var label = image[205, 118];
        // The label's pill is a dark see-through navy: darker than the cabin and sky around it, whatever shows through.
        Assert.True(label.R < 130 && label.B < 190, $"no level label under the money bar: {label}");
    }

    [DisplayFact(clicks: true)]
    public void Escape_in_the_game_goes_back_to_the_main_panel()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "back.png");
        // Two seconds more than the other clicking tests, for the pause and the key press after
        // ClickPlay.
        using var window = WindowSession.Start("--seconds", "10", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        ClickPlay(window);
        // Gives the last click time to take effect, as Escape has to arrive in the game and not in
        // the menu.
        Thread.Sleep(1000);
        window.PressKey("Escape");

        Assert.Equal(0, window.WaitForExit());
        var image = PngImage.Load(shot);
        Assert.True(IsGreen(image[400, 800]), $"the main panel's PLAY is not back: {image[400, 800]}");
        // A green PLAY would also be there if no click had ever started the game; this event shows
        // that a level was entered and left.
        Assert.Contains("level_finish", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")));
    }
}
