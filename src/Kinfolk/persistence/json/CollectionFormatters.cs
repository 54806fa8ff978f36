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
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(element.Read(ref reader, resolver));
        }

        return list;
    }
}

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
            TKey key = _keys.ReadKey(ref reader);
            JsonRead.Value(ref reader);
            map[key] = element.Read(ref reader, resolver);
        }

        return map;
    }
}

/// <summary>An optional value as null when empty, else the value's own form.</summary>
public sealed class NullableFormatter<T> : IRecordFormatter<T?>
    where T : struct
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, T? value, IFormatterResolver resolver)
    {
        if (value.HasValue)
        {
            resolver.GetFormatterWithVerify<T>().Write(writer, value.GetValueOrDefault(), resolver);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    /// <inheritdoc />
    public T? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        return reader.TokenType == JsonTokenType.Null ? null : resolver.GetFormatterWithVerify<T>().Read(ref reader, resolver);
    }
}
