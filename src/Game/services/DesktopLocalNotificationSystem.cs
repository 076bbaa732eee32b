/*
 * Keeps each reminder in three places: the platform port, the entry list mirrored to the JSON
 * file, and the game data, which maps the reminder's key to the port's id. ScheduleNotification
 * cancels the key first and then adds to all three; CancelNotification removes from them. The file
 * is read once, in the constructor, and rewritten whole after a change. Failed file access is
 * logged rather than thrown, so the list goes on working in memory.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using CabinEngine;
using CabinEngine.Services;
using CabinEngine.Storage;

namespace Tamber;

/// <summary>
/// Desktop reminders: handed to the platform's notification port and kept in "notifications.json" in the
/// data folder (key, id, title, text, fire time in UTC), which survives the run; cancelling removes them.
/// </summary>
public sealed partial class DesktopLocalNotificationSystem : ALocalNotificationSystem
{
    public const string FileName = "notifications.json";

    private readonly ILocalNotifications m_port;
    private readonly string m_filePath;
    /// <summary>A few reminders; anything far larger is not the file.</summary>
    private const long MaxFileBytes = 1024 * 1024;
    private readonly string m_channel;
    private readonly ILog m_log;
    private readonly List<Entry> m_entries;

    private sealed record Entry(string key, int id, string title, string text, DateTime fireTimeUtc);

    public DesktopLocalNotificationSystem(ILocalNotifications port, DataFolder data, string channel, ILog log)
    {
        m_port = port;
        m_filePath = data.File(FileName);
        m_channel = channel;
        m_log = log;
        m_entries = Read();
    }

    public override IEnumerator Init()
    {
        yield return null;
        LocalNotificationManager.OnInitDone();
    }

    public override void ScheduleNotification(LocalNotification notification)
    {
        // Makes scheduling a known key a replacement. Without it the old reminder would stay due
        // while its id in the game data is overwritten, and nothing here could cancel it any more.
        CancelNotification(notification.ID);
        // ToUniversalTime treats a time of unspecified kind as local and leaves a UTC one
        // unchanged.
        var fire = notification.scheduledTime.ToUniversalTime();
        int id = m_port.Schedule(m_channel, notification.title, notification.content, fire);
        m_entries.Add(new Entry(notification.ID, id, notification.title, notification.content, fire));
        Write();
        ApplicationManager.datas.localNotifications[notification.ID] = id;
        ApplicationManager.SaveGameDatas();
    }

    public override void CancelNotification(string ID)
    {
        var records = ApplicationManager.datas.localNotifications;
        // The id comes from the game data, not from the file, so a reminder of an earlier run can
        // be cancelled even when the file was lost. An unknown key changes nothing and causes no
        // write.
        if (records.TryGetValue(ID, out int id)) m_port.Cancel(id);
        records.Remove(ID);
        if (m_entries.RemoveAll(e => e.key == ID) > 0) Write();
    }

    /// <summary>What the file holds now, for tests and the curious.</summary>
    public IReadOnlyList<(string Key, int Id, string Title, string Text, DateTime FireTimeUtc)> scheduled =>
        m_entries.ConvertAll(e => (e.key, e.id, e.title, e.text, e.fireTimeUtc));

    private List<Entry> Read()
    {
        if (!File.Exists(m_filePath)) return new List<Entry>();
        try
        {
            var read = JsonSerializer.Deserialize(BoundedFile.ReadAllText(m_filePath, MaxFileBytes), EntriesJson.Default.ListEntry) ?? new List<Entry?>();
            // An entry short of its key or texts would break every later cancel; the others are still good.
            var entries = read.FindAll(e => e is { key: not null, title: not null, text: not null }).ConvertAll(e => e!);
            // The incomplete entries are dropped in memory only; the file keeps them until the
            // next Write.
            if (entries.Count < read.Count)
                m_log.Warning($"DesktopLocalNotificationSystem - '{m_filePath}' holds {read.Count - entries.Count} incomplete entries; they are dropped.");
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            m_log.Warning($"DesktopLocalNotificationSystem - '{m_filePath}' cannot be read ({e.Message}); it is written anew.");
            return new List<Entry>();
        }
    }

    private void Write()
    {
        try
        {
            // The whole list is written each time, so after a failed write the next successful one
            // also saves what was missed.
            AtomicFile.WriteAllBytes(m_filePath, JsonSerializer.SerializeToUtf8Bytes(m_entries, EntriesJson.Default.ListEntry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Warning($"DesktopLocalNotificationSystem - '{m_filePath}' could not be written: {e.Message}");
        }
    }

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(List<Entry?>))]
    private sealed partial class EntriesJson : JsonSerializerContext;
}
