using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A 64-bit integer as a JSON number.</summary>
public sealed class Int64Formatter : IRecordFormatter<long>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int64Formatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, long value, IFormatterResolver resolver) => writer.WriteNumberValue(value);

    /// <inheritdoc />
    public long Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Int64(ref reader);
}
