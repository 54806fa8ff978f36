using System.Runtime.InteropServices;
using System.Text;

namespace Kinfolk.Platform.Collections;

/// <summary>
/// A text of at most 61 bytes of UTF-8 held in a 64-byte value, for keys of native hash maps that jobs read
/// without touching managed objects. Longer texts are cut at a character boundary.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 64)]
public unsafe struct FixedString64Bytes : IEquatable<FixedString64Bytes>
{
    /// <summary>The most UTF-8 bytes the value holds.</summary>
    public const int MaxBytes = 61;

    private ushort _length;
    private fixed byte _bytes[62];

    /// <summary>Makes the value from a text (cut to <see cref="MaxBytes"/> bytes).</summary>
    public FixedString64Bytes(string? text)
    {
        _length = 0;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        Span<byte> buffer = stackalloc byte[Encoding.UTF8.GetMaxByteCount(Math.Min(text.Length, MaxBytes))];
        int chars = Math.Min(text.Length, MaxBytes);
        int count = Encoding.UTF8.GetBytes(text.AsSpan(0, chars), buffer);
        while (count > MaxBytes)
        {
            chars--;
            if (chars > 0 && char.IsLowSurrogate(text[chars]))
            {
                chars--;
            }

            count = Encoding.UTF8.GetBytes(text.AsSpan(0, chars), buffer);
        }

        fixed (byte* b = _bytes)
        {
            buffer[..count].CopyTo(new Span<byte>(b, 62));
        }

        _length = (ushort)count;
    }

    /// <summary>Number of UTF-8 bytes.</summary>
    public readonly int Length => _length;

    /// <summary>Whether the text is empty.</summary>
    public readonly bool IsEmpty => _length == 0;

    /// <summary>Makes the value from a text.</summary>
    public static implicit operator FixedString64Bytes(string? text) => new(text);

    /// <summary>Whether two values hold the same bytes.</summary>
    public static bool operator ==(FixedString64Bytes a, FixedString64Bytes b) => a.Equals(b);

    /// <summary>Whether two values differ.</summary>
    public static bool operator !=(FixedString64Bytes a, FixedString64Bytes b) => !a.Equals(b);

    /// <inheritdoc />
    public readonly bool Equals(FixedString64Bytes other)
    {
        if (_length != other._length)
        {
            return false;
        }

        fixed (byte* a = _bytes)
        {
            return new ReadOnlySpan<byte>(a, _length).SequenceEqual(new ReadOnlySpan<byte>(other._bytes, _length));
        }
    }

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is FixedString64Bytes other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode()
    {
        // FNV-1a over the bytes: stable and free of allocation.
        uint hash = 2166136261;
        fixed (byte* b = _bytes)
        {
            for (int i = 0; i < _length; i++)
            {
                hash = (hash ^ b[i]) * 16777619;
            }
        }

        return (int)hash;
    }

    /// <summary>The text (allocates; not for per-frame use).</summary>
    public override readonly string ToString()
    {
        fixed (byte* b = _bytes)
        {
            return Encoding.UTF8.GetString(b, _length);
        }
    }
}
