namespace Corvane.Kinfolk.Rendering;

/// <summary>One GPU model of the GPU score table with its measured score.</summary>
[Serializable]
public sealed class GpuScoreDataEntry
{
    /// <summary>The family.</summary>
    public GpuVendor _vendor;

    /// <summary>Lower-case text searched for in the GPU's name.</summary>
    public string _model = string.Empty;

    /// <summary>The GPU core count the score was measured for; 0 when it does not matter.</summary>
    public int _coreCount;

    /// <summary>The score.</summary>
    public float _score;
}
