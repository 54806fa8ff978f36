using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// Builds one analytics event and hands it to the native analytics sink. An event of a group that is
/// sent only while active is refused at <see cref="Create"/> when its group is off; every call on a
/// refused builder does nothing. Main thread only: the scratch buffer and the active groups are shared.
/// </summary>
public readonly partial struct BigQueryEventBuilder
{
    /// <summary>The event under construction; null when it was refused at creation.</summary>
    public readonly BigQueryEventData? Data;

    private BigQueryEventBuilder(BigQueryEventData? data)
    {
        Data = data;
    }

    /// <summary>The ids of the active groups (exact, case-sensitive); empty until a configuration names some.</summary>
    public static HashSet<string> ActiveGroupIds { get; } = new(System.StringComparer.Ordinal);

    /// <summary>The native sink, set by <see cref="BigQueryManager"/>; none before.</summary>
    public static IBigQueryPlugin? Sink { get; internal set; }

    /// <summary>
    /// Starts an event. With <paramref name="notOnDemand"/> false the event is made only while its group
    /// is active; otherwise it is always made.
    /// </summary>
    public static BigQueryEventBuilder Create(string groupId, string eventId, bool notOnDemand, bool immediate)
    {
        if (!notOnDemand && !ActiveGroupIds.Contains(groupId))
        {
            return default;
        }

        return new BigQueryEventBuilder(new BigQueryEventData { GroupId = groupId, EventId = eventId, OnDemand = !notOnDemand, Immediate = immediate });
    }

    /// <summary>Whether a group is active (exact, case-sensitive).</summary>
    public static bool IsGroupActive(string groupId) => ActiveGroupIds.Contains(groupId);

    /// <summary>Sets the "res" slot.</summary>
    public BigQueryEventBuilder SetElapsedTime(long milliseconds)
    {
        if (Data is not null)
        {
            Data.Elapsedtime = milliseconds;
        }

        return this;
    }

    /// <summary>Sets "p1"; null leaves it out.</summary>
    public BigQueryEventBuilder SetP1(string? value)
    {
        if (Data is not null)
        {
            Data.P1 = value;
        }

        return this;
    }

    /// <summary>Sets "p2"; null leaves it out.</summary>
    public BigQueryEventBuilder SetP2(string? value)
    {
        if (Data is not null)
        {
            Data.P2 = value;
        }

        return this;
    }

    /// <summary>Sets "p3".</summary>
    public BigQueryEventBuilder SetP3(long value)
    {
        if (Data is not null)
        {
            Data.P3 = value;
        }

        return this;
    }

    /// <summary>Sets "p4".</summary>
    public BigQueryEventBuilder SetP4(long value)
    {
        if (Data is not null)
        {
            Data.P4 = value;
        }

        return this;
    }

    /// <summary>Sets "p5"; null leaves it out.</summary>
    public BigQueryEventBuilder SetP5(string? value)
    {
        if (Data is not null)
        {
            Data.P5 = value;
        }

        return this;
    }

    /// <summary>Sets "data", the JSON text of a payload record; null leaves it out.</summary>
    public BigQueryEventBuilder SetCustomData(string? json)
    {
        if (Data is not null)
        {
            Data.Data = json;
        }

        return this;
    }

    /// <summary>
    /// Stamps the event with the network type, the UTC time and the local offset, writes it as one line of
    /// compact JSON and hands the bytes to the sink (held back, in order, until the user's consent is known).
    /// </summary>
    public void Add()
    {
        var data = Data;
        if (data is null)
        {
            return;
        }

        // Codes the device may invent beyond the known three are one "other" code.
        uint code = (uint)NativeBridge.InternetReachability;
        data.Wifi = code >= 3 ? 3 : (int)code;
        data.Timestamp = TimeUtils.CurrentTimeMillis;
        var utc = global::Kinfolk.Platform.Core.Engine.Current.Clock.UtcNow;
        data.TimezomeOffset = (int)(long)DeviceTimeZone.GetUtcOffset(utc).TotalMilliseconds;
        Deliver(Serialize(data));
    }

    /// <summary>Forgets the active groups, the sink, the consent and the waiting events, as a fresh process has none.</summary>
    public static void ResetForBoot()
    {
        ActiveGroupIds.Clear();
        Sink = null;
        ResetConsent();
    }
}
