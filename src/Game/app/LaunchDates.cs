namespace Tamber;

/// <summary>
/// What a launch or a resume learned from the calendar; a null span was not worked out. <paramref name="quitProblem"/>
/// says why the stored quit time was not trusted (the time away then counts as zero).
/// </summary>
public readonly record struct LaunchDates(TimeSpan? sinceFirstLaunch, bool newDay, TimeSpan? sinceLastQuit, string? quitProblem = null);
