/*
 * Boots the game on damaged and incomplete reminder files and checks that it still comes up with
 * its three reminders. A first boot in a folder of its own writes the good file, HostileInput
 * derives damaged copies from it, and each copy is put in place before a new game boots on it. The
 * log and the loaded reminders then show how the boot went.
 */
using System.Text;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Hostile;

/// <summary>A damaged reminder file never stops the game: it is read as far as it can be, or written anew with one warning.</summary>
public sealed class NotificationFileTests : IDisposable
{
    private readonly string m_folder = GameHarness.NewTempFolder();

    /// <summary>The file a first boot leaves: its three reminders.</summary>
    private string GoodFile()
    {
        string folder = Path.Combine(m_folder, "good");
        using (var game = new GameHarness(folder).Boot()) game.Seconds(0.25f);
        // The using statement has ended the game by now, so no running game holds the folder while
        // the file is read.
        return File.ReadAllText(Path.Combine(folder, DesktopLocalNotificationSystem.FileName));
    }

    [Fact]
    public void Any_damaged_reminder_file_boots_and_schedules_the_three_reminders()
    {
        string good = GoodFile();
        // With no frame given, the cases mix byte damage with document damage such as values of
        // the wrong kind or deep nesting.
        HostileInput.Check(HostileInput.Json(good), 30, "0000000000041", c =>
        {
            // Each case gets its own folder, so nothing that one boot writes can help or spoil the
            // next.
            string folder = Path.Combine(m_folder, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, DesktopLocalNotificationSystem.FileName), c.bytes);

            using var game = new GameHarness(folder).Boot();
            game.Seconds(0.25f);

            Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
            // No warning is also allowed, since some damage is harmless: spaces added after the
            // closing bracket still leave valid JSON.
            Assert.True(game.Log.Lines.Count(l => l.Level >= LogLevel.Warning && l.Message.Contains(DesktopLocalNotificationSystem.FileName)) <= 1);
            Assert.Equal(3, game.Datas.localNotifications.Count);
        });
    }

    [Theory]
    [InlineData("[null]")]
    [InlineData("[{\"key\":null,\"id\":1,\"title\":null,\"text\":null,\"fireTimeUtc\":\"2026-01-01T00:00:00Z\"}]")]
    public void Missing_entries_and_fields_are_no_reason_to_stop(string file)
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(Path.Combine(m_folder, DesktopLocalNotificationSystem.FileName), file);

        // The file must be in place before the boot, which is when it gets read.
        using var game = new GameHarness(m_folder).Boot();
        game.Seconds(0.25f);

        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(3, game.Datas.localNotifications.Count);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
