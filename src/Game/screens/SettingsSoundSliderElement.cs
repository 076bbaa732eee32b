using CabinEngine;

namespace Tamber.UI;

/// <summary>
/// A volume row: the track's slider and a mute button whose icon shows whether the track is heard. Letting
/// go of the slider previews the track's first sound at the new volume, unless the track is already heard.
/// </summary>
public sealed class SettingsSoundSliderElement : SettingsElement
{
    internal SoundManager.SoundManagerTracks m_track = SoundManager.SoundManagerTracks.Sfx;
    internal ClickSoundSlider m_slider = null!;
    internal SceneObject[] m_offOnSpriteArray = [];
    internal float m_muteValue = 0.01f;
    internal PushButton pushButton = null!;

    private bool m_updating;

    protected override void OnCreate()
    {
        m_slider.slider.ValueChanged += OnSliderMoved;
        m_slider.onPointerUpAction += UpdateIcon;
        m_slider.onPointerUpAction += PreviewTrack;
        pushButton.onClick += OnClickMute;
    }

    private static SoundManager sounds => SoundManager.Instance;

    private void PreviewTrack()
    {
        if (sounds.IsTrackSounding(m_track)) return;
        var library = sounds.soundLibrary.allSounds;
        for (int i = 0; i < library.Count; i++)
        {
            if (library[i].track != m_track) continue;
            sounds.PreviewSound(library[i]);
            return;
        }
    }

    protected override void OnDisable() => SoundManager.instance?.StopPreview();

    private void OnSliderMoved(float value)
    {
        if (!m_updating) sounds.SetVolumeTrack(m_track, value);
    }

    /// <summary>Reads the track's volume into the slider (without setting it back) and shows the matching icon.</summary>
    public void UpdateSliderValue()
    {
        m_updating = true;
        m_slider.value = Math.Clamp(sounds.GetTrackVolume(m_track), 0f, 1f);
        m_updating = false;
        UpdateIcon();
    }

    public void UpdateIcon()
    {
        bool heard = m_slider.value > m_muteValue;
        if (m_offOnSpriteArray.Length != 2) return;
        m_offOnSpriteArray[0].SetActive(!heard);
        m_offOnSpriteArray[1].SetActive(heard);
    }

    private void OnClickMute()
    {
        if (sounds.GetTrackVolume(m_track) > m_muteValue) sounds.MuteTrack(m_track);
        else sounds.UnmuteTrack(m_track);
        UpdateSliderValue();
    }
}
