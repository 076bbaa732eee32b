using System.Collections;

namespace Tamber;

/// <summary>The platform's local notifications as the notification manager uses them.</summary>
public abstract class ALocalNotificationSystem
{
    /// <summary>Prepares the platform, then reports to <see cref="LocalNotificationManager.OnInitDone"/>.</summary>
    public abstract IEnumerator Init();

    public virtual bool AuthorizationGranted() => true;

    public abstract void ScheduleNotification(LocalNotification notification);

    public abstract void CancelNotification(string ID);

    /// <summary>The key of the notification that launched the app, or null.</summary>
    public virtual string? CheckWasOpenFromNotification() => null;
}
