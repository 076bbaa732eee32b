using CabinEngine.Services;

namespace Game.Tests.LevelFlow;

/// <summary>Keeps every event sent and whether a flush followed it.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = new();

    /// <summary>Per event: true once a flush came after it.</summary>
    public List<bool> Flushed { get; } = new();

    public void Send(AnalyticsEvent analyticsEvent)
    {
        Events.Add(analyticsEvent);
        Flushed.Add(false);
    }

    public void Flush()
    {
        for (int i = 0; i < Flushed.Count; i++) Flushed[i] = true;
    }

    public List<AnalyticsEvent> Named(string name) => Events.FindAll(e => e.Name == name);

    public static object Property(AnalyticsEvent e, string key) => e.Properties.First(p => p.Key == key).Value;
}
