/*
 * Moves the four tracks' volumes between three places: the Settings object, the mixer's parameters
 * in decibels and a settings file. A load reads the file, repairs it against the current Settings,
 * swaps the object in and pushes it to the mixer. A slider change goes to the mixer and Settings
 * together and, with AutoSave on, only raises savePending, leaving the write to whoever calls
 * SaveSoundSettings. The per-track switches at the end map a track to its field in Settings, so
 * they follow whichever object the last load put there.
 */
using CabinEngine;
using CabinEngine.Audio;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>The mixer the tracks play through, the player's volumes and the file that keeps them.</summary>
public sealed class SoundManagerSettingsInfo
{
    public const string FileName = "sound.settings";
    public const string FolderName = "SavedData/SoundManager";

    private readonly string m_filePath;
    /// <summary>The file holds a few volumes; anything far larger is not it.</summary>
    private const long MaxFileBytes = 64 * 1024;
    private readonly ILog m_log;

    public SoundManagerSettingsInfo(AudioMixer mixer, string dataFolder, SoundManagerSettings authored, ILog log)
    {
        TargetAudioMixer = mixer;
        m_filePath = Path.Combine(dataFolder, FolderName, FileName);
        m_log = log;
        // Works on a copy, so changing a volume in play does not alter the authored defaults. The
        // copy is shallow, which is enough while the fields are values and strings.
        Settings = authored.Clone();
    }

    public AudioMixer TargetAudioMixer { get; }
    public AudioMixerGroup MasterAudioMixerGroup => TargetAudioMixer.Master;
    public AudioMixerGroup MusicAudioMixerGroup => TargetAudioMixer.Music;
    public AudioMixerGroup SfxAudioMixerGroup => TargetAudioMixer.Sfx;
    public AudioMixerGroup UIAudioMixerGroup => TargetAudioMixer.Ui;
    /// <summary>
    /// LoadSoundSettings replaces the whole object, so read it afresh through this property; a
    /// reference kept from before a load no longer reflects the player's volumes.
    /// </summary>
    public SoundManagerSettings Settings { get; private set; }
    public string filePath => m_filePath;

    /// <summary>An automatic save is due; the sound manager writes it shortly after, so a dragged slider writes once.</summary>
    public bool savePending { get; internal set; }

    /// <summary>
    /// Any value not named here falls to Sfx. The other track switches in this class use the same
    /// default, and they must agree or a track would mix one track's level with another's flag.
    /// </summary>
    public AudioMixerGroup GroupOf(SoundManager.SoundManagerTracks track) => track switch
    {
        SoundManager.SoundManagerTracks.Master => MasterAudioMixerGroup,
        SoundManager.SoundManagerTracks.Music => MusicAudioMixerGroup,
        SoundManager.SoundManagerTracks.UI => UIAudioMixerGroup,
        _ => SfxAudioMixerGroup,
    };

    /// <summary>Writes the file (creating its folder); a disk that refuses is logged and the game goes on.</summary>
    public void SaveSoundSettings()
    {
        // Cleared before the write, so a disk that keeps refusing gives one warning per requested
        // save; the next volume change with AutoSave on raises it again.
        savePending = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_filePath)!);
            AtomicFile.WriteAllBytes(m_filePath, SoundSettingsFile.Write(Settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"SoundManagerSettingsInfo - the sound settings could not be saved to '{m_filePath}': {e.Message}");
        }
    }

    /// <summary>Reads the file when there is one; a missing or unreadable file leaves the settings as they are.</summary>
    public void LoadSoundSettings()
    {
        // Having no file is the normal first run, so it returns without a warning. A file that
        // vanishes after this check ends in the catch below.
        if (!File.Exists(m_filePath)) return;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(m_filePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"SoundManagerSettingsInfo - '{m_filePath}' cannot be read ({e.Message}); the volumes stay as they are.");
            return;
        }
        // A null result means the bytes did not parse. Returning here leaves both Settings and the
        // mixer untouched.
        if (SoundSettingsFile.Read(bytes, out string problem) is not { } read)
        {
            m_log.Warning($"SoundManagerSettingsInfo - '{m_filePath}' is not a sound settings record ({problem}); the volumes stay as they are.");
            return;
        }
        // Repaired has to finish before the assignment, because it takes its fallback values from
        // the Settings being replaced.
        Settings = Repaired(read);
        // With OverrideMixerSettings and AutoSave both on in the loaded settings, this also raises
        // savePending, so repaired values find their way back into the file.
        ApplyTrackVolumes();
    }

    /// <summary>
    /// What no player can set (a volume out of range, a parameter the mixer does not have) keeps the value it had,
    /// with one warning; otherwise a damaged file could silence a track or cut it off from its slider for good.
    /// </summary>
    private SoundManagerSettings Repaired(SoundManagerSettings read)
    {
        // The current Settings supply the fallbacks. The record read is changed in place and
        // returned; its switches, such as MusicOn and AutoSave, are taken as they come.
        var kept = Settings;
        var repaired = new List<string>();
        read.MasterVolumeParameter = Parameter(read.MasterVolumeParameter, MasterAudioMixerGroup, nameof(read.MasterVolumeParameter));
        read.MusicVolumeParameter = Parameter(read.MusicVolumeParameter, MusicAudioMixerGroup, nameof(read.MusicVolumeParameter));
        read.SfxVolumeParameter = Parameter(read.SfxVolumeParameter, SfxAudioMixerGroup, nameof(read.SfxVolumeParameter));
        read.UIVolumeParameter = Parameter(read.UIVolumeParameter, UIAudioMixerGroup, nameof(read.UIVolumeParameter));
        read.MasterVolume = Within(read.MasterVolume, kept.MasterVolume, SoundManagerSettings.MinVolume, SoundManagerSettings.MaxVolume, nameof(read.MasterVolume));
        read.MusicVolume = Within(read.MusicVolume, kept.MusicVolume, SoundManagerSettings.MinVolume, SoundManagerSettings.MaxVolume, nameof(read.MusicVolume));
        read.SfxVolume = Within(read.SfxVolume, kept.SfxVolume, SoundManagerSettings.MinVolume, SoundManagerSettings.MaxVolume, nameof(read.SfxVolume));
        read.UIVolume = Within(read.UIVolume, kept.UIVolume, SoundManagerSettings.MinVolume, SoundManagerSettings.MaxVolume, nameof(read.UIVolume));
        // Muted levels are decibels, so they are checked against the mixer's range and not the
        // normalized one: -20 is a valid muted level but not a valid volume.
        read.MutedMasterVolume = Within(read.MutedMasterVolume, kept.MutedMasterVolume, AudioMixer.MinDecibels, AudioMixer.MaxDecibels, nameof(read.MutedMasterVolume));
        read.MutedMusicVolume = Within(read.MutedMusicVolume, kept.MutedMusicVolume, AudioMixer.MinDecibels, AudioMixer.MaxDecibels, nameof(read.MutedMusicVolume));
        read.MutedSfxVolume = Within(read.MutedSfxVolume, kept.MutedSfxVolume, AudioMixer.MinDecibels, AudioMixer.MaxDecibels, nameof(read.MutedSfxVolume));
        read.MutedUIVolume = Within(read.MutedUIVolume, kept.MutedUIVolume, AudioMixer.MinDecibels, AudioMixer.MaxDecibels, nameof(read.MutedUIVolume));
        if (repaired.Count > 0)
            m_log.Warning($"SoundManagerSettingsInfo - '{m_filePath}' holds values no setting gives ({string.Join(", ", repaired)}); those stay as they were.");
        return read;

        string Parameter(string value, AudioMixerGroup group, string name)
        {
            // The mixer group decides the name. A mismatch takes the group's own parameter, not
            // the one held in the current Settings.
            if (value == group.VolumeParameter) return value;
            repaired.Add(name);
            return group.VolumeParameter;
        }

        float Within(float value, float keep, float min, float max, string name)
        {
            // Both bounds are allowed. NaN fails both comparisons, so it is replaced too: a
            // MusicVolume of NaN or 12 falls back to the current one.
            if (value >= min && value <= max) return value;
            repaired.Add(name);
            return keep;
        }
    }

    /// <summary>
    /// Removes only the file; Settings and the mixer keep their present values. Deleting a file
    /// that is not there raises no error.
    /// </summary>
    public void ResetSoundSettings()
    {
        try
        {
            File.Delete(m_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"SoundManagerSettingsInfo - '{m_filePath}' could not be deleted: {e.Message}");
        }
    }

    /// <summary>Sets the track's level from a normalized volume; 0 and below become the minimum, which the mixer hears as silence.</summary>
    public void SetTrackVolume(SoundManager.SoundManagerTracks track, float volume)
    {
        // Written as a negated test so that NaN is caught along with 0 and negatives; a plain
        // "volume <= 0" would let NaN through to the logarithm and into Settings.
        if (!(volume > 0f)) volume = SoundManagerSettings.MinVolume;
        volume = MathF.Min(volume, SoundManagerSettings.MaxVolume);
        TargetAudioMixer.SetFloat(ParameterOf(track), NormalizedToMixerVolume(volume));
        StoreVolume(track, volume);
        // Raised on each call, so a slider dragged through fifty values still leaves a single
        // pending save.
        if (Settings.AutoSave) savePending = true;
    }

    /// <summary>
    /// Reads the live mixer level and not the stored volume, so a track at the floor reports the
    /// floor's tiny normalized value.
    /// </summary>
    public float GetTrackVolume(SoundManager.SoundManagerTracks track)
    {
        TargetAudioMixer.GetFloat(ParameterOf(track), out float db);
        return MixerVolumeToNormalized(db);
    }

    /// <summary>Refreshes the stored volumes from the mixer.</summary>
    public void GetTrackVolumes()
    {
        foreach (var track in s_tracks) StoreVolume(track, GetTrackVolume(track));
    }

    /// <summary>Puts the stored volumes on the mixer; tracks that are off go to the floor.</summary>
    public void ApplyTrackVolumes()
    {
        // With the override off, the mixer keeps its own levels and no save is requested.
        if (!Settings.OverrideMixerSettings) return;
        var s = Settings;
        TargetAudioMixer.SetFloat(s.MasterVolumeParameter, NormalizedToMixerVolume(s.MasterVolume));
        TargetAudioMixer.SetFloat(s.MusicVolumeParameter, NormalizedToMixerVolume(s.MusicVolume));
        TargetAudioMixer.SetFloat(s.SfxVolumeParameter, NormalizedToMixerVolume(s.SfxVolume));
        TargetAudioMixer.SetFloat(s.UIVolumeParameter, NormalizedToMixerVolume(s.UIVolume));
        // Runs after the four volumes are set, since it overwrites the level of each track that is
        // off. The stored volume stays as it was, ready for when the track is on again.
        foreach (var track in s_tracks)
            if (!IsOn(track)) TargetAudioMixer.SetFloat(ParameterOf(track), AudioMixer.MinDecibels);
        if (s.AutoSave) savePending = true;
    }

    /// <summary>
    /// Amplitude ratio to decibels: 1 gives 0, 10 gives 20, 0.5 about -6 and 0.0001 gives -80. The
    /// input must be above 0, as the logarithm of 0 is negative infinity.
    /// </summary>
    public static float NormalizedToMixerVolume(float normalizedVolume) => 20f * MathF.Log10(normalizedVolume);

    /// <summary>
    /// The inverse of NormalizedToMixerVolume: 0 gives 1, 20 gives 10 and -80 gives 0.0001.
    /// </summary>
    public static float MixerVolumeToNormalized(float mixerVolume) => MathF.Pow(10f, mixerVolume / 20f);

    private static readonly SoundManager.SoundManagerTracks[] s_tracks =
        [SoundManager.SoundManagerTracks.Master, SoundManager.SoundManagerTracks.Music, SoundManager.SoundManagerTracks.Sfx, SoundManager.SoundManagerTracks.UI];

    public bool IsOn(SoundManager.SoundManagerTracks track) => track switch
    {
        SoundManager.SoundManagerTracks.Master => Settings.MasterOn,
        SoundManager.SoundManagerTracks.Music => Settings.MusicOn,
        SoundManager.SoundManagerTracks.UI => Settings.UIOn,
        _ => Settings.SfxOn,
    };

    /// <summary>
    /// Changes the flag only. The mixer level and savePending are left to the caller.
    /// </summary>
    internal void SetOn(SoundManager.SoundManagerTracks track, bool on)
    {
        switch (track)
        {
            case SoundManager.SoundManagerTracks.Master: Settings.MasterOn = on; break;
            case SoundManager.SoundManagerTracks.Music: Settings.MusicOn = on; break;
            case SoundManager.SoundManagerTracks.UI: Settings.UIOn = on; break;
            default: Settings.SfxOn = on; break;
        }
    }

    internal float MutedVolume(SoundManager.SoundManagerTracks track) => track switch
    {
        SoundManager.SoundManagerTracks.Master => Settings.MutedMasterVolume,
        SoundManager.SoundManagerTracks.Music => Settings.MutedMusicVolume,
        SoundManager.SoundManagerTracks.UI => Settings.MutedUIVolume,
        _ => Settings.MutedSfxVolume,
    };

    /// <summary>
    /// Takes decibels as the mixer reports them, unlike StoreVolume, which takes a normalized
    /// volume. Mixing them up would turn a full volume of 1 into a level of 1 dB.
    /// </summary>
    internal void SetMutedVolume(SoundManager.SoundManagerTracks track, float decibels)
    {
        switch (track)
        {
            case SoundManager.SoundManagerTracks.Master: Settings.MutedMasterVolume = decibels; break;
            case SoundManager.SoundManagerTracks.Music: Settings.MutedMusicVolume = decibels; break;
            case SoundManager.SoundManagerTracks.UI: Settings.MutedUIVolume = decibels; break;
            default: Settings.MutedSfxVolume = decibels; break;
        }
    }

    private string ParameterOf(SoundManager.SoundManagerTracks track) => track switch
    {
        SoundManager.SoundManagerTracks.Master => Settings.MasterVolumeParameter,
        SoundManager.SoundManagerTracks.Music => Settings.MusicVolumeParameter,
        SoundManager.SoundManagerTracks.UI => Settings.UIVolumeParameter,
        _ => Settings.SfxVolumeParameter,
    };

    /// <summary>
    /// Stores the value unchecked, so callers limit or convert it first.
    /// </summary>
    private void StoreVolume(SoundManager.SoundManagerTracks track, float volume)
    {
        switch (track)
        {
            case SoundManager.SoundManagerTracks.Master: Settings.MasterVolume = volume; break;
            case SoundManager.SoundManagerTracks.Music: Settings.MusicVolume = volume; break;
            case SoundManager.SoundManagerTracks.UI: Settings.UIVolume = volume; break;
            default: Settings.SfxVolume = volume; break;
        }
    }
}
