/*
 * Converts a movement rule to and from JSON member by member. Writing nests the offset as an
 * object of its own and puts the cost after it. Reading loops over the outer object's keys in
 * whatever order they come and hands the offset to a helper that runs the same loop over the inner
 * object. The reader is passed by reference throughout, so each step carries on from the token
 * where the last one stopped.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// JSON form of <see cref="MovementRule"/>: {"_offset":{"x":…,"y":…,"z":…},"_cost":…}. A value type, so a
/// null is refused; unknown keys are skipped whole and missing members stay zero.
/// </summary>
public sealed class MovementRuleFormatter : IRecordFormatter<MovementRule>
{
    /// <summary>The message of a null where a movement rule or its offset should be.</summary>
    public const string NullStructMessage = "typecode is null, struct not supported";

    /// <summary>
    /// The order matters: Write picks names by index, and Read takes index 0 as the offset and the
    /// other as the cost.
    /// </summary>
    private static readonly RecordKeys s_keys = new("_offset", "_cost");
    private static readonly RecordKeys s_offsetKeys = new("x", "y", "z");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, MovementRule value, IFormatterResolver resolver)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(s_keys.Encoded[0]);
        writer.WriteStartObject();
        writer.WriteNumber(s_offsetKeys.Encoded[0], value._offset.X);
        writer.WriteNumber(s_offsetKeys.Encoded[1], value._offset.Y);
        writer.WriteNumber(s_offsetKeys.Encoded[2], value._offset.Z);
        writer.WriteEndObject();
        JsonWrite.Number(writer, s_keys.Encoded[1], value._cost);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public MovementRule Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            throw new JsonException(NullStructMessage);
        }

        JsonRead.StartObject(ref reader);
        var rule = default(MovementRule);
        while (JsonRead.NextKey(ref reader))
        {
            // Looked up while the reader still stands on the key, since its span changes once the
            // reader moves to the value.
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            if (key == 0)
            {
                // Assigns the whole offset, so a repeated key would replace the earlier one, not
                // merge with it.
                rule._offset = ReadOffset(ref reader);
            }
            else
            {
                rule._cost = JsonRead.Single(ref reader);
            }
        }

        return rule;
    }

    private static Vector3Int ReadOffset(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            throw new JsonException(NullStructMessage);
        }

        JsonRead.StartObject(ref reader);
        Span<int> xyz = stackalloc int[3];
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_offsetKeys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            // The key's index is also the slot, so {"z":4,"x":1,"y":2} fills slots 2, 0 and 1 and
            // gives (1, 2, 4).
            xyz[key] = JsonRead.Int32(ref reader);
        }

        return new Vector3Int(xyz[0], xyz[1], xyz[2]);
    }
}
