namespace Corvane.Kinfolk.Rendering;

/// <summary>The light probes.</summary>
public sealed class LightProbeManager
{
    /// <summary>The instance of the run.</summary>
    public static LightProbeManager Instance { get; } = new();

    /// <summary>Marks the probes for regeneration.</summary>
    public void OnPause()
    {
    }

    /// <summary>Regenerates them when marked.</summary>
    public void OnResume()
    {
    }
}
