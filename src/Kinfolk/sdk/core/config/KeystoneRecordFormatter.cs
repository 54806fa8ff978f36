using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// Shared shape of the SDK's record formatters: null is the JSON null; otherwise one object with every
/// key in its fixed order, read back in any order, unknown keys skipped with their whole value and
/// missing keys left at the constructor's defaults (a key given twice: the last one counts).
/// </summary>
public abstract class KeystoneRecordFormatter<T> : IRecordFormatter<T?>
    where T : class, new()
{
    /// <summary>The record's keys in written order.</summary>
    protected abstract RecordKeys Keys { get; }

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        WriteMembers(writer, value, Keys.Encoded, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public T? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new T();
        var keys = Keys;
        while (JsonRead.NextKey(ref reader))
        {
            int key = keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            ReadMember(ref reader, key, read, resolver);
        }

        return read;
    }

    /// <summary>Writes every member, each after its key, in key order.</summary>
    protected abstract void WriteMembers(Utf8JsonWriter writer, T value, JsonEncodedText[] keys, IFormatterResolver resolver);

    /// <summary>Reads the member of key position <paramref name="key"/>; the reader stands on its value.</summary>
    protected abstract void ReadMember(ref Utf8JsonReader reader, int key, T into, IFormatterResolver resolver);

    /// <summary>Writes a text member (none as null).</summary>
    protected static void WriteText(Utf8JsonWriter writer, JsonEncodedText key, string? value)
    {
        writer.WritePropertyName(key);
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <summary>Writes a member through the resolver's formatter of its type.</summary>
    protected static void WriteNested<TMember>(Utf8JsonWriter writer, JsonEncodedText key, TMember value, IFormatterResolver resolver)
    {
        writer.WritePropertyName(key);
        resolver.GetFormatterWithVerify<TMember>().Write(writer, value, resolver);
    }

    /// <summary>Reads a member through the resolver's formatter of its type.</summary>
    protected static TMember ReadNested<TMember>(ref Utf8JsonReader reader, IFormatterResolver resolver) =>
        resolver.GetFormatterWithVerify<TMember>().Read(ref reader, resolver);
}
