/*
 * Holds one backing field per service, set by an object initializer or left null.
 * UseDesktopDefaults then fills just the null ones, so supplied services win and a second call
 * changes nothing.
 */
namespace CabinEngine.Services;

/// <summary>
/// The platform services the game talks to, each replaceable in tests. Ports left unset get the desktop
/// implementation when the engine is built.
/// </summary>
public sealed class ServicePorts
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private IReadOnlyList<IAnalyticsSink>? _analytics;
    private IAttributionSdk? _attribution;
    private IHaptics? _haptics;
    private ILocalNotifications? _notifications;
    private IRatingPrompt? _ratingPrompt;

    /// <summary>
    /// The null-forgiving getters hide an unset port from the compiler: read before
    /// UseDesktopDefaults, it yields null.
    /// </summary>
    public IReadOnlyList<IAnalyticsSink> Analytics { get => _analytics!; init => _analytics = value; }
    public IAttributionSdk Attribution { get => _attribution!; init => _attribution = value; }
    public IHaptics Haptics { get => _haptics!; init => _haptics = value; }
    public ILocalNotifications Notifications { get => _notifications!; init => _notifications = value; }
    public IRatingPrompt RatingPrompt { get => _ratingPrompt!; init => _ratingPrompt = value; }

    internal void UseDesktopDefaults(string dataFolder, ILog log)
    {
        // A supplied list replaces both default sinks, even when empty; to keep the file or log
        // output, include those sinks in it.
        _analytics ??= [new AnalyticsFileSink(Path.Combine(dataFolder, AnalyticsFileName), log), new LogAnalyticsSink(log)];
        _attribution ??= new SimulatedAttributionSdk(log);
        _haptics ??= new LogHaptics(log);
        _notifications ??= new LogNotifications(log);
        _ratingPrompt ??= new LogRatingPrompt(log);
    }
}
