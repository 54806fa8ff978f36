using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Rendering;

/// <summary>Authored settings per hardware rating, one entry for each of the three ratings of the CPU and of the GPU.</summary>
/// <typeparam name="T">The settings of one rating.</typeparam>
public abstract class QualitySettingsBase<T> : DataAsset
{
    /// <summary>The settings by CPU rating (low, medium, high).</summary>
    public T[] _cpuQualitySettings = new T[3];

    /// <summary>The settings by GPU rating (low, medium, high).</summary>
    public T[] _gpuQualitySettings = new T[3];
}
