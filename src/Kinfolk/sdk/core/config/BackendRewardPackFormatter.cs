/*
 * Turns a reward pack into a JSON object with four short keys and back, with JSON null standing
 * for no pack. Write and Read share one key table, and a key's position in it is the only link
 * between a key and its property, so the table's order, the indexes in Write and the cases in Read
 * have to change together.
 */
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>JSON form of <see cref="BackendRewardPack"/>: {"t":…,"v":…,"a":…,"c":…}.</summary>
public sealed class BackendRewardPackFormatter : IRecordFormatter<BackendRewardPack?>
{
    private static readonly RecordKeys s_keys = new("t", "v", "a", "c");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, BackendRewardPack? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        WriteText(writer, k[0], value.Type);
        WriteText(writer, k[1], value.Value);
        writer.WriteNumber(k[2], value.Amount);
        writer.WriteBoolean(k[3], value.IsConsumable);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public BackendRewardPack? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        // Starts from null texts, 0 and false, which stay for keys the object lacks; a repeated
        // key overwrites the earlier value.
        var read = new BackendRewardPack();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                // The unknown key's value must be passed over whole, or the loop would not stand
                // at the next key.
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read.Type = JsonRead.String(ref reader); break;
                case 1: read.Value = JsonRead.String(ref reader); break;
                case 2: read.Amount = JsonRead.Int32(ref reader); break;
                // Index 3, "c", is the only one left here; a fifth key would also land here unless
                // it got its own case.
                default: read.IsConsumable = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }

    private static void WriteText(Utf8JsonWriter writer, JsonEncodedText key, string? text)
    {
        if (text is null)
        {
            writer.WriteNull(key);
        }
        else
        {
            writer.WriteString(key, text);
        }
    }
}
