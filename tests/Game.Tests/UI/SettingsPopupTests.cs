using Game.Tests.Harness;
using Tamber;
using Tamber.UI;
using Tracks = Tamber.SoundManager.SoundManagerTracks;

namespace Game.Tests.UI;

public class SettingsPopupTests
{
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
        bool vibration = d.isVibrationActive, joystick = d.isJoystickVisible, notifications = d.enableNotifications;
        game.Tap("SettingsToggle_Vibration");
        game.Tap("SettingsToggle_JoystickVisibility");
        game.Tap("SettingsToggle_Notifications");
        Assert.Equal(!vibration, d.isVibrationActive);
        Assert.Equal(!vibration, game.Engine.Services.Haptics.Active);
        Assert.Equal(!joystick, d.isJoystickVisible);
        Assert.Equal(!notifications, d.enableNotifications);
        game.Seconds(0.3f);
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
            if (label.Text == "Low") Assert.False(render.ShadowsEnabled || render.OutlinesEnabled || render.EdgeSmoothingEnabled);
            if (label.Text == "Mid") Assert.True(render.ShadowsEnabled && !render.OutlinesEnabled && !render.EdgeSmoothingEnabled);
        }
        Assert.Equal(["Low", "Mid", "High"], right);
        Assert.True(render.ShadowsEnabled && render.OutlinesEnabled && render.EdgeSmoothingEnabled);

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

        music.m_slider.value = 0.005f;
        Assert.Equal(0.005f, SoundManager.Instance.GetTrackVolume(Tracks.Music), 4);
        music.UpdateIcon(); // what letting go of the slider does
        Assert.True(music.m_offOnSpriteArray[0].ActiveSelf);
        Assert.False(music.m_offOnSpriteArray[1].ActiveSelf);

        ui.Game.Tap("SettingsMute_Music");
        Assert.True(SoundManager.Instance.IsTrackOn(Tracks.Music));
        Assert.Equal(1f, music.m_slider.value, 3);
        Assert.True(music.m_offOnSpriteArray[1].ActiveSelf);

        ui.Game.Tap("SettingsMute_Music");
        Assert.False(SoundManager.Instance.IsTrackOn(Tracks.Music));
        Assert.Equal(0f, ui.Game.Engine.Audio.Music.Gain);
        Assert.True(music.m_offOnSpriteArray[0].ActiveSelf);
    }
}
