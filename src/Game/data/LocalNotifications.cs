namespace Tamber;

/// <summary>Saved: scheduled notification id by notification key.</summary>
public sealed class LocalNotifications : SerializableDictionary<string, int>
{
}
