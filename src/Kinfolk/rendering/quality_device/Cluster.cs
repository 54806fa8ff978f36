using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 48-byte record of the topology library: a group of like cores: their processors, cores, package, design and frequency.</summary>
[StructLayout(LayoutKind.Sequential, Size = 48)]
public struct Cluster : IEquatable<Cluster>
{
    /// <summary>The index of its first processor.</summary>
    public uint ProcessorStart;

    /// <summary>How many processors it runs.</summary>
    public uint ProcessorCount;

    /// <summary>The index of its first core.</summary>
    public uint CoreStart;

    /// <summary>How many cores it has.</summary>
    public uint CoreCount;

    /// <summary>The cluster's id.</summary>
    public uint ClusterId;

    /// <summary>Index of its package; -1 for none.</summary>
    public int _Package;

    /// <summary>Its vendor.</summary>
    public Vendor Vendor;

    /// <summary>Its micro-architecture.</summary>
    public UArch UArch;

    /// <summary>The x86 CPUID signature.</summary>
    public uint CpuId;

    /// <summary>The ARM main id register.</summary>
    public uint Midr;

    /// <summary>The clock frequency in Hz.</summary>
    public ulong Frequency;

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(Cluster left, Cluster right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(Cluster left, Cluster right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(Cluster other) =>
        ProcessorStart == other.ProcessorStart
        && ProcessorCount == other.ProcessorCount
        && CoreStart == other.CoreStart
        && CoreCount == other.CoreCount
        && ClusterId == other.ClusterId
        && _Package == other._Package
        && CoreDesign.Same((Vendor, UArch, CpuId, Midr, Frequency), (other.Vendor, other.UArch, other.CpuId, other.Midr, other.Frequency));

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Cluster other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = (int)ProcessorStart;
            h = (h * 397) ^ (int)ProcessorCount;
            h = (h * 397) ^ (int)CoreStart;
            h = (h * 397) ^ (int)CoreCount;
            h = (h * 397) ^ (int)ClusterId;
            h = (h * 397) ^ _Package;
            return CoreDesign.Hash(h, Vendor, UArch, CpuId, Midr, Frequency);
        }
    }
}
