using System.Text.Json;
using Corvane.CvLogs;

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
        int dropped = 0;
        string? first = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int depth = reader.CurrentDepth;
            int mark = ReadPath.Element(index);
            try
            {
                list.Add(element.Read(ref reader, resolver));
            }
            catch (JsonException e) when (ReadPath.CostsOnlyTheEntry(e))
            {
                // An entry the game does not know, or in a save one it cannot read, costs only itself; a list of any
                // length gives one line, naming the first such entry and counting the rest.
                first ??= ReadPath.Describe(e);
                dropped++;
                JsonRead.SkipRestOfValue(ref reader, depth);
            }
            finally
            {
                ReadPath.Exit(mark);
            }

            index++;
        }

        if (first is not null)
        {
            CvLog.Warn(first + (dropped == 1 ? "; it is dropped" : "; it and "
                + (dropped - 1).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " more entries of the list are dropped") + " and the rest is read.");
        }

        return list;
    }
}
