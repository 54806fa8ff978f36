namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A scope in which moving lit objects made register with the probe manager at once; disposing it ends the scope
/// (scopes do not nest: the first dispose ends it).
/// </summary>
public readonly struct ForceUpdateNewProbesBatch : IDisposable
{
    /// <summary>Opens a scope; the probe is not used.</summary>
    public static ForceUpdateNewProbesBatch Create(ShL2Probe lightProbe)
    {
        LightProbeManager.s_forceUpdateNewlyRegistered = true;
        return default;
    }

    /// <summary>Ends the scope.</summary>
    public void Dispose() => LightProbeManager.s_forceUpdateNewlyRegistered = false;
}
