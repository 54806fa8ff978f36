using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>An array as a JSON array of its elements in order; a null array is null.</summary>
public sealed class ArrayFormatter<T> : IRecordFormatter<T[]?>
{
    private static readonly ListFormatter<T> s_list = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T[]? value, IFormatterResolver resolver)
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
    public T[]? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        var list = s_list.Read(ref reader, resolver);
        return list?.ToArray();
    }
}
