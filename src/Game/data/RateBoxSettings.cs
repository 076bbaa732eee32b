namespace Tamber;

/// <summary>Rating prompt set-up; the delays are minutes, the interval hours.</summary>
public sealed class RateBoxSettings
{
    public bool useRatebox;
    public int delayFirstShow;
    public int delayAfterLaunch;
    public int minEventCount;
    public int intervalBetweenShow;
}
