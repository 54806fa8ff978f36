using Corvane.CpuInfo;

namespace Corvane.Kinfolk.Rendering;

/// <summary>One micro-architecture of the CPU score table, and whether its cores count as weak.</summary>
[Serializable]
public sealed class CpuScoreDataEntry
{
    /// <summary>The micro-architecture.</summary>
    public UArch _arch;

    /// <summary>Whether cores of this micro-architecture count as weak.</summary>
    public bool _isBad;
}
