namespace CabinEngine.Services;

/// <summary>Desktop rating prompt: counts and logs each request to show it.</summary>
public sealed class LogRatingPrompt(ILog log) : IRatingPrompt
{
    public int ShownCount { get; private set; }

    public void Show()
    {
        ShownCount++;
        log.Info("Rating prompt shown");
    }
}
