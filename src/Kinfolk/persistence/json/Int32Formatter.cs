using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A 32-bit integer as a JSON number.</summary>
public sealed class Int32Formatter : IRecordFormatter<int>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int32Formatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, int value, IFormatterResolver resolver) => writer.WriteNumberValue(value);

    /// <inheritdoc />
    public int Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Int32(ref reader);
}
