/*
 * Exercises the sound, vibration, joystick, notification and quality settings through the two
 * places that show them: the settings popup and the strip of the options canvas. Tests tap
 * controls by object name, then compare the widget with what it drives, such as the saved data,
 * the renderer settings, the haptics service or the sound manager. Popup tests begin with Open,
 * which has to run while the main panel is showing; the strip test shows its canvas itself.
 */
using CabinEngine.Audio;
using Game.Tests.Harness;
using Tamber;
using Tamber.UI;
using Tracks = Tamber.SoundManager.SoundManagerTracks;

namespace Game.Tests.UI;

public class SettingsPopupTests
{
    /// <summary>
    /// Taps the menu's settings button and returns the popup once it is active and clickable, so a
    /// tap made right afterwards is accepted.
    /// </summary>
    private static SettingsPopup Open(UIGame ui)
    {
        ui.Game.Tap("MainPanel_Settings_Btn");
        var popup = ui.Ui.GetPopup<SettingsPopup>();
        ui.Until(() => popup.SceneObject.ActiveSelf && popup.CanClick, 1f, "the settings popup");
        return popup;
    }

    [Fact]
    public void The_popup_stops_play_while_open_and_its_switches_write_the_save_at_once()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        var popup = Open(ui);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.Equal("v" + GameHarness.AppVersion + " #1", popup.m_versionText.Text);

        var d = game.Datas;
        // The starting values are kept so that each assertion checks a flip, whatever the defaults
        // are.
        bool vibration = d.isVibrationActive, joystick = d.isJoystickVisible, notifications = d.enableNotifications;
        game.Tap("SettingsToggle_Vibration");
        game.Tap("SettingsToggle_JoystickVisibility");
        game.Tap("SettingsToggle_Notifications");
        Assert.Equal(!vibration, d.isVibrationActive);
        Assert.Equal(!vibration, game.Engine.Services.Haptics.Active);
        Assert.Equal(!joystick, d.isJoystickVisible);
        Assert.Equal(!notifications, d.enableNotifications);
        game.Seconds(0.3f);
        // The dot's pose is mirrored around zero: a switch that began on is now off and rests at
        // minus Y, one that began off rests at plus Y. The 0.3 seconds let it glide there even
        // though the time scale is 0.
        Assert.Equal(popup.m_vibrationElement.dotXLocalPoses.Y * (vibration ? -1 : 1), popup.m_vibrationElement.m_DotRectTfm.AnchoredPosition.X, 2);

        game.Tap(SettingsPopupTemplate.CloseButtonName);
        game.Frames(1);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Quality_cycles_both_ways_and_reaches_the_renderer()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        var popup = Open(ui);
        var render = game.Engine.Render.Settings;
        var label = popup.m_qualityChooseElement.m_valueText;
        Assert.Equal("High", label.Text);

        var right = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            game.Tap("SettingsQuality_Right_Btn");
            right.Add(label.Text);
            // These two checks run only for the label in view; the sequence asserted after the
            // loop proves that both were reached.
            if (label.Text == "Low") Assert.False(render.ShadowsEnabled || render.OutlinesEnabled || render.EdgeSmoothingEnabled);
            if (label.Text == "Mid") Assert.True(render.ShadowsEnabled && !render.OutlinesEnabled && !render.EdgeSmoothingEnabled);
        }
        Assert.Equal(["Low", "Mid", "High"], right);
        Assert.True(render.ShadowsEnabled && render.OutlinesEnabled && render.EdgeSmoothingEnabled);

        // Going left from High gives Mid, Low, High, then Mid again, so the fourth tap ends on
        // Mid, saved as 1.
        game.Tap("SettingsQuality_Left_Btn");
        Assert.Equal("Mid", label.Text);
        game.Tap("SettingsQuality_Left_Btn");
        game.Tap("SettingsQuality_Left_Btn");
        Assert.Equal("High", label.Text);
        game.Tap("SettingsQuality_Left_Btn");
        Assert.Equal(1, game.Datas.inGameQuality);
    }

    [Fact]
    public void A_volume_dragged_almost_to_zero_shows_the_off_icon_on_release_and_the_mute_button_then_unmutes()
    {
        using var ui = new UIGame();
        var popup = Open(ui);
        var music = popup.m_musicSlider;

        // Moving the slider changes the track volume at once, but the icon waits for UpdateIcon.
        // At 0.005 the track is not silent, yet the first icon, the off one, has to show.
        music.m_slider.value = 0.005f;
        Assert.Equal(0.005f, SoundManager.Instance.GetTrackVolume(Tracks.Music), 4);
        music.UpdateIcon(); // what letting go of the slider does
        Assert.True(music.m_offOnSpriteArray[0].ActiveSelf);
        Assert.False(music.m_offOnSpriteArray[1].ActiveSelf);

        // With the off icon showing, the button counts as an unmute and brings the slider back to
        // full, not to 0.005. The next tap mutes for real, with a gain of exactly 0.
        ui.Game.Tap("SettingsMute_Music");
        Assert.True(SoundManager.Instance.IsTrackOn(Tracks.Music));
        Assert.Equal(1f, music.m_slider.value, 3);
        Assert.True(music.m_offOnSpriteArray[1].ActiveSelf);

        ui.Game.Tap("SettingsMute_Music");
        Assert.False(SoundManager.Instance.IsTrackOn(Tracks.Music));
        Assert.Equal(0f, ui.Game.Engine.Audio.Music.Gain);
        Assert.True(music.m_offOnSpriteArray[0].ActiveSelf);
    }

    [Fact]
    public void Letting_go_of_a_volume_slider_previews_its_track_once_unless_the_track_already_plays()
    {
        using var ui = new UIGame();
        Open(ui);
        var game = ui.Game;
        // Looks the object up afresh on each call, so it finds the current preview or null, while
        // the local variable below keeps hold of the first one.
        AudioSource? Preview() => game.Find(SoundManager.PreviewObjectName)?.GetComponent<AudioSource>();

        game.Tap("SettingsSlider_Sound");
        var preview = Preview();
        Assert.NotNull(preview);
        Assert.True(preview.IsPlaying);
        Assert.StartsWith("Coin", preview.Clip!.Name, StringComparison.Ordinal);
        Assert.Same(game.Engine.Audio.Sfx, preview.OutputGroup);

        game.Tap("SettingsSlider_Sound"); // a second release replaces the first preview
        Assert.False(preview.IsAlive);
        Assert.NotNull(Preview());
        // The clip's length plus a tenth of a second lets the second preview play out, after which
        // its object has to be gone.
        game.Seconds(preview.Clip.Length + 0.1f);
        Assert.Null(Preview());

        game.Tap("SettingsSlider_Music"); // the music is heard already
        Assert.Null(Preview());
    }

    [Fact]
    public void The_strip_glides_in_opens_its_column_to_840_and_its_buttons_switch_their_setting()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        var top = ui.Ui.ShowTopCanvas<OptionsTopCanvas>();
        var strip = top.m_posLerp;
        game.Seconds(1f);
        // Pose 1 is the strip's place on screen and pose 0 its hidden one, to which it has to
        // return after the canvas is hidden.
        Assert.Equal(strip.m_poses[1], strip.m_rect.AnchoredPosition);

        var column = strip.SceneObject.GetComponent<SettingsUI>()!;
        game.Tap(SettingsStripTemplate.GearButtonName);
        game.Seconds(0.6f);
        Assert.True(column.ButtonsShown);
        // The mask's height is what reveals the buttons: 840 with the column open, 120 once the
        // gear is tapped again. Each change gets 0.6 seconds to finish.
        Assert.Equal(840f, column.m_maskUIRect.SizeDelta.Y, 1);
        Assert.Equal("Music on/off", column.m_musicBtn.button.TitleText);

        game.Tap("SettingsUI_Music_Btn");
        Assert.False(SoundManager.Instance.IsTrackOn(Tracks.Music));
        Assert.True(column.m_musicBtn.m_disableImage.ActiveSelf);
        bool vibration = game.Datas.isVibrationActive;
        game.Tap("SettingsUI_Vibration_Btn");
        Assert.Equal(!vibration, game.Datas.isVibrationActive);

        game.Tap(SettingsStripTemplate.GearButtonName);
        game.Seconds(0.6f);
        Assert.Equal(120f, column.m_maskUIRect.SizeDelta.Y, 1);
        ui.Ui.HideTopCanvas(typeof(OptionsTopCanvas));
        game.Seconds(1f);
        Assert.Equal(strip.m_poses[0], strip.m_rect.AnchoredPosition);
    }
}
