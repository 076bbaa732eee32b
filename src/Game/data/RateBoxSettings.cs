namespace Tamber;

/// <summary>Rating prompt set-up; the delays are minutes, the interval hours.</summary>
public sealed class RateBoxSettings
{
    /// <summary>The rating prompt is offered at all.</summary>
    public bool useRatebox;
    /// <summary>Minutes since the first launch before the first prompt.</summary>
    public int delayFirstShow;
    /// <summary>Minutes into a session before a prompt.</summary>
    public int delayAfterLaunch;
    /// <summary>Levels finished before a prompt.</summary>
    public int minEventCount;
    /// <summary>Hours between two prompts.</summary>
    public int intervalBetweenShow;
}
