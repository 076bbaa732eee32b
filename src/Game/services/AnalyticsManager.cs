using CabinEngine.Services;

namespace Tamber;

/// <summary>Sends named events with their properties to every analytics sink of the platform.</summary>
public static class AnalyticsManager
{
    private static readonly KeyValuePair<string, object>[] s_noProperties = [];

    public static void SendEvent(string eventName) => SendEvent(eventName, s_noProperties, false);

    /// <summary>Properties keep the order given; with <paramref name="forceSending"/> the sinks deliver their buffers now.</summary>
    public static void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties, bool forceSending)
    {
        var engine = ApplicationManager.engine;
        var analyticsEvent = new AnalyticsEvent(eventName, engine.Clock.UtcNow, properties);
        foreach (var sink in engine.Services.Analytics)
        {
            sink.Send(analyticsEvent);
            if (forceSending) sink.Flush();
        }
    }

    /// <summary>Delivers what the sinks buffered; the app calls it when it is paused or quits so nothing is lost.</summary>
    public static void Flush()
    {
        foreach (var sink in ApplicationManager.engine.Services.Analytics) sink.Flush();
    }
}
