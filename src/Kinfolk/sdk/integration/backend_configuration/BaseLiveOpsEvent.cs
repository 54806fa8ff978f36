using Corvane.Keystone;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>
/// A live event's time window, as Unix milliseconds (UTC), and its id in the configuration. Its start and
/// end are also written as the device's local time for readers of the document; those are never read back.
/// </summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public class BaseLiveOpsEvent
{
    /// <summary>"sT": the start, Unix time in milliseconds (UTC).</summary>
    public long _startTimeStamp;

    /// <summary>"eT": the end, Unix time in milliseconds (UTC).</summary>
    public long _endTimeStamp;

    /// <summary>"c7eId": the event's id in the configuration; carried, read by nothing.</summary>
    public string? _eventUniqueId;

    /// <summary>The start as the device's local date-time.</summary>
    public DateTime StartTime => LocalTimeOf(_startTimeStamp);

    /// <summary>The end as the device's local date-time.</summary>
    public DateTime EndTime => LocalTimeOf(_endTimeStamp);

    /// <summary>A stamp as the device-local instant with its offset from UTC, the form "StartTime" and "EndTime" are written in.</summary>
    public static DateTimeOffset LocalOffsetTimeOf(long unixMilliseconds)
    {
        DateTime utc = DateTime.UnixEpoch.AddTicks(Math.Clamp(unixMilliseconds, -62135596800000L, 253402300799999L) * TimeSpan.TicksPerMillisecond);
        return new DateTimeOffset(utc).ToOffset(DeviceTimeZone.GetUtcOffset(utc));
    }

    private static DateTime LocalTimeOf(long unixMilliseconds) => DateTime.SpecifyKind(LocalOffsetTimeOf(unixMilliseconds).DateTime, DateTimeKind.Local);
}
