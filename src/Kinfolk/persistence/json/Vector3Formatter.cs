/*
 * Writes a vector as an object of three numbers and reads it back through a three-float buffer,
 * with s_keys naming the members in both directions.
 */
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A 3-component vector as {"x":…,"y":…,"z":…}.</summary>
public sealed class Vector3Formatter : IRecordFormatter<Vector3>
{
    /// <summary>The shared instance.</summary>
    public static readonly Vector3Formatter Instance = new();

    /// <summary>
    /// Position matters: index 0, 1 and 2 here are the X, Y and Z used by Write and Read.
    /// </summary>
    private static readonly RecordKeys s_keys = new("x", "y", "z");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Vector3 value, IFormatterResolver resolver)
    {
        // Utf8JsonWriter throws on NaN and infinity, so the components are replaced before any is
        // written.
        value = JsonWrite.FiniteOrZero(value);
        writer.WriteStartObject();
        writer.WriteNumber(s_keys.Encoded[0], value.X);
        writer.WriteNumber(s_keys.Encoded[1], value.Y);
        writer.WriteNumber(s_keys.Encoded[2], value.Z);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Vector3 Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        Span<float> xyz = stackalloc float[3];
        JsonRead.FloatMembers(ref reader, s_keys, xyz);
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}
