namespace Tamber;

/// <summary>What a launch or a resume learned from the calendar; a null span was not worked out.</summary>
public readonly record struct LaunchDates(TimeSpan? sinceFirstLaunch, bool newDay, TimeSpan? sinceLastQuit);
