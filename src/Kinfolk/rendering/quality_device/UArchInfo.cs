using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 12-byte record of the topology library: how many processors and cores of one micro-architecture the device has.</summary>
[StructLayout(LayoutKind.Sequential, Size = 12)]
public struct UArchInfo : IEquatable<UArchInfo>
{
    /// <summary>The micro-architecture.</summary>
    public UArch UArch;

    /// <summary>How many processors.</summary>
    public uint ProcessorCount;

    /// <summary>How many cores.</summary>
    public uint CoreCount;

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(UArchInfo left, UArchInfo right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(UArchInfo left, UArchInfo right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(UArchInfo other) =>
        UArch == other.UArch
        && ProcessorCount == other.ProcessorCount
        && CoreCount == other.CoreCount;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is UArchInfo other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = (int)UArch;
            h = (h * 397) ^ (int)ProcessorCount;
            h = (h * 397) ^ (int)CoreCount;
            return h;
        }
    }
}
