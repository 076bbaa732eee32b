namespace Tamber;

/// <summary>
/// The player's volumes: normalized per track (0.0001 to 10, 1 by default), whether each track is on,
/// and the mixer level in decibels each track had when it was muted. Field order is the file's member order.
/// </summary>
public sealed class SoundManagerSettings
{
    public const float MinVolume = 0.0001f;
    public const float MaxVolume = 10f;

    public bool OverrideMixerSettings = true;
    public string MasterVolumeParameter = "MasterVolume";
    public string MusicVolumeParameter = "MusicVolume";
    public string SfxVolumeParameter = "SfxVolume";
    public string UIVolumeParameter = "UIVolume";
    public float MasterVolume = 1f;
    public bool MasterOn = true;
    public float MutedMasterVolume;
    public float MusicVolume = 1f;
    public bool MusicOn = true;
    public float MutedMusicVolume;
    public float SfxVolume = 1f;
    public bool SfxOn = true;
    public float MutedSfxVolume;
    public float UIVolume = 1f;
    public bool UIOn = true;
    public float MutedUIVolume;
    public bool AutoLoad = true;
    public bool AutoSave;

    public SoundManagerSettings Clone() => (SoundManagerSettings)MemberwiseClone();
}
