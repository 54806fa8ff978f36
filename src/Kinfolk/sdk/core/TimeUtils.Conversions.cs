namespace Corvane.Keystone;

public static partial class TimeUtils
{
    /// <summary>
    /// The current UTC time as whole milliseconds since 1970-01-01 00:00:00 UTC, read from the clock at
    /// each call (not the per-frame sample), so it may be used from any thread.
    /// </summary>
    public static long CurrentTimeMillis => ToTimeMillis(DateTime.SpecifyKind(Engine.Current.Clock.UtcNow, DateTimeKind.Utc));

    /// <summary>
    /// Unix milliseconds of a date-time. A local value is first shifted to UTC by the device zone's
    /// offset; a UTC or unmarked value is taken as UTC. Sub-millisecond ticks are dropped.
    /// </summary>
    public static long ToTimeMillis(DateTime dateTime)
    {
        long ticks = DeviceTimeZone.ToUniversal(dateTime).Ticks - DateTime.UnixEpoch.Ticks;

        // Round towards the earlier millisecond, so instants before 1970 drop their fraction the same way.
        return Math.DivRem(ticks, TimeSpan.TicksPerMillisecond, out long rest) - (rest < 0 ? 1 : 0);
    }

    /// <summary>The UTC date-time (marked UTC) of a Unix-millisecond count.</summary>
    public static DateTime ToDateTime(long timeMillis) => DateTime.UnixEpoch.AddTicks(checked(timeMillis * TimeSpan.TicksPerMillisecond));
}
