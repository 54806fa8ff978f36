namespace Corvane.Kinfolk.Rendering;

/// <summary>Switches its scene object off when it is created on a device whose CPU rates at or below a rating.</summary>
public sealed class CpuPerformanceBasedDeactivation : Component
{
    /// <summary>At or below this CPU rating the object is switched off; authored.</summary>
    public HardwareRating _cpuDisableRating = HardwareRating.High;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (GlobalQualitySettings._cpuRating <= _cpuDisableRating)
        {
            SceneObject.SetActive(false);
        }
    }
}
