namespace CabinEngine.Services;

/// <summary>Writes every event to the log at once, as one line.</summary>
public sealed class LogAnalyticsSink(ILog log) : IAnalyticsSink
{
    public void Send(AnalyticsEvent analyticsEvent) => log.Info("Analytics " + AnalyticsJson.Format(analyticsEvent));

    public void Flush() { }
}
