/*
 * Holds one request as Schedule received it, under its assigned id.
 */
namespace CabinEngine.Services;

public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, DateTime FireTimeUtc);
