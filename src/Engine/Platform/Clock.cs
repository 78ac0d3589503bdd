namespace Halfspin.Engine;

/// <summary>
/// The local date and time the game reads (daily resets, cooldowns, time stamps).
/// Tests replace the source or freeze it; <see cref="Advance"/> moves it forward either way.
/// </summary>
public static class Clock
{
    private static Func<DateTime>? s_Source;
    private static TimeSpan s_Offset;

    public static DateTime Now
    {
        get
        {
            DateTime now = s_Source is null ? DateTime.Now : AsLocal(s_Source());
            return now + s_Offset;
        }
    }

    public static DateTime UtcNow => s_Source is null ? DateTime.UtcNow + s_Offset : Now.ToUniversalTime();

    public static bool IsReal => s_Source is null && s_Offset == TimeSpan.Zero;

    /// <summary>Reads local time from <paramref name="source"/> from now on (and drops any advance).</summary>
    public static void Set(Func<DateTime> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        s_Source = source;
        s_Offset = TimeSpan.Zero;
    }

    /// <summary>Stops the clock at <paramref name="localTime"/>; unspecified kinds are taken as local.</summary>
    public static void Freeze(DateTime localTime)
    {
        DateTime frozen = AsLocal(localTime);
        Set(() => frozen);
    }

    public static void Advance(TimeSpan by) => s_Offset += by;

    internal static void Reset()
    {
        s_Source = null;
        s_Offset = TimeSpan.Zero;
    }

    private static DateTime AsLocal(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Local),
        _ => t,
    };
}
