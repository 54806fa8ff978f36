namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Switches its scene object off a few frames after creation on a device whose CPU rates at or below a rating
/// (so what the object sets up in its first frames is done), then removes itself.
/// </summary>
public sealed class DelayedCpuPerformanceBasedDeactivation : Component
{
    /// <summary>At or below this CPU rating the object is switched off; authored.</summary>
    public HardwareRating _cpuDisableRating = HardwareRating.High;

    /// <summary>Frames to wait; authored.</summary>
    public int _frameDelay = 1;

    /// <summary>The frames still to wait.</summary>
    public int _delay;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (GlobalQualitySettings._cpuRating <= _cpuDisableRating)
        {
            _delay = _frameDelay + 1;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (GlobalQualitySettings._cpuRating > _cpuDisableRating)
        {
            return;
        }

        if (_delay < 1)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(this);
            return;
        }

        _delay--;
    }
}
