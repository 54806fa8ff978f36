using Corvane.CpuInfo;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The CPU score table: micro-architectures whose cores count as weak; any other counts as good.</summary>
public sealed class CpuScoreData : DataAsset
{
    /// <summary>The entries in order; the first for a micro-architecture decides.</summary>
    public List<CpuScoreDataEntry> _cpuScoreDataEntries = new();

    /// <summary>
    /// Scores the clusters by their good cores: 0 with none, 1 with exactly one, 2 with more; the weak and the
    /// good core counts come out beside it.
    /// </summary>
    public float GetScore(IReadOnlyList<Cluster> clusters, out int badCores, out int goodCores)
    {
        badCores = 0;
        goodCores = 0;
        for (int i = 0; i < clusters.Count; i++)
        {
            Cluster cluster = clusters[i];
            if (Find(cluster.UArch) is { _isBad: true })
            {
                badCores += (int)cluster.CoreCount;
            }
            else
            {
                goodCores += (int)cluster.CoreCount;
            }
        }

        return goodCores switch
        {
            0 => 0f,
            1 => 1f,
            _ => 2f,
        };
    }

    private CpuScoreDataEntry? Find(UArch arch)
    {
        for (int i = 0; i < _cpuScoreDataEntries.Count; i++)
        {
            if (_cpuScoreDataEntries[i]._arch == arch)
            {
                return _cpuScoreDataEntries[i];
            }
        }

        return null;
    }
}
