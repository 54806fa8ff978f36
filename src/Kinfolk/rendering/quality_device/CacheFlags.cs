namespace Corvane.CpuInfo;

/// <summary>What a processor cache is.</summary>
[Flags]
public enum CacheFlags : uint
{
    /// <summary>No flag.</summary>
    None = 0,

    /// <summary>It holds both instructions and data.</summary>
    Unified = 1,

    /// <summary>It holds what the lower levels hold.</summary>
    Inclusive = 2,

    /// <summary>It is indexed by a hash of the address.</summary>
    ComplexIndexing = 4,
}
