using System.Globalization;
using System.Text;

namespace Corvane.Keystone.Analytics;

/// <summary>The wire form of an event: one line of compact JSON, written into one reused scratch buffer.</summary>
public readonly partial struct BigQueryEventBuilder
{
    /// <summary>The size of the scratch buffer every event is written into; a bigger event gets a buffer of its own.</summary>
    public const int ScratchBufferSize = 100000;

    // The 14 key prefixes: the opening brace and the first key, then a comma before each later key.
    private static readonly byte[][] s_keys = MakeKeys("gid", "eid", "res", "p1", "p2", "p3", "p4", "p5", "data", "wifi", "rts", "rtzo", "oDE", "immediate");
    private static readonly byte[] s_scratch = new byte[ScratchBufferSize];
    private static readonly byte[] s_true = Encoding.UTF8.GetBytes("true");
    private static readonly byte[] s_false = Encoding.UTF8.GetBytes("false");

    // The longest a 64-bit integer is written: a sign and 19 digits.
    private const int MaxIntegerBytes = 20;

    /// <summary>The UTF-8 JSON line of an event, exactly as long as written.</summary>
    internal static byte[] Serialize(BigQueryEventData data)
    {
        int bound = UpperBound(data);
        byte[] buffer = bound <= s_scratch.Length ? s_scratch : new byte[bound];
        int length = Write(data, buffer);
        return buffer.AsSpan(0, length).ToArray();
    }

    private static int UpperBound(BigQueryEventData d)
    {
        int bound = 2;
        foreach (var key in s_keys)
        {
            bound += key.Length;
        }

        return bound + (6 * MaxIntegerBytes) + s_false.Length * 2
            + JsonText.MaxBytes(d.GroupId) + JsonText.MaxBytes(d.EventId) + JsonText.MaxBytes(d.P1)
            + JsonText.MaxBytes(d.P2) + JsonText.MaxBytes(d.P5) + JsonText.MaxBytes(d.Data);
    }

    private static int Write(BigQueryEventData d, Span<byte> o)
    {
        int n = 0;
        n += Key(0, o.Slice(n));
        n += JsonText.Write(d.GroupId ?? string.Empty, o.Slice(n));
        n += Key(1, o.Slice(n));
        n += JsonText.Write(d.EventId ?? string.Empty, o.Slice(n));
        if (d.Elapsedtime is { } res)
        {
            n += Key(2, o.Slice(n));
            n += Integer(res, o.Slice(n));
        }

        if (d.P1 is not null)
        {
            n += Key(3, o.Slice(n));
            n += JsonText.Write(d.P1, o.Slice(n));
        }

        if (d.P2 is not null)
        {
            n += Key(4, o.Slice(n));
            n += JsonText.Write(d.P2, o.Slice(n));
        }

        if (d.P3 is { } p3)
        {
            n += Key(5, o.Slice(n));
            n += Integer(p3, o.Slice(n));
        }

        if (d.P4 is { } p4)
        {
            n += Key(6, o.Slice(n));
            n += Integer(p4, o.Slice(n));
        }

        if (d.P5 is not null)
        {
            n += Key(7, o.Slice(n));
            n += JsonText.Write(d.P5, o.Slice(n));
        }

        if (d.Data is not null)
        {
            n += Key(8, o.Slice(n));
            n += JsonText.Write(d.Data, o.Slice(n));
        }

        n += Key(9, o.Slice(n));
        n += Integer(d.Wifi, o.Slice(n));
        n += Key(10, o.Slice(n));
        n += Integer(d.Timestamp, o.Slice(n));
        n += Key(11, o.Slice(n));
        n += Integer(d.TimezomeOffset, o.Slice(n));
        n += Key(12, o.Slice(n));
        n += Boolean(d.OnDemand, o.Slice(n));
        n += Key(13, o.Slice(n));
        n += Boolean(d.Immediate, o.Slice(n));
        o[n++] = (byte)'}';
        return n;
    }

    // The first key's prefix opens the object, every later one starts with its comma.
    private static int Key(int index, Span<byte> o)
    {
        byte[] key = s_keys[index];
        key.CopyTo(o);
        return key.Length;
    }

    private static int Integer(long value, Span<byte> o)
    {
        value.TryFormat(o, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    private static int Boolean(bool value, Span<byte> o)
    {
        byte[] text = value ? s_true : s_false;
        text.CopyTo(o);
        return text.Length;
    }

    private static byte[][] MakeKeys(params string[] names)
    {
        var keys = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++)
        {
            keys[i] = Encoding.UTF8.GetBytes((i == 0 ? "{" : ",") + "\"" + names[i] + "\":");
        }

        return keys;
    }
}
