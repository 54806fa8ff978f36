using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// One analytics event: its group and event ids, the elapsed-time slot ("res"), five parameter slots,
/// the custom-data slot, and the stamps of the moment it was added. Made by the event builder and owned
/// by it until it has been written; the wire form is written by the builder itself, this record's
/// formatter (every key, unset values as null) serves other readers.
/// </summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class BigQueryEventData
{
    /// <summary>The group id, for example "session".</summary>
    [RecordKey("gid")]
    public string? GroupId;

    /// <summary>The event id within the group, for example "new-session".</summary>
    [RecordKey("eid")]
    public string? EventId;

    /// <summary>The "res" slot: most events put an elapsed time in milliseconds here; unset when none.</summary>
    [RecordKey("res")]
    public long? Elapsedtime;

    /// <summary>The first parameter; null leaves it out.</summary>
    [RecordKey("p1")]
    public string? P1;

    /// <summary>The second parameter; null leaves it out.</summary>
    [RecordKey("p2")]
    public string? P2;

    /// <summary>The third parameter; unset leaves it out.</summary>
    [RecordKey("p3")]
    public long? P3;

    /// <summary>The fourth parameter; unset leaves it out.</summary>
    [RecordKey("p4")]
    public long? P4;

    /// <summary>The fifth parameter; null leaves it out.</summary>
    [RecordKey("p5")]
    public string? P5;

    /// <summary>The custom data: the JSON text of a payload record; null leaves it out.</summary>
    [RecordKey("data")]
    public string? Data;

    /// <summary>The network type code at the moment of adding (0 to 3).</summary>
    [RecordKey("wifi")]
    public int Wifi;

    /// <summary>UTC time of adding in milliseconds since 1970-01-01.</summary>
    [RecordKey("rts")]
    public long Timestamp;

    /// <summary>The local time zone's offset from UTC at the moment of adding, in milliseconds.</summary>
    [RecordKey("rtzo")]
    public int TimezomeOffset;

    /// <summary>True for an event sent only while its group is active.</summary>
    [RecordKey("oDE")]
    public bool OnDemand;

    /// <summary>The sink's immediate-delivery flag.</summary>
    [RecordKey("immediate")]
    public bool Immediate;
}
