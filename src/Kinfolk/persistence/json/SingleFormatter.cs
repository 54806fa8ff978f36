using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A 32-bit float as the shortest text that reads back to the same value (a non-finite one as 0, with a warning).</summary>
public sealed class SingleFormatter : IRecordFormatter<float>
{
    /// <summary>The shared instance.</summary>
    public static readonly SingleFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, float value, IFormatterResolver resolver) => writer.WriteNumberValue(JsonWrite.FiniteOrZero(value));

    /// <inheritdoc />
    public float Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Single(ref reader);
}
