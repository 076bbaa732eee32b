namespace Tamber;

/// <summary>
/// Works out a launch or a resume from the save record's UTC timestamps (whole seconds since 1970): the first
/// launch, a new day, consecutive launch days and the time since the last quit. Days are compared by their
/// day of the year. A stored quit time ahead of the clock earns nothing.
/// </summary>
public static class LaunchCalendar
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime ToDateTime(uint timestamp) => s_epoch.AddSeconds(timestamp);

    public static uint ToTimestamp(DateTime utc) => (uint)(utc - s_epoch).TotalSeconds;

    /// <summary>The clock as a timestamp, or null when it reads a time no timestamp holds (before 1970, after early 2106).</summary>
    public static uint? TryTimestamp(DateTime utc)
    {
        double seconds = (utc - s_epoch).TotalSeconds;
        return seconds >= 0 && seconds <= uint.MaxValue ? (uint)seconds : null;
    }

    /// <summary>A launch: stamps the first launch once, counts consecutive launch days and stores the launch in the record.</summary>
    public static LaunchDates Launch(GameDatas d, uint now)
    {
        var nowDate = ToDateTime(now);
        var lastLaunch = ToDateTime(d.lastApplicationLaunchTime);
        var lastQuit = ToDateTime(d.lastApplicationQuitTime);
        if (d.firstApplicationLaunchTime == 0) d.firstApplicationLaunchTime = now;
        int days = nowDate.DayOfYear - lastLaunch.DayOfYear;
        if (days == 1) d.consecutiveDaysLaunches++;
        else if (days > 1) d.consecutiveDaysLaunches = 1;
        // Without it, every launch of a day would count against the same old launch.
        d.lastApplicationLaunchTime = now;
        var (sinceQuit, problem) = SinceQuit(d, now);
        return new LaunchDates(
            nowDate - ToDateTime(d.firstApplicationLaunchTime),
            lastQuit.DayOfYear != nowDate.DayOfYear,
            d.lastApplicationQuitTime != 0 ? sinceQuit : null,
            problem);
    }

    /// <summary>A resume counts as the last launch in the record.</summary>
    public static LaunchDates Resume(GameDatas d, uint now)
    {
        var nowDate = ToDateTime(now);
        var lastQuit = ToDateTime(d.lastApplicationQuitTime);
        d.lastApplicationLaunchTime = now;
        var (sinceQuit, problem) = SinceQuit(d, now);
        return new LaunchDates(null, lastQuit.DayOfYear != nowDate.DayOfYear, sinceQuit, problem);
    }

    /// <summary>
    /// The quit time to store at <paramref name="now"/>: it only moves forward, never before the stored quit or
    /// the last launch, so a clock set back and forth earns nothing twice.
    /// </summary>
    public static uint NextQuitTime(GameDatas d, uint now) => Math.Max(now, Math.Max(d.lastApplicationQuitTime, d.lastApplicationLaunchTime));

    /// <summary>The time away since the stored quit; zero with the reason when the stored quit cannot be trusted.</summary>
    private static (TimeSpan since, string? problem) SinceQuit(GameDatas d, uint now)
    {
        uint quit = d.lastApplicationQuitTime;
        if (quit == 0) return (TimeSpan.Zero, null);
        if (quit > now) return (TimeSpan.Zero, $"the last quit ({ToDateTime(quit):u}) is ahead of the clock ({ToDateTime(now):u})");
        return (TimeSpan.FromSeconds(now - quit), null);
    }
}
