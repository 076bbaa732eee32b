/*
 * Keeps device preferences as fields and copies them to and from a PreferenceStore. Load pulls
 * from the store into the fields; Save pushes the fields out and then has the store write its
 * file. A new preference needs a field, a key and a line in both methods.
 */
using CabinEngine.Storage;

namespace Tamber;

/// <summary>The small device preference record, kept under seven keys of the preference store.</summary>
public sealed class PreferenceDatas
{
    public bool soundActive = true;
    public bool vibrationActive = true;
    public bool joystickVisible;
    public float musicVolume = 1f;
    public float sfxVolume = 1f;
    public bool enableNotifications = true;
    public bool firstTimeOEPopup = true;

    /// <summary>Reads every key present in the store; absent keys leave the defaults.</summary>
    public void Load(PreferenceStore store)
    {
        // The current field value is passed as the fallback, so a second Load keeps whatever the
        // field holds when its key is absent.
        soundActive = ReadBool(store, PreferenceKey.SoundActive, soundActive);
        vibrationActive = ReadBool(store, PreferenceKey.VibrationActive, vibrationActive);
        joystickVisible = ReadBool(store, PreferenceKey.JoystickVisible, joystickVisible);
        musicVolume = store.HasKey(PreferenceKey.MusicVolume) ? store.GetFloat(PreferenceKey.MusicVolume, musicVolume) : musicVolume;
        sfxVolume = store.HasKey(PreferenceKey.SfxVolume) ? store.GetFloat(PreferenceKey.SfxVolume, sfxVolume) : sfxVolume;
        enableNotifications = ReadBool(store, PreferenceKey.EnableNotifications, enableNotifications);
        firstTimeOEPopup = ReadBool(store, PreferenceKey.FirstTimeOEPopup, firstTimeOEPopup);
    }

    /// <summary>Writes the seven keys and the store's file (the store logs a failed write).</summary>
    public void Save(PreferenceStore store)
    {
        // Flags are stored as the integers 1 and 0, which ReadBool turns back into bool.
        store.SetInt(PreferenceKey.SoundActive, soundActive ? 1 : 0);
        store.SetInt(PreferenceKey.VibrationActive, vibrationActive ? 1 : 0);
        store.SetInt(PreferenceKey.JoystickVisible, joystickVisible ? 1 : 0);
        store.SetFloat(PreferenceKey.MusicVolume, musicVolume);
        store.SetFloat(PreferenceKey.SfxVolume, sfxVolume);
        store.SetInt(PreferenceKey.EnableNotifications, enableNotifications ? 1 : 0);
        store.SetInt(PreferenceKey.FirstTimeOEPopup, firstTimeOEPopup ? 1 : 0);
        // Must come last, after the new values have been set in the store.
        store.Save();
    }

    /// <summary>
    /// Any stored integer other than 0 reads as true; the fallback is returned when the key is
    /// absent.
    /// </summary>
    private static bool ReadBool(PreferenceStore store, string key, bool fallback) =>
        store.HasKey(key) ? store.GetInt(key, fallback ? 1 : 0) != 0 : fallback;
}
