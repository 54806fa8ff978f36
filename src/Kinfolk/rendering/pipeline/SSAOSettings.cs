namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A camera's ambient-occlusion settings for one quality level. Only the switch is read so far: the occlusion
/// pass itself is not drawn yet, so a camera whose level enables it is drawn without occlusion.
/// </summary>
public sealed class SSAOSettings
{
    /// <summary>Whether occlusion runs at this level.</summary>
    public bool _enableSSAO = true;
}
