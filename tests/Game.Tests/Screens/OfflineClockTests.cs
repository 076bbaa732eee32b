using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Screens;

/// <summary>
/// The offline earnings against a clock that lies or wraps, a long absence and a crash after collecting: the hours
/// that count stop at the content's ceiling (8 h, at 120 an hour here), a quit time the clock cannot have reached or
/// a clock no timestamp holds earns nothing (with one line in the log), and collected hours are never paid again.
/// </summary>
public class OfflineClockTests
{
    private static readonly DateTime s_now = GameHarness.DefaultStart;
    private const ulong Ceiling = 8 * 120;

    public enum Then { Quit, CollectAndQuit, CollectAndKill }

    /// <summary>One launch: the clock it reads, what it offers (0: no popup), whether it logs a distrusted clock, what the player does.</summary>
    public readonly record struct Launch(DateTime clock, ulong offered, bool warns, Then then);

    private static Launch At(DateTime clock, ulong offered, Then then = Then.CollectAndQuit, bool warns = false) => new(clock, offered, warns, then);

    public static TheoryData<string, uint, Launch[]> Clocks() => new()
    {
        { "quit two hours ago", Stamp(s_now.AddHours(-2)), [At(s_now, 240)] },
        { "a real thirty-day absence", Stamp(s_now.AddDays(-30)), [At(s_now, Ceiling)] },
        { "a quit time wrapped past 2106 to 19 s after 1970", 19, [At(s_now, Ceiling)] },
        { "a quit in the future", Stamp(s_now.AddDays(1)), [At(s_now, 0, Then.Quit, warns: true)] },
        { "the clock at 1960", Stamp(s_now.AddHours(-2)), [At(new DateTime(1960, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0, Then.Quit, warns: true), At(s_now, 240)] },
        { "the clock at 2100", Stamp(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(-2)), [At(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc), 240)] },
        { "the clock at 2200", Stamp(s_now.AddHours(-2)), [At(new DateTime(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0, Then.Quit, warns: true), At(s_now, 240)] },
        { "the clock set back a year, then forward again", Stamp(s_now.AddHours(-2)), [At(s_now, 240), At(s_now.AddYears(-1), 0, Then.Quit, warns: true), At(s_now.AddHours(1), 119)] },
        { "killed right after collecting", Stamp(s_now.AddHours(-2)), [At(s_now, 240, Then.CollectAndKill), At(s_now.AddMinutes(30), 59)] },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Offline_earnings_count_only_hours_the_clock_can_vouch_for(string clock, uint quitTime, Launch[] launches)
    {
        Assert.False(string.IsNullOrEmpty(clock));
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            var record = new SavedDatas { lastApplicationQuitTime = quitTime, firstApplicationLaunchTime = 1, sessionCount = 3, appVersion = "1.0.0" };
            GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"" + PreferenceKey.FirstTimeOEPopup + "\":0}");
            for (int i = 0; i < launches.Length; i++) Play(folder, launches[i], $"launch {i + 1}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Play(string folder, Launch launch, string what)
    {
        string killed = folder + ".killed";
        using (var game = new ScreenGame(folder, launch.clock))
        {
            game.Game.Frames(30);
            var popup = game.Ui.GetPopup<OfflineEarningPopup>();
            Assert.True(launch.offered == 0 ? !popup.SceneObject.ActiveSelf : popup.SceneObject.ActiveSelf && popup.coinGain == launch.offered,
                $"{what}: offered {(popup.SceneObject.ActiveSelf ? popup.coinGain : 0)}, not {launch.offered}");
            int warnings = game.Game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("ApplicationManager - "));
            Assert.True(warnings == (launch.warns ? 1 : 0), $"{what}: {warnings} warnings about the clock");
            if (launch.then != Then.Quit && launch.offered > 0)
            {
                game.Game.Tap("OfflineEarningPopup_Collect_Btn");
                game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
                game.Game.Seconds(1.5f); // the collected money is saved within a second
            }
            // A kill leaves the files as they are now: the quit of the disposal is undone below.
            if (launch.then == Then.CollectAndKill) CopyFolder(folder, killed);
        }
        if (launch.then != Then.CollectAndKill) return;
        Directory.Delete(folder, recursive: true);
        Directory.Move(killed, folder);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static uint Stamp(DateTime utc) => (uint)(utc - DateTime.UnixEpoch).TotalSeconds;
}
