using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 28-byte record of the topology library: one physical chip: its name and its processors, cores and clusters.</summary>
[StructLayout(LayoutKind.Sequential, Size = 28)]
public struct Package : IEquatable<Package>
{
    /// <summary>Index of its name in the package names; -1 for none.</summary>
    public int _Name;

    /// <summary>The index of its first processor.</summary>
    public uint ProcessorStart;

    /// <summary>How many processors it has.</summary>
    public uint ProcessorCount;

    /// <summary>The index of its first core.</summary>
    public uint CoreStart;

    /// <summary>How many cores it has.</summary>
    public uint CoreCount;

    /// <summary>The index of its first cluster.</summary>
    public uint ClusterStart;

    /// <summary>How many clusters it has.</summary>
    public uint ClusterCount;

    /// <summary>The package's name; empty when it has none.</summary>
    public readonly string Name => CpuInfo.PackageNameAt(_Name);

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(Package left, Package right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(Package left, Package right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(Package other) =>
        _Name == other._Name
        && ProcessorStart == other.ProcessorStart
        && ProcessorCount == other.ProcessorCount
        && CoreStart == other.CoreStart
        && CoreCount == other.CoreCount
        && ClusterStart == other.ClusterStart
        && ClusterCount == other.ClusterCount;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Package other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = _Name;
            h = (h * 397) ^ (int)ProcessorStart;
            h = (h * 397) ^ (int)ProcessorCount;
            h = (h * 397) ^ (int)CoreStart;
            h = (h * 397) ^ (int)CoreCount;
            h = (h * 397) ^ (int)ClusterStart;
            h = (h * 397) ^ (int)ClusterCount;
            return h;
        }
    }
}
