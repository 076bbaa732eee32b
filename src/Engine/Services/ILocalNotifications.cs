namespace CabinEngine.Services;

/// <summary>Local notifications on named channels, scheduled for a UTC time and cancelled by id.</summary>
public interface ILocalNotifications
{
    /// <summary>Schedules a notification and returns its id.</summary>
    int Schedule(string channel, string title, string text, DateTime fireTimeUtc);

    void Cancel(int id);
}
