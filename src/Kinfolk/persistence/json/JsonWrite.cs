using System;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Corvane.CvLogs;
using Kinfolk.Platform.Rendering;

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
