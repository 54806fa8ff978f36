using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 36-byte record of the topology library: one logical processor: its SMT id and the indices of its core, cluster, package and caches.</summary>
[StructLayout(LayoutKind.Sequential, Size = 36)]
public struct Processor : IEquatable<Processor>
{
    /// <summary>The simultaneous-multithreading id within its core.</summary>
    public uint SmtId;

    /// <summary>Index of its core; -1 for none.</summary>
    public int _Core;

    /// <summary>Index of its cluster; -1 for none.</summary>
    public int _Cluster;

    /// <summary>Index of its package; -1 for none.</summary>
    public int _Package;

    /// <summary>Index of its level-1 instruction cache; -1 for none.</summary>
    public int _CacheL1I;

    /// <summary>Index of its level-1 data cache; -1 for none.</summary>
    public int _CacheL1D;

    /// <summary>Index of its level-2 cache; -1 for none.</summary>
    public int _CacheL2;

    /// <summary>Index of its level-3 cache; -1 for none.</summary>
    public int _CacheL3;

    /// <summary>Index of its level-4 cache; -1 for none.</summary>
    public int _CacheL4;

    /// <summary>The processor's core; none when it has none.</summary>
    public readonly Core? Core => CpuInfo.CoreAt(_Core);

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(Processor left, Processor right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(Processor left, Processor right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(Processor other) =>
        SmtId == other.SmtId
        && _Core == other._Core
        && _Cluster == other._Cluster
        && _Package == other._Package
        && _CacheL1I == other._CacheL1I
        && _CacheL1D == other._CacheL1D
        && _CacheL2 == other._CacheL2
        && _CacheL3 == other._CacheL3
        && _CacheL4 == other._CacheL4;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Processor other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = (int)SmtId;
            h = (h * 397) ^ _Core;
            h = (h * 397) ^ _Cluster;
            h = (h * 397) ^ _Package;
            h = (h * 397) ^ _CacheL1I;
            h = (h * 397) ^ _CacheL1D;
            h = (h * 397) ^ _CacheL2;
            h = (h * 397) ^ _CacheL3;
            h = (h * 397) ^ _CacheL4;
            return h;
        }
    }
}
