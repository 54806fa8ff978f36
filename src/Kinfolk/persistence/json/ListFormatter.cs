using Corvane.CvLogs;
using System.Collections.Generic;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A list as a JSON array of its elements in order; a null list is null.</summary>
public sealed class ListFormatter<T> : IRecordFormatter<List<T>?>
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, List<T>? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var element = resolver.GetFormatterWithVerify<T>();
        writer.WriteStartArray();
        foreach (var item in value)
        {
            element.Write(writer, item, resolver);
        }

        writer.WriteEndArray();
    }

    /// <inheritdoc />
    public List<T>? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartArray(ref reader);
        var element = resolver.GetFormatterWithVerify<T>();
        var list = new List<T>();
        int index = 0;
        int unknown = 0;
        string? first = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int depth = reader.CurrentDepth;
            try
            {
                list.Add(element.Read(ref reader, resolver));
            }
            catch (UnknownEntryException e)
            {
                // An entry the game does not know costs only itself; a list of any length gives one line.
                JsonRead.SkipRestOfValue(ref reader, depth);
                first ??= "entry " + index + " is unknown (" + e.Message + ")";
                unknown++;
            }

            index++;
        }

        if (first is not null)
        {
            CvLog.Warn("Saved list of " + typeof(T).Name + ": " + (unknown == 1 ? first + "; it is dropped"
                : unknown.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " entries are unknown, the first: " + first + "; they are dropped") + " and the rest is read.");
        }

        return list;
    }
}
