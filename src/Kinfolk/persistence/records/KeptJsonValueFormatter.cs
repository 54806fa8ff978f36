/*
 * Carries a nested JSON value through load and save without interpreting it: reading captures the
 * value's source text, and writing emits that text again in the same place.
 */
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="KeptJsonValue"/>: the kept text itself; a JSON null reads as none.</summary>
public sealed class KeptJsonValueFormatter : IRecordFormatter<KeptJsonValue?>
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, KeptJsonValue? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        // Validation stays on, so kept text that isn't well-formed JSON throws here instead of
        // being written into the surrounding save.
        writer.WriteRawValue(value.Json, skipInputValidation: false);
    }

    /// <inheritdoc />
    public KeptJsonValue? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // ParseValue consumes the entire value, nested content included; its raw text becomes a
        // string before the document is disposed.
        using var document = JsonDocument.ParseValue(ref reader);
        return new KeptJsonValue(document.RootElement.GetRawText());
    }
}
