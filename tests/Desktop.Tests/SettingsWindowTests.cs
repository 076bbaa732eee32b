using Desktop.Tests.Support;

namespace Desktop.Tests;

public class SettingsWindowTests
{
    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 90;
    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 240 && c.G > 240 && c.B > 240;

    [DisplayFact(clicks: true)]
    public void The_settings_open_with_a_click_and_the_music_slider_dragged_to_zero_shows_the_off_icon()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");

        window.Game.WaitForLine("Showing MainPanel");
        window.ClickUntil(490, 125, () => window.Game.HasLine("Showing SettingsPopup"), "the settings to open"); // the gear
        window.WaitForScreen(shot => IsWhite(shot[100, 260]) && IsYellow(shot[186, 607]), "the settings card");
        // The knob is taken in one frame and carried to the slider's start in a later one, as a finger would; until
        // the card has finished its entrance it takes no touch, so the drag is made again until the icon switches off.
        PngImage image = null!;
        window.Game.WaitUntil(() =>
        {
            window.MouseDown(465, 603);
            window.Screenshot();
            window.MouseMove(240, 603);
            image = window.Screenshot();
            window.MouseUp();
            return !IsYellow(image[186, 607]);
        }, "the music icon to switch off");

        var card = image[100, 260];
        Assert.True(IsWhite(card), $"no settings card: {card}");
        var badge = image[186, 607];
        Assert.True(badge.B > badge.R && badge.R > 120, $"no grey off icon: {badge}");
        Assert.True(IsYellow(image[186, 652]), $"the sound icon should stay on: {image[186, 652]}");
        Assert.Equal(0, window.Quit());
        var settings = File.ReadAllBytes(Path.Combine(window.Data, "SavedData", "SoundManager", "sound.settings"));
        Assert.NotEmpty(settings);
    }
}
