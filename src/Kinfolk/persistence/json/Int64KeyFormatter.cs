/*
 * Converts long map keys to and from JSON property names, writing through a stack buffer and
 * turning text that does not parse into a mismatch error.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>64-bit integer keys as their decimal digits.</summary>
public sealed class Int64KeyFormatter : IKeyFormatter<long>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int64KeyFormatter Instance = new();

    /// <inheritdoc />
    public void WriteKey(Utf8JsonWriter writer, long key)
    {
        // The longest long, -9223372036854775808, needs all 20 bytes; a shorter span could not
        // hold it.
        Span<byte> digits = stackalloc byte[20];
        Utf8Formatter.TryFormat(key, digits, out int written);
        writer.WritePropertyName(digits[..written]);
    }

    /// <inheritdoc />
    public long ReadKey(ref Utf8JsonReader reader)
    {
        string text = reader.GetString()!;
        // "1,000" is refused, and so is 9223372036854775808, one past the maximum, rather than
        // wrapping round.
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long key)
            ? key
            : throw new SavedValueMismatchException("'" + text + "' is not an integer key.");
    }
}
