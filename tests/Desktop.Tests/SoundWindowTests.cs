using Desktop.Tests.Support;

namespace Desktop.Tests;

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
        using var folder = new TempFolder();
        using var game = GameRun.Start(["--width", "540", "--height", "960", "--data-dir", folder], s_noSoundDevice);

        game.WaitForLine("level_start");
        Assert.True(game.Quit() == 0, game.Error);

        var log = File.ReadAllLines(folder.File("log.txt"));
        Assert.Single(log, l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, l => l.Contains("level_start", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", game.Error); // the sound library's own complaints stay out of the terminal
    }
}
