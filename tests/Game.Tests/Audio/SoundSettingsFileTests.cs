/*
 * Checks the sound settings file at two levels. The first test calls SoundSettingsFile directly
 * and inspects the bytes it writes; the others boot games on a folder and look at what the sound
 * manager made of the file there. SettingsPath must name the same place the game uses, since the
 * tests both plant a broken file there and look for the saved one.
 */
using System.Formats.Nrbf;
using Game.Tests.Harness;
using Tamber;
using Tracks = Tamber.SoundManager.SoundManagerTracks;

namespace Game.Tests.Audio;

public class SoundSettingsFileTests
{
    /// <summary>
    /// The order counts: the list is compared one by one with the member names of the written
    /// record.
    /// </summary>
    private static readonly string[] s_members =
    [
        "OverrideMixerSettings", "MasterVolumeParameter", "MusicVolumeParameter", "SfxVolumeParameter", "UIVolumeParameter",
        "MasterVolume", "MasterOn", "MutedMasterVolume", "MusicVolume", "MusicOn", "MutedMusicVolume",
        "SfxVolume", "SfxOn", "MutedSfxVolume", "UIVolume", "UIOn", "MutedUIVolume", "AutoLoad", "AutoSave",
    ];

    private static string SettingsPath(string dataFolder) => Path.Combine(dataFolder, "SavedData", "SoundManager", "sound.settings");

    [Fact]
    public void The_file_is_one_remoting_class_record_with_the_settings_members_in_order_and_reads_back()
    {
        // The values are mixed so that a swapped or skipped member shows. The ü takes two bytes in
        // UTF-8, so the name has 5 characters but 6 bytes, and a MusicVolume of 2 must come back
        // unclamped.
        var settings = new SoundManagerSettings
        {
            OverrideMixerSettings = false, MusicVolumeParameter = "Müsic", MasterVolume = 0.25f, MasterOn = false, MutedMasterVolume = -12.5f,
            MusicVolume = 2f, SfxOn = false, MutedSfxVolume = -3f, UIVolume = 0.5f, MutedUIVolume = -40f, AutoLoad = false, AutoSave = true,
        };

        byte[] bytes = SoundSettingsFile.Write(settings);

        // The platform's own decoder reads the bytes first, so an error made alike by Write and
        // Read can't hide.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(s_members, root.MemberNames);
        Assert.False(root.GetBoolean("OverrideMixerSettings"));
        Assert.Equal("Müsic", root.GetString("MusicVolumeParameter"));
        Assert.Equal("UIVolume", root.GetString("UIVolumeParameter"));
        Assert.Equal(0.25f, root.GetSingle("MasterVolume"));
        Assert.Equal(-12.5f, root.GetSingle("MutedMasterVolume"));
        Assert.False(root.GetBoolean("SfxOn"));
        Assert.True(root.GetBoolean("AutoSave"));

        var back = SoundSettingsFile.Read(bytes, out _)!;
        // Going over the fields by reflection brings a newly added public field into the check
        // without a change here.
        foreach (var field in typeof(SoundManagerSettings).GetFields())
            Assert.True(Equals(field.GetValue(settings), field.GetValue(back)), $"{field.Name} did not survive");
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 11 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 5, 1, 0, 0, 0, 3, 65 })]
    public void A_broken_file_leaves_the_defaults_with_one_warning_and_the_game_runs(byte[] content)
    {
        var folder = GameHarness.NewTempFolder();
        // The file must be in place before the boot, and WriteAllBytes does not create missing
        // folders.
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath(folder))!);
        File.WriteAllBytes(SettingsPath(folder), content);

        using var game = new GameHarness(folder).Boot();
        game.Frames(2);

        Assert.Equal(1f, SoundManager.Instance.GetTrackVolume(Tracks.Music), 4);
        // Single fails on no line as well as on two, so the file has to be reported exactly once.
        Assert.Single(game.Log.Lines, l => l.Message.Contains("sound.settings", StringComparison.Ordinal));
    }

    [Fact]
    public void Volumes_and_mutes_set_in_one_run_are_there_in_the_next()
    {
        var folder = GameHarness.NewTempFolder();
        // The block ends the first game before the second one opens the same folder.
        using (var first = new GameHarness(folder).Boot())
        {
            first.Frames(1);
            SoundManager.Instance.SetVolumeTrack(Tracks.Music, 0.3f);
            SoundManager.Instance.MuteTrack(Tracks.Sfx);
            first.Quit();
            first.Frames(1);
        }
        Assert.True(File.Exists(SettingsPath(folder)));

        using var second = new GameHarness(folder).Boot();
        second.Frames(1);
        var sounds = SoundManager.Instance;
        Assert.Equal(0.3f, sounds.GetTrackVolume(Tracks.Music), 3);
        Assert.False(sounds.IsTrackOn(Tracks.Sfx));
        Assert.Equal(0f, second.Engine.Audio.Sfx.Gain);
        sounds.UnmuteTrack(Tracks.Sfx);
        // The Sfx level was never set in the first run, so the unmute must bring back the full 1
        // from the file, not the 0 of the mute.
        Assert.Equal(1f, sounds.GetTrackVolume(Tracks.Sfx), 3);
    }
}
