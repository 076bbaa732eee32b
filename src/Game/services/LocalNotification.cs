namespace Tamber;

/// <summary>A reminder to schedule: its key, its texts and when it fires (device local time).</summary>
public sealed class LocalNotification(string ID, string title, string iosSubTitle, string content, DateTime scheduledTime)
{
    public string ID { get; } = ID;
    public string title { get; } = title;
    public string iosSubTitle { get; } = iosSubTitle;
    public string content { get; } = content;
    public DateTime scheduledTime { get; } = scheduledTime;
}
