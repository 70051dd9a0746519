namespace Tarvik.Util;

/// <summary>Clock functions: seconds in a day, seconds left in the local day, Unix seconds for saved timestamps.</summary>
public static class TimeUtil
{
    public static float SecInDay => 86400f;

    /// <summary>Seconds from the local wall-clock time to 23:59:59 of the same day: 86399 at midnight, 0 in the day's last second.</summary>
    public static float GetTimeTillMidnight() => GetTimeTillMidnight(DateTime.Now);

    /// <summary>Seconds from <paramref name="localTime"/> to 23:59:59 of its day.</summary>
    public static float GetTimeTillMidnight(DateTime localTime) =>
        (23 - localTime.Hour) * 3600 + (59 - localTime.Minute) * 60 + (59 - localTime.Second);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC; the same in every time zone.</summary>
    public static long GetTimeSince1970() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
