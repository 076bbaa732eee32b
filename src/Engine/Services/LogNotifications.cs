/*
 * Hands out ids counting up from 1 and keeps each request until Cancel removes it by id; a passed
 * fire time removes nothing.
 */
namespace CabinEngine.Services;

/// <summary>Desktop notifications: kept in a list that tests read, and written to the log.</summary>
public sealed class LogNotifications(ILog log) : ILocalNotifications
{
    private readonly List<ScheduledNotification> _scheduled = new();
    private int _nextId = 1;

    /// <summary>
    /// A live view: later Schedule and Cancel calls show through it.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public int Schedule(string channel, string title, string text, DateTime fireTimeUtc)
    {
        var n = new ScheduledNotification(_nextId++, channel, title, text, fireTimeUtc);
        _scheduled.Add(n);
        log.Info($"Notification {n.Id} scheduled on '{channel}' for {fireTimeUtc:u}: {title}");
        return n.Id;
    }

    public void Cancel(int id)
    {
        // An unknown or already cancelled id changes nothing and logs nothing.
        if (_scheduled.RemoveAll(n => n.Id == id) > 0) log.Info($"Notification {id} cancelled");
    }
}
