using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>
/// The members the live-ops event formatters share: the derived start and end written as ISO 8601 local
/// time with offset, and read as date-time texts that are then dropped.
/// </summary>
public static class LiveOpsEventFormatting
{
    /// <summary>Writes a stamp's local time with offset under a key.</summary>
    public static void WriteLocalTime(Utf8JsonWriter writer, JsonEncodedText key, long unixMilliseconds)
    {
        writer.WriteString(key, BaseLiveOpsEvent.LocalOffsetTimeOf(unixMilliseconds).ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", CultureInfo.InvariantCulture));
    }

    /// <summary>Reads a derived time's value: a date-time text or null, which is checked and dropped.</summary>
    public static void SkipLocalTime(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }

        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text is null || !System.DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            throw JsonRead.Mismatch(ref reader, "a date-time text");
        }
    }

    /// <summary>Writes the stamps and the id of an event under the three keys given.</summary>
    public static void WriteStamps(Utf8JsonWriter writer, BaseLiveOpsEvent value, JsonEncodedText start, JsonEncodedText end, JsonEncodedText id)
    {
        writer.WriteNumber(start, value._startTimeStamp);
        writer.WriteNumber(end, value._endTimeStamp);
        writer.WriteString(id, value._eventUniqueId);
    }
}
