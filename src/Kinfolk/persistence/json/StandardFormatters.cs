using System;
using System.Numerics;
using System.Text.Json;
using Corvane.Keystone;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>A boolean as true or false.</summary>
public sealed class BooleanFormatter : IRecordFormatter<bool>
{
    /// <summary>The shared instance.</summary>
    public static readonly BooleanFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, bool value, IFormatterResolver resolver) => writer.WriteBooleanValue(value);

    /// <inheritdoc />
    public bool Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Boolean(ref reader);
}

/// <summary>A 32-bit integer as a JSON number.</summary>
public sealed class Int32Formatter : IRecordFormatter<int>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int32Formatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, int value, IFormatterResolver resolver) => writer.WriteNumberValue(value);

    /// <inheritdoc />
    public int Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Int32(ref reader);
}

/// <summary>A 64-bit integer as a JSON number.</summary>
public sealed class Int64Formatter : IRecordFormatter<long>
{
    /// <summary>The shared instance.</summary>
    public static readonly Int64Formatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, long value, IFormatterResolver resolver) => writer.WriteNumberValue(value);

    /// <inheritdoc />
    public long Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Int64(ref reader);
}

/// <summary>A 32-bit float as the shortest text that reads back to the same value (a non-finite one as 0, with a warning).</summary>
public sealed class SingleFormatter : IRecordFormatter<float>
{
    /// <summary>The shared instance.</summary>
    public static readonly SingleFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, float value, IFormatterResolver resolver) => writer.WriteNumberValue(JsonWrite.FiniteOrZero(value));

    /// <inheritdoc />
    public float Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Single(ref reader);
}

/// <summary>A 64-bit float as the shortest text that reads back to the same value (a non-finite one as 0, with a warning).</summary>
public sealed class DoubleFormatter : IRecordFormatter<double>
{
    /// <summary>The shared instance.</summary>
    public static readonly DoubleFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, double value, IFormatterResolver resolver) => writer.WriteNumberValue(JsonWrite.FiniteOrZero(value));

    /// <inheritdoc />
    public double Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.Double(ref reader);
}

/// <summary>A string as a JSON string, or null.</summary>
public sealed class StringFormatter : IRecordFormatter<string?>
{
    /// <summary>The shared instance.</summary>
    public static readonly StringFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, string? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <inheritdoc />
    public string? Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => JsonRead.String(ref reader);
}

/// <summary>A time span as its signed 64-bit count of 100-nanosecond ticks.</summary>
public sealed class TimeSpanFormatter : IRecordFormatter<TimeSpan>
{
    /// <summary>The shared instance.</summary>
    public static readonly TimeSpanFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, TimeSpan value, IFormatterResolver resolver) => writer.WriteNumberValue(value.Ticks);

    /// <inheritdoc />
    public TimeSpan Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => new(JsonRead.Int64(ref reader));
}

/// <summary>A date-time as its 64-bit binary form (ticks and kind; local times kept as their UTC instant).</summary>
public sealed class DateTimeFormatter : IRecordFormatter<DateTime>
{
    /// <summary>The shared instance.</summary>
    public static readonly DateTimeFormatter Instance = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DateTime value, IFormatterResolver resolver) => writer.WriteNumberValue(DeviceTimeZone.ToBinary(value));

    /// <inheritdoc />
    public DateTime Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        long binary = JsonRead.Int64(ref reader);
        return DeviceTimeZone.TryFromBinary(binary, out var value) ? value : throw new JsonException("Not a binary date-time: " + binary + ".");
    }
}

/// <summary>A 3-component vector as {"x":…,"y":…,"z":…}.</summary>
public sealed class Vector3Formatter : IRecordFormatter<Vector3>
{
    /// <summary>The shared instance.</summary>
    public static readonly Vector3Formatter Instance = new();

    private static readonly RecordKeys s_keys = new("x", "y", "z");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Vector3 value, IFormatterResolver resolver)
    {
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

/// <summary>A quaternion as {"x":…,"y":…,"z":…,"w":…}.</summary>
public sealed class QuaternionFormatter : IRecordFormatter<Quaternion>
{
    /// <summary>The shared instance.</summary>
    public static readonly QuaternionFormatter Instance = new();

    private static readonly RecordKeys s_keys = new("x", "y", "z", "w");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Quaternion value, IFormatterResolver resolver)
    {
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

/// <summary>A colour as {"r":…,"g":…,"b":…,"a":…}.</summary>
public sealed class ColorFormatter : IRecordFormatter<Color>
{
    /// <summary>The shared instance.</summary>
    public static readonly ColorFormatter Instance = new();

    private static readonly RecordKeys s_keys = new("r", "g", "b", "a");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Color value, IFormatterResolver resolver)
    {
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
