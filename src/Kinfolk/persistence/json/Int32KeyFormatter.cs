/*
 * Converts int map keys to and from JSON property names, formatting digits as UTF-8 in a stack
 * buffer and parsing them back independently of culture.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>32-bit integer keys as their decimal digits ("3").</summary>
public sealed class Int32KeyFormatter : IKeyFormatter<int>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int32KeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, int key)
    {
        // Eleven bytes hold the longest int, -2147483648, sign included.
        Span<byte> digits = stackalloc byte[11];
        Utf8Formatter.TryFormat(key, digits, out int written);
        writer.WritePropertyName(digits[..written]);
    }

    /// <inheritdoc />
    public int ReadKey(ref Utf8JsonReader reader)
    {
        string text = reader.GetString()!;
        // Spaces, group separators and values beyond int throw, while "+3" and "03" both read as
        // 3.
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key)
            ? key
            : throw new SavedValueMismatchException("'" + text + "' is not an integer key.");
    }
}
