/*
 * Saves a colour as a JSON object of four numbers and reads it back, both directions sharing one
 * key table.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A colour as {"r":…,"g":…,"b":…,"a":…}.</summary>
public sealed class ColorFormatter : IRecordFormatter<Color>
{
    /// <summary>The shared instance.</summary>
    public static readonly ColorFormatter Instance = new();

    /// <summary>
    /// Position matters: "g" at index 1 names value.G in Write and fills rgba[1] in Read, so
    /// reordering these keys alone would swap channels in data already saved.
    /// </summary>
    private static readonly RecordKeys s_keys = new("r", "g", "b", "a");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Color value, IFormatterResolver resolver)
    {
        // Must precede the writes, because WriteNumber throws on NaN or infinity, which JSON
        // numbers cannot express.
        value = JsonWrite.FiniteOrZero(value);
        writer.WriteStartObject();
        writer.WriteNumber(s_keys.Encoded[0], value.R);
        writer.WriteNumber(s_keys.Encoded[1], value.G);
        writer.WriteNumber(s_keys.Encoded[2], value.B);
        writer.WriteNumber(s_keys.Encoded[3], value.A);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Color Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        Span<float> rgba = stackalloc float[4];
        JsonRead.FloatMembers(ref reader, s_keys, rgba);
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }
}
