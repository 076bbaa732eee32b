using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class SoundWindowTests
{
    /// <summary>Both of the sound servers the audio library tries are made unreachable, so no machine has a device here.</summary>
    private static readonly Dictionary<string, string?> s_noSoundDevice = new()
    {
        ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf",
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
    };

    [DisplayFact]
    public void Without_a_sound_device_the_window_logs_one_warning_and_plays_on_silent()
    {
        var folder = GameProcess.TempFolder();

        var r = GameProcess.Run(["--frames", "90", "--width", "540", "--height", "960", "--data-dir", folder], s_noSoundDevice);

        Assert.True(r.ExitCode == 0, r.Error);
        var log = File.ReadAllLines(Path.Combine(folder, "log.txt"));
        Assert.Single(log, l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, l => l.Contains("level_start", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", r.Error); // the sound library's own complaints stay out of the terminal
    }
}
