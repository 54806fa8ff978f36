/*
 * Writes a quaternion as an object of four numbers and reads it back, both directions sharing one
 * key table.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A quaternion as {"x":…,"y":…,"z":…,"w":…}.</summary>
public sealed class QuaternionFormatter : IRecordFormatter<Quaternion>
{
    /// <summary>The shared instance.</summary>
    public static readonly QuaternionFormatter Instance = new();

    /// <summary>
    /// Position ties a key to its component: "w" is Encoded[3] in Write and xyzw[3] in Read, so
    /// reordering these names alone would swap components of documents already written.
    /// </summary>
    private static readonly RecordKeys s_keys = new("x", "y", "z", "w");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Quaternion value, IFormatterResolver resolver)
    {
        // Must precede the writes, as Utf8JsonWriter throws on NaN or infinity.
        value = JsonWrite.FiniteOrZero(value);
        writer.WriteStartObject();
        writer.WriteNumber(s_keys.Encoded[0], value.X);
        writer.WriteNumber(s_keys.Encoded[1], value.Y);
        writer.WriteNumber(s_keys.Encoded[2], value.Z);
        writer.WriteNumber(s_keys.Encoded[3], value.W);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Quaternion Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        Span<float> xyzw = stackalloc float[4];
        JsonRead.FloatMembers(ref reader, s_keys, xyzw);
        return new Quaternion(xyzw[0], xyzw[1], xyzw[2], xyzw[3]);
    }
}
