namespace CabinEngine.Services;

/// <summary>Desktop rating prompt: keeps its pacing rules, counts and logs each request to show it.</summary>
public sealed class LogRatingPrompt(ILog log) : IRatingPrompt
{
    public int ShownCount { get; private set; }

    /// <summary>The rules of the last initialization, or null before it.</summary>
    public RatingPromptSettings? Settings { get; private set; }

    public void Initialize(RatingPromptSettings settings)
    {
        Settings = settings;
        log.Info($"Rating prompt initialized: {settings.MinCustomEventCount} events, {settings.DelayAfterInstallHours} h after install, "
            + $"{settings.DelayAfterLaunchHours} h after launch, {settings.PostponeCooldownHours} h between prompts");
    }

    public void Show()
    {
        ShownCount++;
        log.Info("Rating prompt shown");
    }
}
