/*
 * Turns an adjustment into a JSON object and back. Write emits both keys even when their values
 * are null, while Read takes the keys in any order, skips unknown ones and leaves a field null
 * when its key is missing. Both go by the position of a key in s_keys and pass the reward list to
 * the formatter that the resolver supplies.
 */
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>JSON form of <see cref="Adjustment"/>: {"aId":…,"pRs":[…]}.</summary>
public sealed class AdjustmentFormatter : IRecordFormatter<Adjustment?>
{
    /// <summary>
    /// Write and Read rely on these positions, 0 for the id and 1 for the packs, so the order must
    /// match their code.
    /// </summary>
    private static readonly RecordKeys s_keys = new("aId", "pRs");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Adjustment? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        if (value.Id is null)
        {
            writer.WriteNull(k[0]);
        }
        else
        {
            writer.WriteString(k[0], value.Id);
        }

        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<BackendRewardPack>?>().Write(writer, value.AdjustmentPacks, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Adjustment? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new Adjustment();
        while (JsonRead.NextKey(ref reader))
        {
            // For {"x":1,"aId":"7"} the first key gives a negative number and its value is
            // skipped; the second gives 0 and sets Id.
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            if (key == 0)
            {
                read.Id = JsonRead.String(ref reader);
            }
            else
            {
                read.AdjustmentPacks = resolver.GetFormatterWithVerify<List<BackendRewardPack>?>().Read(ref reader, resolver);
            }
        }

        return read;
    }
}
