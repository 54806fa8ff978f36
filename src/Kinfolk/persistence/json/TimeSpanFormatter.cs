using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A time span as its signed 64-bit count of 100-nanosecond ticks.</summary>
public sealed class TimeSpanFormatter : IRecordFormatter<TimeSpan>
{
    /// <summary>The shared instance.</summary>
    public static readonly TimeSpanFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, TimeSpan value, IFormatterResolver resolver) => writer.WriteNumberValue(value.Ticks);

    /// <inheritdoc />
    public TimeSpan Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        long ticks = JsonRead.Int64(ref reader);
        return ticks >= -SavedDates.MaxSpanTicks && ticks <= SavedDates.MaxSpanTicks
            ? new TimeSpan(ticks)
            : throw JsonRead.OutOfRange(ref reader, "a duration within the span of saved dates");
    }
}
