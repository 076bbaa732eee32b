namespace CabinEngine.Services;

/// <summary>One analytics event; property values are integers, booleans or strings, kept in the order sent.</summary>
public sealed class AnalyticsEvent(string name, DateTime timeUtc, IReadOnlyList<KeyValuePair<string, object>> properties)
{
    public string Name { get; } = name;
    public DateTime TimeUtc { get; } = timeUtc;
    public IReadOnlyList<KeyValuePair<string, object>> Properties { get; } = properties;
}
