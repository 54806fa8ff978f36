using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A 64-bit float as the shortest text that reads back to the same value (a non-finite one as 0, with a warning).</summary>
public sealed class DoubleFormatter : IRecordFormatter<double>
{
    /// <summary>The shared instance.</summary>
    public static readonly DoubleFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, double value, IFormatterResolver resolver) => writer.WriteNumberValue(JsonWrite.FiniteOrZero(value));

    /// <inheritdoc />
    public double Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Double(ref reader);
}
