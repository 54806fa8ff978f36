using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Writes record members so that no value can make a save fail: JSON has no form for NaN or infinity, so a
/// non-finite number or vector component is written as the member's made-with default instead (0 for a plain
/// number), with one warning naming the record and the member; the rest of the document is written as usual.
/// Record formatters write their float-bearing members through these helpers; the standard formatters of
/// floats and vectors fall back to zero themselves when they are handed a non-finite value directly.
/// </summary>
public static class JsonWrite
{
    [ThreadStatic]
    private static string? t_record;

    [ThreadStatic]
    private static string? t_member;

    /// <summary>Writes a float member; a non-finite value is written as <paramref name="fallback"/>.</summary>
    public static void Number(Utf8JsonWriter writer, JsonEncodedText key, float value, float fallback = 0f)
    {
        if (!float.IsFinite(value))
        {
            Warn(key.Value, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
            value = float.IsFinite(fallback) ? fallback : 0f;
        }

        writer.WriteNumber(key, value);
    }

    /// <summary>Writes a double member; a non-finite value is written as <paramref name="fallback"/>.</summary>
    public static void Number(Utf8JsonWriter writer, JsonEncodedText key, double value, double fallback = 0d)
    {
        if (!double.IsFinite(value))
        {
            Warn(key.Value, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
            value = double.IsFinite(fallback) ? fallback : 0d;
        }

        writer.WriteNumber(key, value);
    }

    /// <summary>Writes a number member in the compact form (<see cref="FormatCompact"/>); a non-finite value is written as <paramref name="fallback"/>.</summary>
    public static void CompactNumber(Utf8JsonWriter writer, JsonEncodedText key, double value, double fallback = 0d)
    {
        if (!double.IsFinite(value))
        {
            Warn(key.Value, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
            value = double.IsFinite(fallback) ? fallback : 0d;
        }

        Span<byte> text = stackalloc byte[32];
        int length = FormatCompact(value, text);
        writer.WritePropertyName(key);
        writer.WriteRawValue(text.Slice(0, length), skipInputValidation: true);
    }

    /// <summary>
    /// Writes a finite double as the fewest significant digits that read back as the same value: plainly
    /// when the first digit's power of ten is from -4 to 14, else as d.dddE+x / d.dddE-x (no leading zeros
    /// in the exponent); minus zero is written 0. Answers the number of bytes written (at most 32).
    /// </summary>
    public static int FormatCompact(double value, Span<byte> destination)
    {
        if (value == 0d)
        {
            // Covers minus zero, which has no sign of its own on the wire.
            destination[0] = (byte)'0';
            return 1;
        }

        // The runtime gives the shortest digits that read back as the same value; they are laid out here
        // by the wire's own rule, since the runtime's switch to an exponent and its padding differ.
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        text = text.Slice(0, length);

        int n = 0;
        if (text[0] == (byte)'-')
        {
            destination[n++] = (byte)'-';
            text = text.Slice(1);
        }

        Span<byte> digits = stackalloc byte[24];
        int count = 0;
        int exponent;
        int e = text.IndexOf((byte)'E');
        if (e >= 0)
        {
            // d.dddE+xx: the point follows the first digit.
            foreach (byte b in text.Slice(0, e))
            {
                if (b != (byte)'.')
                {
                    digits[count++] = b;
                }
            }

            exponent = ParseExponent(text.Slice(e + 1));
        }
        else
        {
            int point = text.IndexOf((byte)'.');
            int integerDigits = point < 0 ? text.Length : point;
            exponent = integerDigits - 1;
            bool leading = true;
            foreach (byte b in text)
            {
                if (b == (byte)'.')
                {
                    continue;
                }

                if (leading && b == (byte)'0')
                {
                    exponent--;
                    continue;
                }

                leading = false;
                digits[count++] = b;
            }
        }

        // Trailing zeros of the digits carry no precision.
        while (count > 1 && digits[count - 1] == (byte)'0')
        {
            count--;
        }

        if (exponent >= -4 && exponent <= 14)
        {
            if (exponent < 0)
            {
                destination[n++] = (byte)'0';
                destination[n++] = (byte)'.';
                for (int z = -1; z > exponent; z--)
                {
                    destination[n++] = (byte)'0';
                }

                digits.Slice(0, count).CopyTo(destination.Slice(n));
                return n + count;
            }

            for (int i = 0; i <= exponent || i < count; i++)
            {
                if (i == exponent + 1)
                {
                    destination[n++] = (byte)'.';
                }

                destination[n++] = i < count ? digits[i] : (byte)'0';
            }

            return n;
        }

        destination[n++] = digits[0];
        if (count > 1)
        {
            destination[n++] = (byte)'.';
            digits.Slice(1, count - 1).CopyTo(destination.Slice(n));
            n += count - 1;
        }

        destination[n++] = (byte)'E';
        destination[n++] = exponent < 0 ? (byte)'-' : (byte)'+';
        exponent.TryFormat(destination.Slice(n), out int written, default, CultureInfo.InvariantCulture);
        if (exponent < 0)
        {
            // The sign is already written.
            destination.Slice(n + 1, written - 1).CopyTo(destination.Slice(n));
            written--;
        }

        return n + written;
    }

    private static int ParseExponent(ReadOnlySpan<byte> text)
    {
        int sign = 1;
        int i = 0;
        if (text[0] == (byte)'+' || text[0] == (byte)'-')
        {
            sign = text[0] == (byte)'-' ? -1 : 1;
            i = 1;
        }

        int value = 0;
        for (; i < text.Length; i++)
        {
            value = (value * 10) + (text[i] - (byte)'0');
        }

        return sign * value;
    }

    /// <summary>
    /// Writes a member through its formatter. A vector, quaternion or colour with a non-finite component is
    /// written as <paramref name="fallback"/>; values inside collections are named after this member when
    /// their own formatter replaces them.
    /// </summary>
    public static void Member<T>(Utf8JsonWriter writer, JsonEncodedText key, T value, T fallback, IFormatterResolver resolver)
    {
        writer.WritePropertyName(key);
        string? outer = t_member;
        t_member = key.Value;
        try
        {
            if (!IsFinite(value))
            {
                Warn(key.Value, Describe(value), Describe(fallback));
                value = IsFinite(fallback) ? fallback : default!;
            }

            resolver.GetFormatterWithVerify<T>().Write(writer, value, resolver);
        }
        finally
        {
            t_member = outer;
        }
    }

    /// <summary>Whether every number a value carries is finite; true for types that carry no float.</summary>
    public static bool IsFinite<T>(T value)
    {
        if (typeof(T) == typeof(float))
        {
            return float.IsFinite(Unsafe.As<T, float>(ref value));
        }

        if (typeof(T) == typeof(double))
        {
            return double.IsFinite(Unsafe.As<T, double>(ref value));
        }

        if (typeof(T) == typeof(Vector3))
        {
            var v = Unsafe.As<T, Vector3>(ref value);
            return float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var q = Unsafe.As<T, Quaternion>(ref value);
            return float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
        }

        if (typeof(T) == typeof(Color))
        {
            var c = Unsafe.As<T, Color>(ref value);
            return float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A);
        }

        return true;
    }

    /// <summary>
    /// The value to write for a number or vector handed straight to its standard formatter: the value itself
    /// when finite, else the type's zero, with one warning naming the record and member being written.
    /// </summary>
    public static T FiniteOrZero<T>(T value)
    {
        if (IsFinite(value))
        {
            return value;
        }

        Warn(t_member ?? "(value)", Describe(value), Describe(default(T)));
        return default!;
    }

    /// <summary>Marks the record whose members are being written; hands back what to restore afterwards.</summary>
    internal static (string? Record, string? Member) EnterRecord(string record)
    {
        var outer = (t_record, t_member);
        t_record = record;
        t_member = null;
        return outer;
    }

    /// <summary>Restores the record and member that were being written before <see cref="EnterRecord"/>.</summary>
    internal static void ExitRecord((string? Record, string? Member) outer)
    {
        t_record = outer.Record;
        t_member = outer.Member;
    }

    private static string Describe<T>(T value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };

    private static void Warn(string member, string value, string written)
    {
        CvLog.Warn("Saved data: " + (t_record ?? "(document)") + "." + member + " is not a finite number (" + value + "); " + written + " was written instead.");
    }
}
