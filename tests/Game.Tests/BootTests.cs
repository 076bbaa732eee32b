/*
 * Boots the game in a harness and checks what start-up, saving and relaunching leave in memory and
 * on disk. A relaunch is played by giving a second harness the folder of the first and a later
 * clock. Tests that use such a folder delete it in a finally block, after the harnesses declared
 * inside the try have been disposed. Live state is read through the harness's Datas and the
 * class-wide members of ApplicationManager, while ReadSave shows what actually reached the file.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public class BootTests
{
    /// <summary>
    /// Keys that a boot must leave in prefs.json even though the test changes none of these
    /// settings.
    /// </summary>
    private static readonly string[] s_preferenceKeys =
    [
        PreferenceKey.SoundActive, PreferenceKey.VibrationActive, PreferenceKey.JoystickVisible, PreferenceKey.MusicVolume,
        PreferenceKey.SfxVolume, PreferenceKey.EnableNotifications, PreferenceKey.FirstTimeOEPopup,
    ];

    [Fact]
    public void A_second_boot_in_the_same_folder_reads_back_what_the_first_one_saved()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            uint firstLaunch;
            // The braces dispose the first game before the second one opens the same folder.
            using (var first = new GameHarness(folder))
            {
                first.Boot();
                Assert.False(File.Exists(first.BackupPath)); // nothing to back up on a first launch
                firstLaunch = first.Datas.firstApplicationLaunchTime;
                ApplicationManager.AddCurrency("Soft", 42);
                first.Frames(120);
                first.Quit();
            }

            // The clock starts three hours after the first game's start. That game ran for about
            // two seconds before it quit, so the time since quitting is slightly under three hours
            // and is compared with 2.9.
            using var second = new GameHarness(folder, GameHarness.DefaultStart.AddHours(3));
            second.Boot();
            second.Quit();

            var saved = GameHarness.ReadSave(second.PrimaryPath);
            Assert.Equal(2u, saved.sessionCount);
            Assert.Equal(GameHarness.AppVersion, saved.appVersion);
            Assert.Equal(firstLaunch, saved.firstApplicationLaunchTime);
            Assert.Equal(42ul, saved.currencyDictionary["Soft"]);
            // Nothing was spent, so the balance and the total earned are both 42.
            Assert.Equal(42ul, saved.totalCurrencyDictionary["Soft"]);
            Assert.NotEqual(0u, saved.lastApplicationQuitTime);
            Assert.True(ApplicationManager.timeSinceLastAppQuit > TimeSpan.FromHours(2.9));

            // The backup holds the state the second boot started from.
            var backup = GameHarness.ReadSave(second.BackupPath);
            // The count is 1 here and 2 in the main save, so the backup was taken before the
            // second boot's session was written.
            Assert.Equal(1u, backup.sessionCount);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
            foreach (var key in s_preferenceKeys) Assert.True(prefs.RootElement.TryGetProperty(key, out _), key);
            Assert.True(File.Exists(Path.Combine(folder, ServicePorts.AnalyticsFileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_boot_starts_with_only_its_own_class_wide_hooks_and_a_disposed_game_leaves_none()
    {
        // The earlier games are left undisposed: their subscriptions must not reach the next boot.
        using (var first = new GameHarness().Boot())
        using (var second = new GameHarness().Boot())
        {
            // Boots while two earlier games are still alive. If their handlers carried over, the
            // invocation lists would hold more than one entry.
            using var third = new GameHarness().Boot();
            Assert.Single(Tamber.Tasking.Task.onMilestoneSet!.GetInvocationList());
            Assert.Single(Tamber.Tasking.Task.onMilestoneRead!.GetInvocationList());
        }
        // A delegate field with no subscribers is null, so null shows that the last handler is
        // gone too.
        Assert.Null(Tamber.Tasking.Task.onMilestoneSet);
        Assert.Null(Tamber.Tasking.Task.onMilestoneRead);
    }

    [Fact]
    public void Every_writable_class_wide_field_of_the_game_is_per_thread()
    {
        // Types made by the compiler are skipped because they cache lambdas in writable static
        // fields. Constants and readonly fields pass whatever they refer to. The backing field of
        // a settable static auto-property is still checked, since the filter looks at the
        // declaring type and not at the field.
        var shared = typeof(GameEntry).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute), false))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");
        Assert.Empty(shared); // mark it [ThreadStatic] and reset it in GameEntry.ResetStatics
    }

    [Fact]
    public void Boot_waits_for_the_publisher_then_initializes_config_assets_and_save_data_in_order()
    {
        using var game = new GameHarness();
        var order = new List<string>();
        // Both callbacks are registered before boot and record the state at the moment they run.
        // "config False" means the save data was not yet initialised, and "datas True" means the
        // currency assets were already registered, which together prove the order config, assets,
        // save data.
        GameConfig.RegisterOnInitializedCallback(() => order.Add("config " + GameDatas.isInitialized));
        GameDatas.RegisterOnInitializedCallback(() => order.Add("datas " + ApplicationManager.assets.currencyAssetDictionary.ContainsKey("Soft")));

        game.Boot();

        Assert.Equal(["config False", "datas True"], order);
        Assert.True(game.Log.Contains("Attribution SDK: app activated"));
        Assert.Equal(60, game.Engine.Clock.TargetFrameRate);
        Assert.Equal(1f / 60f, game.Engine.Clock.FixedDeltaTime);
        Assert.Equal(0ul, game.Datas.GetCurrencyValue("Water"));
        // The value alone does not show that the currency has an entry, so the key is checked as
        // well.
        Assert.True(game.Datas.currencyDictionary.ContainsKey("Water"));
        var order2 = new List<string>();
        // Registering after initialisation must run the callback at once, with no further frame.
        GameConfig.RegisterOnInitializedCallback(() => order2.Add("now"));
        Assert.Equal(["now"], order2);
    }

    [Fact]
    public void A_second_application_manager_destroys_itself()
    {
        using var game = new GameHarness();
        game.Boot();
        var first = ApplicationManager.singleton;

        // Loading the first scene again brings in another manager, while the first one survives
        // the load.
        game.Engine.Scenes.LoadNow(GameScenes.FirstScene);
        game.Frames(2);

        Assert.Same(first, ApplicationManager.singleton);
        int managers = 0;
        // Comparing the singleton would not reveal a leftover duplicate, so the managers on root
        // objects are counted.
        foreach (var root in game.Engine.Roots)
            if (root.GetComponent<ApplicationManager>() != null) managers++;
        Assert.Equal(1, managers);
    }

    /// <summary>
    /// Each row holds the launch time, the expected count of consecutive days and the expected
    /// new-day flag.
    /// </summary>
    public static TheoryData<DateTime, uint, bool> FirstLaunches() => new()
    {
        { new DateTime(2025, 6, 15, 12, 0, 0, DateTimeKind.Utc), 1u, true },
        { new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc), 0u, false },
    };

    [Theory]
    [MemberData(nameof(FirstLaunches))]
    public void First_launch_bookkeeping(DateTime launch, uint consecutiveDays, bool newDay)
    {
        using var game = new GameHarness(utcNow: launch);
        game.Boot();

        uint now = (uint)(launch - DateTime.UnixEpoch).TotalSeconds;
        // The upper bound allows the clock to pass into the next second during boot.
        Assert.InRange(game.Datas.firstApplicationLaunchTime, now, now + 1);
        Assert.Equal(game.Datas.firstApplicationLaunchTime, ApplicationManager.utcLaunchTime);
        Assert.Equal(TimeSpan.Zero, ApplicationManager.timeSinceFirstLaunch);
        Assert.Equal(TimeSpan.Zero, ApplicationManager.timeSinceLastAppQuit);
        Assert.Equal(consecutiveDays, game.Datas.consecutiveDaysLaunches);
        Assert.Equal(newDay, ApplicationManager.newDay);
        Assert.Equal(1u, game.Datas.sessionCount);
        Assert.True(ApplicationManager.utcInitialized);
    }

    /// <summary>
    /// Each row holds the first launch, the relaunch, then the count and new-day flag expected
    /// after the relaunch. The first game always ends with a count of 1, so the next-day row
    /// expects 1 + 1 = 2, while a gap of three days starts again at 1 and still counts as a new
    /// day.
    /// </summary>
    public static TheoryData<DateTime, DateTime, uint, bool> Relaunches() => new()
    {
        { new DateTime(2025, 6, 15, 20, 0, 0, DateTimeKind.Utc), new DateTime(2025, 6, 16, 8, 0, 0, DateTimeKind.Utc), 2u, true }, // next day
        { new DateTime(2025, 6, 15, 8, 0, 0, DateTimeKind.Utc), new DateTime(2025, 6, 15, 20, 0, 0, DateTimeKind.Utc), 1u, false }, // same day
        { new DateTime(2025, 6, 15, 8, 0, 0, DateTimeKind.Utc), new DateTime(2025, 6, 18, 8, 0, 0, DateTimeKind.Utc), 1u, true }, // days missed
        { new DateTime(2025, 12, 31, 20, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc), 1u, true }, // New Year
    };

    [Theory]
    [MemberData(nameof(Relaunches))]
    public void Consecutive_days_count_a_relaunch_on_the_day_after_the_last_resume(DateTime firstDay, DateTime relaunch, uint expected, bool newDay)
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            using (var first = new GameHarness(folder, firstDay))
            {
                first.Boot();
                Assert.Equal(1u, first.Datas.consecutiveDaysLaunches);
                // Losing and regaining focus plays a pause and a resume. Each change gets its own
                // frame so that the game sees both.
                first.Driver.SetFocused(false);
                first.Frames(1);
                first.Driver.SetFocused(true);
                first.Frames(1); // the resume stores this day as the last launch
                first.Quit();
            }
            using var second = new GameHarness(folder, relaunch);
            second.Boot();
            Assert.Equal(expected, second.Datas.consecutiveDaysLaunches);
            Assert.Equal(newDay, ApplicationManager.newDay);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_save_requests_half_a_second_apart_save_once_a_second_after_the_second()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Seconds(3f); // let the saves of the scene change and of the start of play go out

        game.Datas.playerName = "Rosa";
        ApplicationManager.SaveGameDatas();
        game.Seconds(0.5f);
        ApplicationManager.SaveGameDatas();
        // Had the first request's delay kept running, the save would have gone out at 1.0 s. An
        // empty name at 1.4 s shows that the second request started the wait again.
        game.Seconds(0.9f); // 1.4 s after the first request
        Assert.Equal(string.Empty, GameHarness.ReadSave(game.PrimaryPath).playerName);

        // Now 0.9 + 0.15 = 1.05 s after the second request, just past the one-second delay.
        game.Seconds(0.15f);
        Assert.Equal("Rosa", GameHarness.ReadSave(game.PrimaryPath).playerName);
    }

    [Fact]
    public void Pausing_saves_at_once_with_the_quit_time()
    {
        using var game = new GameHarness();
        game.Boot();
        // Lets the saves of start-up go out first, so that the new name can reach the file only
        // through the pause.
        game.Seconds(3f);
        game.Datas.playerName = "Ode";

        game.Driver.SetFocused(false);
        // A single frame is far less than the second an ordinary save request waits, so finding
        // the name shows that pausing skips the delay.
        game.Frames(1);

        var saved = GameHarness.ReadSave(game.PrimaryPath);
        Assert.Equal("Ode", saved.playerName);
        Assert.Equal(ApplicationManager.utcTime, saved.lastApplicationQuitTime);
        // Three seconds have been played since launch, so the quit time must be strictly later.
        Assert.True(saved.lastApplicationQuitTime > ApplicationManager.utcLaunchTime);
        Assert.True(game.Log.Contains("OnApplicationPause : True"));
    }

    [Fact]
    public void Haptics_follow_the_saved_vibration_setting()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            // The folder is made by hand because the save has to be there before the game boots
            // and reads it.
            Directory.CreateDirectory(folder);
            GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), new SavedDatas { vibrationActive = false, appVersion = "0.1.0" });
            using var game = new GameHarness(folder);
            game.Boot();
            Assert.False(game.Engine.Services.Haptics.Active);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
