/*
 * Converts a live event's window to JSON and back, with the two millisecond stamps as the source
 * of its times. The constructor's key order fixes both the indexes into k and the case numbers in
 * ReadMember, so a key added or moved must change in all three places.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>JSON form of a live event's window: "StartTime", "EndTime", "sT", "eT", "c7eId".</summary>
public sealed class BaseLiveOpsEventFormatter : ObjectFormatter<BaseLiveOpsEvent>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public BaseLiveOpsEventFormatter()
        : base("StartTime", "EndTime", "sT", "eT", "c7eId")
    {
    }

    /// <inheritdoc />
    protected override BaseLiveOpsEvent Create() => new();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, BaseLiveOpsEvent value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // The text depends on the device's zone: stamp 0 at two hours ahead of UTC gives
        // 1970-01-01T02:00:00+02:00.
        LiveOpsEventFormatting.WriteLocalTime(writer, k[0], value._startTimeStamp);
        LiveOpsEventFormatting.WriteLocalTime(writer, k[1], value._endTimeStamp);
        LiveOpsEventFormatting.WriteStamps(writer, value, k[2], k[3], k[4]);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, BaseLiveOpsEvent read, IFormatterResolver resolver)
    {
        switch (key)
        {
            // Nothing is stored here, so the stamps decide if they disagree with the texts; an
            // unparsable text still throws.
            case 0:
            case 1: LiveOpsEventFormatting.SkipLocalTime(ref reader); break;
            case 2: read._startTimeStamp = JsonRead.Int64(ref reader); break;
            case 3: read._endTimeStamp = JsonRead.Int64(ref reader); break;
            case 4: read._eventUniqueId = JsonRead.String(ref reader); break;
        }
    }
}
