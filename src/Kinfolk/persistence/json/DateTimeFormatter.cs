using System.Text.Json;
using Corvane.Keystone;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A date-time as its 64-bit binary form (ticks and kind; local times kept as their UTC instant).</summary>
public sealed class DateTimeFormatter : IRecordFormatter<DateTime>
{
    /// <summary>The shared instance.</summary>
    public static readonly DateTimeFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DateTime value, IFormatterResolver resolver) => writer.WriteNumberValue(DeviceTimeZone.ToBinary(value));

    /// <inheritdoc />
    public DateTime Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        long binary = JsonRead.Int64(ref reader);
        if (!DeviceTimeZone.TryFromBinary(binary, out var value))
        {
            throw JsonRead.OutOfRange(ref reader, "a binary date-time");
        }

        return SavedDates.IsUsable(value) ? value : throw JsonRead.OutOfRange(ref reader, "a date between the years " + SavedDates.FirstYear + " and " + SavedDates.LastYear);
    }
}
