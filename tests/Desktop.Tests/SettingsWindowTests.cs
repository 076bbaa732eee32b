/*
 * Opens the settings in a real window by clicking the gear, drags the music slider to the left and
 * reads the icons' colours from the screenshot. The sound icon, left alone, is the control: it
 * must stay yellow while the music icon turns grey. The sound settings file must also exist and
 * hold something.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class SettingsWindowTests
{
    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 90;

    [DisplayFact(clicks: true)]
    public void The_settings_open_with_a_click_and_the_music_slider_dragged_to_zero_shows_the_off_icon()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "settings.png");
        // Frames, not seconds: the popup stops the game clock.
        using var window = WindowSession.Start("--frames", "480", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        // The menu slides in first; tap the gear until the card covers the play button.
        for (int i = 0; i < 4; i++)
        {
            Thread.Sleep(i == 0 ? 2500 : 600);
            window.Click(490, 125);
        }
        // A drag on a card that is still moving could miss the slider's handle.
        Thread.Sleep(800);
        // From x 465 to x 240 on one row, so only the music slider moves.
        window.Drag(465, 603, 200 + 40, 603);

        Assert.Equal(0, window.WaitForExit());
        var image = PngImage.Load(shot);
        var card = image[100, 260];
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"no settings card: {card}");
        var badge = image[186, 607];
        Assert.False(IsYellow(badge), $"the music icon still shows on: {badge}");
        // Not being yellow is too little, as a dark or reddish spot would pass; the off icon is a
        // bluish grey with red above 120.
        Assert.True(badge.B > badge.R && badge.R > 120, $"no grey off icon: {badge}");
        Assert.True(IsYellow(image[186, 652]), $"the sound icon should stay on: {image[186, 652]}");
        var settings = File.ReadAllBytes(Path.Combine(folder, "SavedData", "SoundManager", "sound.settings"));
        Assert.NotEmpty(settings);
    }
}
