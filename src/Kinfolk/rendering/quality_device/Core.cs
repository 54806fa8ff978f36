using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 48-byte record of the topology library: one processor core: its processors, cluster, package, design and frequency.</summary>
[StructLayout(LayoutKind.Sequential, Size = 48)]
public struct Core : IEquatable<Core>
{
    /// <summary>The index of its first processor.</summary>
    public uint ProcessorStart;

    /// <summary>How many processors it runs.</summary>
    public uint ProcessorCount;

    /// <summary>The core's id.</summary>
    public uint CoreId;

    /// <summary>Index of its cluster; -1 for none.</summary>
    public int _Cluster;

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

    // The library aligns the frequency at byte 40.
    private readonly uint _padding;

    /// <summary>The clock frequency in Hz.</summary>
    public ulong Frequency;

    /// <summary>The core's cluster; none when it has none.</summary>
    public readonly Cluster? Cluster => CpuInfo.ClusterAt(_Cluster);

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(Core left, Core right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(Core left, Core right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(Core other) =>
        ProcessorStart == other.ProcessorStart
        && ProcessorCount == other.ProcessorCount
        && CoreId == other.CoreId
        && _Cluster == other._Cluster
        && _Package == other._Package
        && CoreDesign.Same((Vendor, UArch, CpuId, Midr, Frequency), (other.Vendor, other.UArch, other.CpuId, other.Midr, other.Frequency));

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Core other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = (int)ProcessorStart;
            h = (h * 397) ^ (int)ProcessorCount;
            h = (h * 397) ^ (int)CoreId;
            h = (h * 397) ^ _Cluster;
            h = (h * 397) ^ _Package;
            return CoreDesign.Hash(h, Vendor, UArch, CpuId, Midr, Frequency);
        }
    }
}
