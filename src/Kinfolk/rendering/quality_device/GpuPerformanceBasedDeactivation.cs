namespace Corvane.Kinfolk.Rendering;

/// <summary>Switches its scene object off when it is created on a device whose GPU rates at or below a rating.</summary>
public sealed class GpuPerformanceBasedDeactivation : Component
{
    /// <summary>At or below this GPU rating the object is switched off; authored.</summary>
    public HardwareRating _gpuDisableRating = HardwareRating.High;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (GlobalQualitySettings._gpuRating <= _gpuDisableRating)
        {
            SceneObject.SetActive(false);
        }
    }
}
