using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A boolean as true or false.</summary>
public sealed class BooleanFormatter : IRecordFormatter<bool>
{
    /// <summary>The shared instance.</summary>
    public static readonly BooleanFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, bool value, IFormatterResolver resolver) => writer.WriteBooleanValue(value);

    /// <inheritdoc />
    public bool Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Boolean(ref reader);
}
