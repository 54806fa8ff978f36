using Corvane.CvLogs;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// A map as a JSON object with one member per entry in the map's order; string keys as they are,
/// integer keys as decimal digits, enumeration keys by name. A null map is null; a repeated key keeps
/// its last value.
/// </summary>
public sealed class DictionaryFormatter<TKey, TValue> : IRecordFormatter<Dictionary<TKey, TValue>?>
    where TKey : notnull
{
    private readonly IKeyFormatter<TKey> _keys = StandardResolver.GetKeyFormatterWithVerify<TKey>();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Dictionary<TKey, TValue>? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var element = resolver.GetFormatterWithVerify<TValue>();
        writer.WriteStartObject();
        foreach (var pair in value)
        {
            _keys.WriteKey(writer, pair.Key);
            element.Write(writer, pair.Value, resolver);
        }

        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Dictionary<TKey, TValue>? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var element = resolver.GetFormatterWithVerify<TValue>();
        var map = new Dictionary<TKey, TValue>();
        while (JsonRead.NextKey(ref reader))
        {
            TKey key;
            try
            {
                key = _keys.ReadKey(ref reader);
            }
            catch (JsonException e) when (ReadPath.CostsOnlyTheEntry(e))
            {
                // A key the game does not know costs only its entry.
                JsonRead.SkipValue(ref reader);
                CvLog.Warn("Saved data: a key of '" + ReadPath.Current() + "' is unknown (" + e.Message + "); its entry is dropped and the rest is read.");
                continue;
            }

            JsonRead.Value(ref reader);
            int depth = reader.CurrentDepth;
            int mark = ReadPath.Entry(key);
            try
            {
                map[key] = element.Read(ref reader, resolver);
            }
            catch (JsonException e) when (ReadPath.CostsOnlyTheEntry(e))
            {
                ReadPath.Drop(ref reader, depth, e, "it is dropped");
            }
            finally
            {
                ReadPath.Exit(mark);
            }
        }

        return map;
    }
}
