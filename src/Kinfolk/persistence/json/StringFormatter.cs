/*
 * Writes a null string as the JSON null token and an empty one as an empty JSON string, so the two
 * stay distinct in the output, while reading is left wholly to JsonRead.String.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A string as a JSON string, or null.</summary>
public sealed class StringFormatter : IRecordFormatter<string?>
{
    /// <summary>The shared instance.</summary>
    public static readonly StringFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, string? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <inheritdoc />
    public string? Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.String(ref reader);
}
