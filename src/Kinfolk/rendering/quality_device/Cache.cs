using System.Runtime.InteropServices;

namespace Corvane.CpuInfo;

/// <summary>A 32-byte record of the topology library: one processor cache: its geometry, kind and the processors it serves.</summary>
[StructLayout(LayoutKind.Sequential, Size = 32)]
public struct Cache : IEquatable<Cache>
{
    /// <summary>Its size in bytes.</summary>
    public uint Size;

    /// <summary>Its ways.</summary>
    public uint Associativity;

    /// <summary>Its sets.</summary>
    public uint Sets;

    /// <summary>Its partitions.</summary>
    public uint Partitions;

    /// <summary>Its line size in bytes.</summary>
    public uint LineSize;

    /// <summary>What it is.</summary>
    public CacheFlags Flags;

    /// <summary>The index of the first processor it serves.</summary>
    public uint ProcessorStart;

    /// <summary>How many processors it serves.</summary>
    public uint ProcessorCount;

    /// <summary>Whether two records hold the same values.</summary>
    public static bool operator ==(Cache left, Cache right) => left.Equals(right);

    /// <summary>Whether two records differ in a value.</summary>
    public static bool operator !=(Cache left, Cache right) => !left.Equals(right);

    /// <inheritdoc/>
    public readonly bool Equals(Cache other) =>
        Size == other.Size
        && Associativity == other.Associativity
        && Sets == other.Sets
        && Partitions == other.Partitions
        && LineSize == other.LineSize
        && Flags == other.Flags
        && ProcessorStart == other.ProcessorStart
        && ProcessorCount == other.ProcessorCount;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Cache other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            int h = (int)Size;
            h = (h * 397) ^ (int)Associativity;
            h = (h * 397) ^ (int)Sets;
            h = (h * 397) ^ (int)Partitions;
            h = (h * 397) ^ (int)LineSize;
            h = (h * 397) ^ (int)Flags;
            h = (h * 397) ^ (int)ProcessorStart;
            h = (h * 397) ^ (int)ProcessorCount;
            return h;
        }
    }
}
