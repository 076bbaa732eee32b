namespace Tamber;

/// <summary>
/// Works out a launch or a resume from the save record's UTC timestamps (whole seconds since 1970): the first
/// launch, a new day, consecutive launch days and the time since the last quit. Days are compared by their
/// day of the year.
/// </summary>
public static class LaunchCalendar
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime ToDateTime(uint timestamp) => s_epoch.AddSeconds(timestamp);

    public static uint ToTimestamp(DateTime utc) => (uint)(utc - s_epoch).TotalSeconds;

    /// <summary>A launch: stamps the first launch once and counts consecutive launch days in the record.</summary>
    public static LaunchDates Launch(GameDatas d, uint now)
    {
        var nowDate = ToDateTime(now);
        var lastLaunch = ToDateTime(d.lastApplicationLaunchTime);
        var lastQuit = ToDateTime(d.lastApplicationQuitTime);
        if (d.firstApplicationLaunchTime == 0) d.firstApplicationLaunchTime = now;
        int days = nowDate.DayOfYear - lastLaunch.DayOfYear;
        if (days == 1) d.consecutiveDaysLaunches++;
        else if (days > 1) d.consecutiveDaysLaunches = 1;
        return new LaunchDates(
            nowDate - ToDateTime(d.firstApplicationLaunchTime),
            lastQuit.DayOfYear != nowDate.DayOfYear,
            d.lastApplicationQuitTime != 0 ? nowDate - lastQuit : null);
    }

    /// <summary>A resume counts as the last launch in the record.</summary>
    public static LaunchDates Resume(GameDatas d, uint now)
    {
        var nowDate = ToDateTime(now);
        var lastQuit = ToDateTime(d.lastApplicationQuitTime);
        d.lastApplicationLaunchTime = now;
        return new LaunchDates(null, lastQuit.DayOfYear != nowDate.DayOfYear, nowDate - lastQuit);
    }
}
