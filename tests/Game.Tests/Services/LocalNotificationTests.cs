/*
 * Checks how the come-back reminders are scheduled, queued and cancelled across launches and as
 * the notification setting changes. Launch boots a game on a given save folder and wall-clock
 * time, so two launches on one folder act as a restart. Assertions compare the layer's scheduled
 * list, the ids kept in the save data, the engine's notification port and the manager's queue,
 * which have to agree.
 */
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Services;

public class LocalNotificationTests
{
    /// <summary>
    /// Looked up on each use instead of being stored, because a test may launch more than one game.
    /// </summary>
    private static DesktopLocalNotificationSystem Layer => (DesktopLocalNotificationSystem)LocalNotificationManager.localNotificationSystem!;

    private static GameHarness Launch(string folder, DateTime utc)
    {
        var game = new GameHarness(folder, utc).Boot();
        game.Frames(3); // the layer reports ready a frame after it starts
        return game;
    }

    [Fact]
    public void Every_launch_schedules_the_three_reminders_from_that_moment_once_per_key()
    {
        var folder = GameHarness.NewTempFolder();
        // The first run leaves its own three reminders in the folder, so the second has something
        // to replace.
        using (var first = Launch(folder, GameHarness.DefaultStart)) first.Quit();

        var second = GameHarness.DefaultStart.AddMinutes(40);
        using var game = Launch(folder, second);

        var expected = new (string Key, string Title, string Text, TimeSpan After)[]
        {
            ("H4Notif", "Come back!", "There's so much to do! 😀", TimeSpan.FromHours(4)),
            ("D2Notif", "We miss you 🥺", "Come and play! 🎮", TimeSpan.FromDays(2)),
            ("D4Notif", "Hey!", "Long time no see... 🧐", TimeSpan.FromDays(4)),
        };
        var scheduled = Layer.scheduled;
        Assert.Equal(expected.Select(e => e.Key), scheduled.Select(s => s.Key));
        foreach (var (e, s) in expected.Zip(scheduled))
        {
            Assert.Equal((e.Title, e.Text), (s.Title, s.Text));
            // The clock moves on a little during boot, so a reminder may fire up to 30 s after the
            // exact offset but never before it.
            Assert.InRange(s.FireTimeUtc - (second + e.After), TimeSpan.Zero, TimeSpan.FromSeconds(30));
            Assert.Equal(s.Id, game.Datas.localNotifications[e.Key]);
        }
        var file = File.ReadAllText(Path.Combine(folder, DesktopLocalNotificationSystem.FileName));
        // Split returns one piece more than there are matches: three keys give four pieces.
        Assert.Equal(3, file.Split("\"key\"").Length - 1);
    }

    [Fact]
    public void With_the_setting_off_reminders_wait_turning_it_on_schedules_the_latest_first_and_off_again_cancels_them()
    {
        var folder = GameHarness.NewTempFolder();
        using (var first = Launch(folder, GameHarness.DefaultStart))
        {
            first.Datas.enableNotifications = false;
            Assert.Empty(first.Datas.localNotifications);
            Assert.Empty(Layer.scheduled);
            // Quitting keeps the disabled setting in the folder, so the next launch starts with
            // reminders off and queues them.
            first.Quit();
        }

        using var game = Launch(folder, GameHarness.DefaultStart.AddDays(1));
        var port = (LogNotifications)game.Engine.Services.Notifications;
        Assert.Empty(port.Scheduled);
        Assert.Equal(3, LocalNotificationManager.queuedNotifications.Count);

        game.Datas.enableNotifications = true;
        // The queue is released from the longest delay to the shortest: 4 days, 2 days, 4 hours.
        Assert.Equal(["Hey!", "We miss you 🥺", "Come back!"], port.Scheduled.Select(n => n.Title));
        Assert.Empty(LocalNotificationManager.queuedNotifications);
        Assert.Equal(3, game.Datas.localNotifications.Count);

        game.Datas.enableNotifications = false;
        Assert.Empty(port.Scheduled);
        Assert.Empty(game.Datas.localNotifications);
        Assert.Empty(Layer.scheduled);
    }

    [Fact]
    public void A_notification_dated_a_second_ago_is_neither_scheduled_nor_queued()
    {
        using var game = Launch(GameHarness.NewTempFolder(), GameHarness.DefaultStart);
        var past = game.Wall.UtcNow.AddSeconds(-1).ToLocalTime();
        // Tried with the setting on and then off, to cover both the scheduling and the queueing
        // path.
        LocalNotificationManager.ScheduleNotification("Late", "Late", string.Empty, "Too late", past);
        game.Datas.enableNotifications = false;
        LocalNotificationManager.ScheduleNotification("Late", "Late", string.Empty, "Too late", past);

        Assert.DoesNotContain("Late", Layer.scheduled.Select(s => s.Key));
        // Wholly empty, so the reminders cancelled by switching off were not moved to the queue
        // either.
        Assert.Empty(LocalNotificationManager.queuedNotifications);
    }
}
