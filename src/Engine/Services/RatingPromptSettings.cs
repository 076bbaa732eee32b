namespace CabinEngine.Services;

/// <summary>When the rating prompt may appear: after enough custom events, an install and a launch delay, and a cooldown after a postpone.</summary>
public readonly record struct RatingPromptSettings(int MinCustomEventCount, float PostponeCooldownHours, float DelayAfterInstallHours, float DelayAfterLaunchHours);
