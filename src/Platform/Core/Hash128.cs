using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Kinfolk.Platform.Core;

/// <summary>
/// The engine's 128-bit hash of a text (MurmurHash3, x64 128-bit variant, seed 0, over the text's UTF-8
/// bytes). Content tools and the game compute ids with this one function, so stored and computed ids agree.
/// Its text form is 32 hexadecimal digits: the 16 bytes of the hash in memory order (each half little-endian).
/// </summary>
public readonly struct Hash128 : IEquatable<Hash128>, IComparable<Hash128>
{
    /// <summary>Makes a hash from its two 64-bit halves.</summary>
    public Hash128(ulong u64_0, ulong u64_1)
    {
        U64_0 = u64_0;
        U64_1 = u64_1;
    }

    /// <summary>The first half.</summary>
    public ulong U64_0 { get; }

    /// <summary>The second half.</summary>
    public ulong U64_1 { get; }

    /// <summary>Whether any bit is set.</summary>
    public bool IsValid => U64_0 != 0 || U64_1 != 0;

    /// <summary>The hash of a text.</summary>
    public static Hash128 Compute(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = max > 512 ? ArrayPool<byte>.Shared.Rent(max) : null;
        Span<byte> buffer = rented ?? stackalloc byte[512];
        try
        {
            int count = Encoding.UTF8.GetBytes(text, buffer);
            return Compute(buffer[..count]);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The hash of a byte sequence.</summary>
    public static Hash128 Compute(ReadOnlySpan<byte> data)
    {
        const ulong c1 = 0x87c37b91114253d5UL;
        const ulong c2 = 0x4cf5ad432745937fUL;
        ulong h1 = 0, h2 = 0;
        int blocks = data.Length / 16;
        for (int i = 0; i < blocks; i++)
        {
            ulong k1 = BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(i * 16, 8));
            ulong k2 = BinaryPrimitives.ReadUInt64LittleEndian(data.Slice((i * 16) + 8, 8));
            k1 *= c1;
            k1 = BitOperations.RotateLeft(k1, 31);
            k1 *= c2;
            h1 ^= k1;
            h1 = BitOperations.RotateLeft(h1, 27);
            h1 += h2;
            h1 = (h1 * 5) + 0x52dce729;
            k2 *= c2;
            k2 = BitOperations.RotateLeft(k2, 33);
            k2 *= c1;
            h2 ^= k2;
            h2 = BitOperations.RotateLeft(h2, 31);
            h2 += h1;
            h2 = (h2 * 5) + 0x38495ab5;
        }

        var tail = data[(blocks * 16)..];
        ulong t1 = 0, t2 = 0;
        for (int i = tail.Length - 1; i >= 8; i--)
        {
            t2 ^= (ulong)tail[i] << ((i - 8) * 8);
        }

        for (int i = Math.Min(tail.Length, 8) - 1; i >= 0; i--)
        {
            t1 ^= (ulong)tail[i] << (i * 8);
        }

        if (tail.Length > 8)
        {
            t2 *= c2;
            t2 = BitOperations.RotateLeft(t2, 33);
            t2 *= c1;
            h2 ^= t2;
        }

        if (tail.Length > 0)
        {
            t1 *= c1;
            t1 = BitOperations.RotateLeft(t1, 31);
            t1 *= c2;
            h1 ^= t1;
        }

        h1 ^= (ulong)data.Length;
        h2 ^= (ulong)data.Length;
        h1 += h2;
        h2 += h1;
        h1 = Mix(h1);
        h2 = Mix(h2);
        h1 += h2;
        h2 += h1;
        return new Hash128(h1, h2);
    }

    /// <summary>Reads the 32-digit text form.</summary>
    /// <exception cref="FormatException">The text is not 32 hexadecimal digits.</exception>
    public static Hash128 Parse(string text)
    {
        if (text is null || text.Length != 32)
        {
            throw new FormatException("A 128-bit hash is written as 32 hexadecimal digits.");
        }

        return new Hash128(ReadHalf(text.AsSpan(0, 16)), ReadHalf(text.AsSpan(16, 16)));
    }

    /// <inheritdoc />
    public override string ToString() =>
        BinaryPrimitives.ReverseEndianness(U64_0).ToString("x16", CultureInfo.InvariantCulture) +
        BinaryPrimitives.ReverseEndianness(U64_1).ToString("x16", CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public bool Equals(Hash128 other) => U64_0 == other.U64_0 && U64_1 == other.U64_1;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Hash128 other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(U64_0, U64_1);

    /// <summary>A fixed total order: by the first half, then the second.</summary>
    public int CompareTo(Hash128 other) => U64_0 != other.U64_0 ? U64_0.CompareTo(other.U64_0) : U64_1.CompareTo(other.U64_1);

    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);

    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);

    // Sixteen digits read as one number whose eight bytes are then reversed.
    private static ulong ReadHalf(ReadOnlySpan<char> digits) =>
        BinaryPrimitives.ReverseEndianness(ulong.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    private static ulong Mix(ulong k)
    {
        k ^= k >> 33;
        k *= 0xff51afd7ed558ccdUL;
        k ^= k >> 33;
        k *= 0xc4ceb9fe1a85ec53UL;
        k ^= k >> 33;
        return k;
    }
}
