/*
 * Schedules come-back reminders through a platform notification system and holds them back while
 * scheduling is not possible. Once the game config is ready, Init creates that system and starts
 * its setup routine; OnInitDone then opens scheduling, drains the queue and plans the reminders.
 * Each request goes through ScheduleNotification, which hands it to the system or pushes it on the
 * queue, depending on CanSchedule. The state is static but kept per thread, so these calls belong
 * on one thread.
 */
using System.Collections;

namespace Tamber;

/// <summary>
/// Reminds the player to come back: three notifications prepared at every start (in 4 hours, 2 and 4 days),
/// queued until the platform is ready and the player allows them, cancelled when the player turns them off.
/// </summary>
public sealed class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    public const string H4Key = "H4Notif";
    public const string D2Key = "D2Notif";
    public const string D4Key = "D4Notif";

    /// <summary>
    /// Title and content are drawn separately, so each title added here must read well with each
    /// content of the same reminder.
    /// </summary>
    private static readonly string[] s_h4Titles = ["Come back!"];
    private static readonly string[] s_h4Contents = ["There's so much to do! 😀"];
    private static readonly string[] s_d2Titles = ["We miss you 🥺"];
    private static readonly string[] s_d2Contents = ["Come and play! 🎮"];
    private static readonly string[] s_d4Titles = ["Hey!"];
    private static readonly string[] s_d4Contents = ["Long time no see... 🧐"];

    [ThreadStatic] private static bool s_isInit;
    [ThreadStatic] private static ALocalNotificationSystem? s_localNotificationSystem;
    [ThreadStatic] private static Stack<LocalNotification>? s_queue;
    [ThreadStatic] private static bool s_openFromNotifWasChecked;
    [ThreadStatic] private static string? s_openFromNotifID;
    #pragma warning disable IDE1006 // the design's own names
    /// <summary>
    /// One flag per reminder, passed by reference so that Prepare and Unplan can share their code.
    /// </summary>
    [ThreadStatic] private static bool h4NotifPlanned, d2NotifPlanned, d4NotifPlanned;
    #pragma warning restore IDE1006

    /// <summary>
    /// Created on first use because a field initializer on a thread-static field runs on one thread
    /// only and leaves null on the others.
    /// </summary>
    private static Stack<LocalNotification> s_queuedNotifications => s_queue ??= new Stack<LocalNotification>();

    public static ALocalNotificationSystem? localNotificationSystem => s_localNotificationSystem;
    public static IReadOnlyCollection<LocalNotification> queuedNotifications => s_queuedNotifications;
    public static string? openFromNotifID => s_openFromNotifID;

    protected override void OnStart() => GameConfig.RegisterOnInitializedCallback(Init);

    private void Init()
    {
        // When the config turns notifications off, the system stays null, so CanSchedule stays
        // false and requests only reach the queue.
        if (!ApplicationManager.config.application.enableNofications) return;
        s_localNotificationSystem = new DesktopLocalNotificationSystem(Engine.Services.Notifications, Engine.Data,
            ApplicationManager.config.application.notificationChannelID, Engine.Log);
        StartRoutine(s_localNotificationSystem.Init());
    }

    public static void OnInitDone()
    {
        // Must come before the queue is drained, since CanSchedule is false until this flag is
        // set.
        s_isInit = true;
        CheckWasOpenFromNotification();
        RegisterQueuedNotifications();
        PrepareConnectNotif();
    }

    /// <summary>
    /// The first answer, even null, is kept until ResetStatics, so call it only once Init has
    /// created the system.
    /// </summary>
    public static string? CheckWasOpenFromNotification()
    {
        if (s_openFromNotifWasChecked) return s_openFromNotifID;
        s_openFromNotifWasChecked = true;
        s_openFromNotifID = s_localNotificationSystem?.CheckWasOpenFromNotification();
        return s_openFromNotifID;
    }

    // --- reminders ---

    public static void PrepareConnectNotif()
    {
        PrepareH4Notif();
        PrepareD2Notif();
        PrepareD4Notif();
    }

    public static void PrepareH4Notif() => Prepare(ref h4NotifPlanned, H4Key, s_h4Titles, s_h4Contents, TimeSpan.FromHours(4));

    public static void PrepareD2Notif() => Prepare(ref d2NotifPlanned, D2Key, s_d2Titles, s_d2Contents, TimeSpan.FromDays(2));

    public static void PrepareD4Notif() => Prepare(ref d4NotifPlanned, D4Key, s_d4Titles, s_d4Contents, TimeSpan.FromDays(4));

    public static void CancelH4Notif() => Unplan(ref h4NotifPlanned, H4Key);

    public static void CancelD2Notif() => Unplan(ref d2NotifPlanned, D2Key);

    public static void CancelD4Notif() => Unplan(ref d4NotifPlanned, D4Key);

    /// <summary>
    /// Plans a reminder at most once until Unplan clears its flag. At 20:00 local time, the 4-hour
    /// one is set for 00:00 the next day.
    /// </summary>
    private static void Prepare(ref bool planned, string key, string[] titles, string[] contents, TimeSpan after)
    {
        if (planned) return;
        planned = true;
        var random = ApplicationManager.engine.Random;
        string title = titles[random.Range(0, titles.Length)];
        string content = contents[random.Range(0, contents.Length)];
        ScheduleNotification(key, title, string.Empty, content, now + after);
    }

    private static void Unplan(ref bool planned, string key)
    {
        planned = false;
        CancelNotification(key);
    }

    /// <summary>
    /// Local time, because DateTime comparison ignores the kind: scheduledTime must be local too.
    /// </summary>
    private static DateTime now => ApplicationManager.engine.Clock.UtcNow.ToLocalTime();

    // --- scheduling ---

    public static void ScheduleNotification(string ID, string title, string iosSubtitle, string content, DateTime scheduledTime) =>
        ScheduleNotification(new LocalNotification(ID, title, iosSubtitle, content, scheduledTime));

    public static void ScheduleNotification(LocalNotification notification)
    {
        // A time already past is dropped silently; one equal to now still passes.
        if (notification.scheduledTime < now) return;
        if (CanSchedule())
        {
            s_localNotificationSystem!.ScheduleNotification(notification);
            return;
        }
        // LocalNotification defines no equality, so this only stops the same object from being
        // queued twice, not two objects with one ID.
        if (!s_queuedNotifications.Contains(notification)) s_queuedNotifications.Push(notification);
    }

    public static void CancelNotification(string ID) => s_localNotificationSystem?.CancelNotification(ID);

    private static bool CanSchedule() =>
        s_isInit && ApplicationManager.datas.enableNotifications && s_localNotificationSystem != null && s_localNotificationSystem.AuthorizationGranted();

    private static void RegisterQueuedNotifications()
    {
        // Checked before popping, because ScheduleNotification would push a refused entry straight
        // back and the loop would not end. Entries leave newest first, and those that expired
        // while waiting are dropped.
        if (!CanSchedule()) return;
        while (s_queuedNotifications.TryPop(out var notification)) ScheduleNotification(notification);
    }

    /// <summary>The player's switch: on schedules what waited, off cancels everything recorded.</summary>
    public static void OnNotificationSettingChanged()
    {
        var layer = s_localNotificationSystem;
        if (layer == null) return;
        if (ApplicationManager.datas.enableNotifications)
        {
            CheckWasOpenFromNotification();
            RegisterQueuedNotifications();
            return;
        }
        var records = ApplicationManager.datas.localNotifications;
        while (records.Count > 0)
        {
            string key = records.Keys.First();
            layer.CancelNotification(key);
            // Removing the key here makes the loop end whatever the layer does with the record;
            // taking the first key each time avoids enumerating a collection while it changes.
            records.Remove(key);
        }
    }

    /// <summary>
    /// Clears the calling thread's state; planned flags left set would make the next Prepare calls
    /// do nothing.
    /// </summary>
    internal static void ResetStatics()
    {
        s_isInit = false;
        s_localNotificationSystem = null;
        s_queue = null;
        s_openFromNotifWasChecked = false;
        s_openFromNotifID = null;
        h4NotifPlanned = d2NotifPlanned = d4NotifPlanned = false;
    }
}
