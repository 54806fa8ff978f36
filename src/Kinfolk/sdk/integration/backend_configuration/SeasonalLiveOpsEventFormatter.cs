/*
 * Converts a seasonal event to JSON and back, sharing the time and stamp handling of
 * LiveOpsEventFormatting with the plain event's formatter. The type's key stands third, so the
 * stamps and id sit one index later than there: "sT" is 3, not 2. The constructor's order, the
 * indexes into k and the case numbers must agree.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>JSON form of a seasonal event: "StartTime", "EndTime", "eventType", "sT", "eT", "c7eId".</summary>
public sealed class SeasonalLiveOpsEventFormatter : ObjectFormatter<SeasonalLiveOpsEvent>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public SeasonalLiveOpsEventFormatter()
        : base("StartTime", "EndTime", "eventType", "sT", "eT", "c7eId")
    {
    }

    /// <inheritdoc />
    protected override SeasonalLiveOpsEvent Create() => new();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, SeasonalLiveOpsEvent value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        LiveOpsEventFormatting.WriteLocalTime(writer, k[0], value._startTimeStamp);
        LiveOpsEventFormatting.WriteLocalTime(writer, k[1], value._endTimeStamp);
        // A null type is written as a JSON null, so the key is present either way.
        writer.WriteString(k[2], value._eventType);
        LiveOpsEventFormatting.WriteStamps(writer, value, k[3], k[4], k[5]);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, SeasonalLiveOpsEvent read, IFormatterResolver resolver)
    {
        switch (key)
        {
            // Both derived times are checked and dropped; StartTime and EndTime are computed again
            // from the stamps read below.
            case 0:
            case 1: LiveOpsEventFormatting.SkipLocalTime(ref reader); break;
            case 2: read._eventType = JsonRead.String(ref reader); break;
            case 3: read._startTimeStamp = JsonRead.Int64(ref reader); break;
            case 4: read._endTimeStamp = JsonRead.Int64(ref reader); break;
            case 5: read._eventUniqueId = JsonRead.String(ref reader); break;
        }
    }
}
