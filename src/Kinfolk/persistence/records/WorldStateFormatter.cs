/*
 * Writes and reads a WorldState as a JSON object with the single key "el", leaving the dictionary
 * to the formatter the resolver supplies. Both directions use s_keys, so the name written is the
 * one matched on reading. A null record becomes JSON null and reads back as null.
 */
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="WorldState"/>: {"el":{location name: count, ...}}.</summary>
public sealed class WorldStateFormatter : IRecordFormatter<WorldState?>
{
    private static readonly RecordKeys s_keys = new("el");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, WorldState? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName(s_keys.Encoded[0]);
        resolver.GetFormatterWithVerify<Dictionary<WorldLocation, int>?>().Write(writer, value._enteredLocations, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public WorldState? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        // Without "el" in the JSON, the record keeps the empty dictionary it starts with; a
        // repeated "el" replaces the earlier one.
        var read = new WorldState();
        while (JsonRead.NextKey(ref reader))
        {
            // Index 0 is "el"; another key's value is skipped whole so that the loop can go on to
            // the next key.
            if (s_keys.Find(reader.ValueSpan) != 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            read._enteredLocations = resolver.GetFormatterWithVerify<Dictionary<WorldLocation, int>?>().Read(ref reader, resolver);
        }

        return read;
    }
}
