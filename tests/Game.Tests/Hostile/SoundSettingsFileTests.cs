/*
 * Loads damaged or impossible sound settings and checks both the settings and the mixer they
 * drive. Load is the shared path: it builds a SoundManagerSettingsInfo on a fresh mixer and log,
 * writes the bytes where that object expects its file, and then reads them. The random test
 * accepts any result within the allowed ranges, while the table test names one bad member at a
 * time and expects exact values.
 */
using CabinEngine;
using CabinEngine.Audio;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Hostile;

/// <summary>Damaged sound settings: the volumes stay sane whatever the file holds.</summary>
public sealed class SoundSettingsFileTests : IDisposable
{
    private readonly string m_folder = GameHarness.NewTempFolder();

    /// <summary>
    /// These are the settings every Load starts from, and also what a refused record is compared
    /// with, so the tests must leave them unchanged.
    /// </summary>
    private static readonly SoundManagerSettings s_authored = new();

    /// <summary>What a player leaves: volumes moved, one track off, one muted level.</summary>
    private static byte[] GoodFile() => SoundSettingsFile.Write(new SoundManagerSettings
    {
        MasterVolume = 0.5f, MusicVolume = 0.2f, MusicOn = false, MutedMusicVolume = -14f, SfxVolume = 2f, AutoSave = true,
    });

    /// <summary>
    /// The order matches the array of parameter names read from the settings in the test below,
    /// since the two are compared element by element.
    /// </summary>
    private static readonly string[] s_parameters = ["MasterVolume", "MusicVolume", "SfxVolume", "UIVolume"];

    [Fact]
    public void Any_damaged_file_loads_as_volumes_in_range_on_the_mixers_own_parameters_or_leaves_the_settings_with_one_warning()
    {
        // Only byte damage is used here: truncation, flipped bits and blocks of filler.
        HostileInput.Check(HostileInput.Bytes(GoodFile()), 200, "0000000000019", c =>
        {
            var info = Load(c.bytes, out var log, out var mixer);
            var s = info.Settings;

            var warnings = log.Lines.FindAll(l => l.Level >= LogLevel.Warning);
            Assert.True(warnings.Count <= 1);
            // This message means the whole record was refused, so the settings must equal the
            // authored ones. Any other single warning may leave values that were read from the
            // file, and the range checks cover those.
            if (warnings.Count == 1 && warnings[0].Message.Contains("not a sound settings record")) Assert.Equivalent(s_authored, s);
            Assert.Equal(s_parameters, new[] { s.MasterVolumeParameter, s.MusicVolumeParameter, s.SfxVolumeParameter, s.UIVolumeParameter });
            // A NaN fails here as well, because .NET orders it below every other float.
            foreach (float v in new[] { s.MasterVolume, s.MusicVolume, s.SfxVolume, s.UIVolume })
                Assert.InRange(v, SoundManagerSettings.MinVolume, SoundManagerSettings.MaxVolume);
            foreach (float db in new[] { s.MutedMasterVolume, s.MutedMusicVolume, s.MutedSfxVolume, s.MutedUIVolume })
                Assert.InRange(db, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
            // Values in range are not enough: the gains worked out from them must be usable too,
            // so each mixer group is checked for a finite gain from 0 to 10.
            foreach (var group in new[] { mixer.Master, mixer.Music, mixer.Sfx, mixer.Ui })
                Assert.True(float.IsFinite(group.Gain) && group.Gain is >= 0f and <= 10f, $"{group} at {group.Gain}");
        });
    }

    /// <summary>
    /// Each row spoils one member and names it, as the warning must. 1e30 is finite, so it tests
    /// the range and not just the check for NaN or infinity. "MasterVolume" is a real parameter
    /// name, but it belongs to another volume.
    /// </summary>
    public static TheoryData<string, SoundManagerSettings> ImpossibleValues() => new()
    {
        { "MusicVolume", new SoundManagerSettings { MusicVolume = float.NaN } },
        { "MusicVolume", new SoundManagerSettings { MusicVolume = 1e30f } },
        { "MusicVolume", new SoundManagerSettings { MusicVolume = -2f } },
        { "MutedMusicVolume", new SoundManagerSettings { MutedMusicVolume = float.NegativeInfinity } },
        { "MusicVolumeParameter", new SoundManagerSettings { MusicVolumeParameter = "MusicVolumf" } },
        { "MusicVolumeParameter", new SoundManagerSettings { MusicVolumeParameter = "MasterVolume" } },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void A_value_no_setting_gives_keeps_what_it_was_with_one_warning_and_the_rest_is_read(string member, SoundManagerSettings written)
    {
        // A valid value beside the bad one shows that the rest of the record is still read.
        written.SfxVolume = 0.3f;
        var info = Load(SoundSettingsFile.Write(written), out var log, out var mixer);

        Assert.Contains(member, Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message);
        // One expectation serves all rows: whichever music member was bad, all three end at their
        // defaults of 1, 0 and "MusicVolume", while the effects volume is the 0.3 from the file.
        Assert.Equal((1f, 0f, "MusicVolume", 0.3f), (info.Settings.MusicVolume, info.Settings.MutedMusicVolume, info.Settings.MusicVolumeParameter, info.Settings.SfxVolume));
        Assert.Equal(1f, mixer.Music.Gain, 1e-5f);
    }

    /// <summary>
    /// The settings object comes first because it decides the file path. The bytes are written
    /// there before LoadSoundSettings reads them.
    /// </summary>
    private SoundManagerSettingsInfo Load(byte[] bytes, out MemoryLog log, out AudioMixer mixer)
    {
        log = new MemoryLog();
        mixer = new AudioMixer();
        var info = new SoundManagerSettingsInfo(mixer, m_folder, s_authored, log);
        Directory.CreateDirectory(Path.GetDirectoryName(info.filePath)!);
        File.WriteAllBytes(info.filePath, bytes);
        info.LoadSoundSettings();
        return info;
    }

    public void Dispose()
    {
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
