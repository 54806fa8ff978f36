using System;
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Writes and reads map keys, which JSON keeps as strings.</summary>
public interface IKeyFormatter<T>
{
    /// <summary>Writes the key of a map entry.</summary>
    void WriteKey(Utf8JsonWriter writer, T key);

    /// <summary>Reads the key the reader stands on.</summary>
    T ReadKey(ref Utf8JsonReader reader);
}

/// <summary>String keys, as they are.</summary>
public sealed class StringKeyFormatter : IKeyFormatter<string>
{
    /// <summary>The shared instance.</summary>
    public static readonly StringKeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, string key) => writer.WritePropertyName(key);

    /// <inheritdoc />
    public string ReadKey(ref Utf8JsonReader reader) => reader.GetString()!;
}

/// <summary>32-bit integer keys as their decimal digits ("3").</summary>
public sealed class Int32KeyFormatter : IKeyFormatter<int>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int32KeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, int key)
    {
        Span<byte> digits = stackalloc byte[11];
        Utf8Formatter.TryFormat(key, digits, out int written);
        writer.WritePropertyName(digits[..written]);
    }

    /// <inheritdoc />
    public int ReadKey(ref Utf8JsonReader reader)
    {
        string text = reader.GetString()!;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key)
            ? key
            : throw new JsonException("'" + text + "' is not an integer key.");
    }
}

/// <summary>64-bit integer keys as their decimal digits.</summary>
public sealed class Int64KeyFormatter : IKeyFormatter<long>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int64KeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, long key)
    {
        Span<byte> digits = stackalloc byte[20];
        Utf8Formatter.TryFormat(key, digits, out int written);
        writer.WritePropertyName(digits[..written]);
    }

    /// <inheritdoc />
    public long ReadKey(ref Utf8JsonReader reader)
    {
        string text = reader.GetString()!;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long key)
            ? key
            : throw new JsonException("'" + text + "' is not an integer key.");
    }
}
