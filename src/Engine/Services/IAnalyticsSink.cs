namespace CabinEngine.Services;

/// <summary>Where analytics events go. A sink may buffer; <see cref="Flush"/> delivers what it holds.</summary>
public interface IAnalyticsSink
{
    void Send(AnalyticsEvent analyticsEvent);
    void Flush();
}
