using System.Text;
using System.Text.Json;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Reading steps shared by the formatters, each failing with a <see cref="SavedValueMismatchException"/> on a
/// token of the wrong kind: a mistyped document fails as a whole, and a saved one drops only the mistyped value
/// (<see cref="ReadPath"/>).
/// </summary>
public static class JsonRead
{
    /// <summary>Checks that the reader stands on the start of an object.</summary>
    public static void StartObject(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(ref reader, "an object");
        }
    }

    /// <summary>Checks that the reader stands on the start of an array.</summary>
    public static void StartArray(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(ref reader, "an array");
        }
    }

    /// <summary>
    /// Moves to the next member of an object: true on a key (the reader stands on it), false on the
    /// closing brace.
    /// </summary>
    public static bool NextKey(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("The document ends inside an object.");
        }

        return reader.TokenType == JsonTokenType.PropertyName;
    }

    /// <summary>Moves from a key to its value.</summary>
    public static void Value(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("The document ends after a key.");
        }
    }

    /// <summary>
    /// Reads an object of float members named by <paramref name="keys"/> into the slots of the same
    /// positions; unknown keys are skipped and missing ones keep the slot's value.
    /// </summary>
    public static void FloatMembers(ref Utf8JsonReader reader, RecordKeys keys, scoped Span<float> into)
    {
        StartObject(ref reader);
        while (NextKey(ref reader))
        {
            int key = keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                SkipValue(ref reader);
                continue;
            }

            Value(ref reader);
            into[key] = Single(ref reader);
        }
    }

    /// <summary>Moves from a key past its whole value, whatever it is.</summary>
    public static void SkipValue(ref Utf8JsonReader reader)
    {
        Value(ref reader);
        reader.Skip();
    }

    /// <summary>A boolean: the literals true and false only.</summary>
    public static bool Boolean(ref Utf8JsonReader reader)
    {
        return reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Mismatch(ref reader, "true or false"),
        };
    }

    /// <summary>A 32-bit signed integer.</summary>
    public static int Int32(ref Utf8JsonReader reader)
    {
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) ? value : throw Mismatch(ref reader, "a 32-bit integer");
    }

    /// <summary>A 64-bit signed integer.</summary>
    public static long Int64(ref Utf8JsonReader reader)
    {
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value) ? value : throw Mismatch(ref reader, "a 64-bit integer");
    }

    /// <summary>A finite 32-bit float; one too large for 32 bits, or a named non-number, is out of range.</summary>
    public static float Single(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value))
        {
            return float.IsFinite(value) ? value : throw OutOfRange(ref reader, "a finite 32-bit number");
        }

        throw NamedNonNumber(ref reader) ? OutOfRange(ref reader, "a finite 32-bit number") : Mismatch(ref reader, "a number");
    }

    /// <summary>A finite 64-bit float; one too large, or a named non-number, is out of range.</summary>
    public static double Double(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value))
        {
            return double.IsFinite(value) ? value : throw OutOfRange(ref reader, "a finite number");
        }

        throw NamedNonNumber(ref reader) ? OutOfRange(ref reader, "a finite number") : Mismatch(ref reader, "a number");
    }

    /// <summary>A string, or null for the literal null.</summary>
    public static string? String(ref Utf8JsonReader reader)
    {
        return reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw Mismatch(ref reader, "a string"),
        };
    }

    /// <summary>The error for a value of the right kind that the game cannot use.</summary>
    public static SavedValueOutOfRangeException OutOfRange(ref Utf8JsonReader reader, string expected)
    {
        return new SavedValueOutOfRangeException("Expected " + expected + " but found '" + Encoding.UTF8.GetString(reader.ValueSpan) + "' at byte " + reader.TokenStartIndex + ".");
    }

    private static bool NamedNonNumber(ref Utf8JsonReader reader)
    {
        // Writers that allow them put non-numbers as the texts NaN and Infinity.
        return reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped
            && (reader.ValueSpan.SequenceEqual("NaN"u8) || reader.ValueSpan.SequenceEqual("Infinity"u8) || reader.ValueSpan.SequenceEqual("-Infinity"u8));
    }

    /// <summary>The error for a token of the wrong kind.</summary>
    public static SavedValueMismatchException Mismatch(ref Utf8JsonReader reader, string expected)
    {
        return new SavedValueMismatchException("Expected " + expected + " but found " + reader.TokenType + " at byte " + reader.TokenStartIndex + ".");
    }

    /// <summary>
    /// After an error somewhere inside a value that started at <paramref name="depth"/>, moves the reader to the
    /// token that closes that value, so the caller can go on with the next member or element.
    /// </summary>
    public static void SkipRestOfValue(ref Utf8JsonReader reader, int depth)
    {
        while (reader.CurrentDepth > depth || (reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
                if (reader.CurrentDepth == depth)
                {
                    return;
                }
            }

            if (!reader.Read())
            {
                throw new JsonException("The document ends inside a value.");
            }
        }
    }
}
