/*
 * Adds only the null case around the formatter the resolver supplies for T, so a present value is
 * written and read with no extra nesting.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>An optional value as null when empty, else the value's own form.</summary>
public sealed class NullableFormatter<T> : IRecordFormatter<T?>
    where T : struct
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T? value, IFormatterResolver resolver)
    {
        if (value.HasValue)
        {
            resolver.GetFormatterWithVerify<T>().Write(writer, value.GetValueOrDefault(), resolver);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    /// <inheritdoc />
    public T? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        // Null is caught first because T is a struct and has no null of its own.
        return reader.TokenType == JsonTokenType.Null ? null : resolver.GetFormatterWithVerify<T>().Read(ref reader, resolver);
    }
}
