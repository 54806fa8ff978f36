using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The GPU score table: GPU models with their scores, and the scores from which a GPU rates medium and high.</summary>
public sealed class GpuScoreData : DataAsset
{
    /// <summary>Name start of the Adreno family.</summary>
    public const string AdrenoName = "adreno";

    /// <summary>Name start of the Mali family.</summary>
    public const string MaliName = "mali";

    /// <summary>Name start of the PowerVR family.</summary>
    public const string PowerVrName = "powervr";

    /// <summary>The PowerVR family's other name start.</summary>
    public const string PowerVrName2 = "img";

    /// <summary>Name start of Apple's GPUs.</summary>
    public const string AppleName = "apple";

    /// <summary>Name start of the Vivante family.</summary>
    public const string VivanteName = "vivante";

    /// <summary>The models in order.</summary>
    public List<GpuScoreDataEntry> _scoresData = new();

    /// <summary>The lowest score that rates medium.</summary>
    public int _minScoreForMedium = 40;

    /// <summary>The lowest score that rates high.</summary>
    public int _minScoreForHigh = 65;

    /// <summary>The lowest score that rates medium.</summary>
    public int MinScoreForMedium => _minScoreForMedium;

    /// <summary>The lowest score that rates high.</summary>
    public int MinScoreForHigh => _minScoreForHigh;

    /// <summary>The family of a lower-case GPU name.</summary>
    public static GpuVendor GetVendor(string name)
    {
        if (name.StartsWith(AdrenoName, StringComparison.Ordinal))
        {
            return GpuVendor.Adreno;
        }

        if (name.StartsWith(MaliName, StringComparison.Ordinal))
        {
            return GpuVendor.Mali;
        }

        if (name.StartsWith(PowerVrName, StringComparison.Ordinal) || name.StartsWith(PowerVrName2, StringComparison.Ordinal))
        {
            return GpuVendor.PowerVR;
        }

        if (name.StartsWith(AppleName, StringComparison.Ordinal))
        {
            return GpuVendor.Apple;
        }

        return name.StartsWith(VivanteName, StringComparison.Ordinal) ? GpuVendor.Vivante : GpuVendor.Unknown;
    }

    /// <summary>
    /// The score of a GPU: the first entry of its family whose model occurs in the name (not followed by a digit)
    /// and whose core count matches, or without a core count the first such entry; otherwise the entry nearest in
    /// core count (the earlier on a tie). -1 when nothing matched or the nearest entry has no core count.
    /// </summary>
    public float GetScore(string gpuName, int cores)
    {
        string name = (gpuName ?? string.Empty).ToLowerInvariant();
        GpuVendor vendor = GetVendor(name);
        GpuScoreDataEntry? best = null;
        for (int i = 0; i < _scoresData.Count; i++)
        {
            GpuScoreDataEntry entry = _scoresData[i];
            if (entry._vendor != vendor || string.IsNullOrEmpty(entry._model))
            {
                continue;
            }

            int at = name.IndexOf(entry._model, StringComparison.Ordinal);
            int after = at + entry._model.Length;
            if (at < 0 || (after < name.Length && char.IsAsciiDigit(name[after])))
            {
                continue;
            }

            if (cores < 1 || cores == entry._coreCount)
            {
                return entry._score;
            }

            if (best is null || Math.Abs(entry._coreCount - cores) < Math.Abs(best._coreCount - cores))
            {
                best = entry;
            }
        }

        return best is { _coreCount: >= 1 } ? best._score : -1f;
    }
}
