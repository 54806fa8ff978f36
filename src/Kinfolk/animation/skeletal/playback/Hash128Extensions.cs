using System.Buffers.Binary;
using System.Globalization;

namespace Skeletal.Playback;

/// <summary>Splitting the text form of a 128-bit id into the two 64-bit halves that assets store.</summary>
public static class Hash128Extensions
{
    /// <summary>Sixteen hexadecimal digits read as an unsigned number whose eight bytes are then reversed.</summary>
    /// <exception cref="FormatException">The text is not 16 hexadecimal digits.</exception>
    public static ulong ToUInt64(this string hex)
    {
        if (hex is null || hex.Length != 16)
        {
            throw new FormatException("Half an id is written as 16 hexadecimal digits.");
        }

        return BinaryPrimitives.ReverseEndianness(ulong.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
    }
}
