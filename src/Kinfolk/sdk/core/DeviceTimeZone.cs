namespace Corvane.Keystone;

/// <summary>
/// The device's time zone as the engine's clock reports it, and the 64-bit binary form of a date-time
/// that preference stores and saved records use: ticks in bits 0 to 61, the kind in bits 62 and 63
/// (0 unspecified, 1 UTC, 2 local; any value with bit 63 set is local). A local value is kept as its
/// UTC ticks, so it reads back at the same instant wherever the device has moved since.
/// </summary>
public static class DeviceTimeZone
{
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long KindUtcBit = 0x4000000000000000;
    private const ulong KindLocalBit = 0x8000000000000000;
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>The device zone's offset from UTC at a UTC instant.</summary>
    public static TimeSpan GetUtcOffset(DateTime utc)
    {
        // Headless tools may run without an engine; the machine's zone stands in for the device's then.
        return Engine.HasCurrent ? Engine.Current.Clock.GetUtcOffset(utc) : TimeZoneInfo.Local.GetUtcOffset(utc);
    }

    /// <summary>A date-time as UTC: a local value is shifted by the device zone's offset; UTC and unmarked values are taken as UTC.</summary>
    public static DateTime ToUniversal(DateTime value)
    {
        if (value.Kind != DateTimeKind.Local)
        {
            return DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }

        // The offset is known per UTC instant: guess with the local reading, then correct once, which
        // settles every zone whose offset does not change within a few hours of the instant.
        var guess = new DateTime(Clamp(value.Ticks - GetUtcOffset(DateTime.SpecifyKind(value, DateTimeKind.Utc)).Ticks), DateTimeKind.Utc);
        return new DateTime(Clamp(value.Ticks - GetUtcOffset(guess).Ticks), DateTimeKind.Utc);
    }

    /// <summary>A UTC instant as device-local time (marked local).</summary>
    public static DateTime ToLocal(DateTime utc)
    {
        return new DateTime(Clamp(utc.Ticks + GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).Ticks), DateTimeKind.Local);
    }

    /// <summary>The 64-bit binary form of a date-time.</summary>
    public static long ToBinary(DateTime value)
    {
        if (value.Kind != DateTimeKind.Local)
        {
            return value.Ticks | (value.Kind == DateTimeKind.Utc ? KindUtcBit : 0L);
        }

        long utcTicks = value.Ticks - GetUtcOffset(ToUniversal(value)).Ticks;
        if (utcTicks < 0)
        {
            utcTicks += TicksCeiling;
        }

        return (long)((ulong)utcTicks | KindLocalBit);
    }

    /// <summary>Decodes the binary form; false when it holds no valid date-time.</summary>
    public static bool TryFromBinary(long data, out DateTime value)
    {
        long ticks = data & TicksMask;
        if ((data & unchecked((long)KindLocalBit)) != 0)
        {
            // Local values near year 1 were stored wrapped by 2^62; unwrap them first.
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
            {
                ticks -= TicksCeiling;
            }

            if (ticks < DateTime.MinValue.Ticks - TimeSpan.TicksPerDay || ticks > DateTime.MaxValue.Ticks + TimeSpan.TicksPerDay)
            {
                value = default;
                return false;
            }

            var utc = new DateTime(Clamp(ticks), DateTimeKind.Utc);
            long local = ticks + GetUtcOffset(utc).Ticks;
            if (local < DateTime.MinValue.Ticks || local > DateTime.MaxValue.Ticks)
            {
                value = default;
                return false;
            }

            value = new DateTime(local, DateTimeKind.Local);
            return true;
        }

        if (ticks > DateTime.MaxValue.Ticks)
        {
            value = default;
            return false;
        }

        value = new DateTime(ticks, (data & KindUtcBit) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
        return true;
    }

    private static long Clamp(long ticks) => Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
}
