/*
 * Turns the backend's reply into a JSON object and back, leaving the user entity and the
 * adjustment to the formatters the resolver supplies for their types. Read accepts the keys in any
 * order and skips unknown ones. A missing key leaves its field at the default, so callers must
 * expect null parts and a response code of 0.
 */
using System.Text.Json;

namespace Corvane.Keystone.Persistence;

/// <summary>JSON form of <see cref="BackendUserEntity{T}"/>: {"u":…,"responseCode":…,"aD":…}.</summary>
/// <typeparam name="T">The user entity type.</typeparam>
public sealed class BackendUserEntityFormatter<T> : IRecordFormatter<BackendUserEntity<T>?>
    where T : UserEntity
{
    /// <summary>
    /// Write's indexes and Read's switch depend on this order; a fourth name would fall into the
    /// switch's default and be read as an adjustment until it had a case of its own.
    /// </summary>
    private static readonly RecordKeys s_keys = new("u", "responseCode", "aD");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, BackendUserEntity<T>? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<T?>().Write(writer, value.UserEntity, resolver);
        writer.WriteNumber(k[1], value.ResponseCode);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Adjustment?>().Write(writer, value.Adjustment, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public BackendUserEntity<T>? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            // A bare JSON null gives no object, which OnReplied logs as an empty reply.
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new BackendUserEntity<T>();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read.UserEntity = resolver.GetFormatterWithVerify<T?>().Read(ref reader, resolver); break;
                case 1: read.ResponseCode = JsonRead.Int32(ref reader); break;
                default: read.Adjustment = resolver.GetFormatterWithVerify<Adjustment?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}
