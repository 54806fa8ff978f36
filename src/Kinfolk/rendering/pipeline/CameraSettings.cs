namespace Corvane.Kinfolk.Rendering;

/// <summary>A camera's rendering settings: post-processing and one occlusion setting per quality level.</summary>
public sealed class CameraSettings : Component
{
    /// <summary>The post-processing settings.</summary>
    public PostProcessSettings _postProcessSettings = new();

    /// <summary>The occlusion settings shown in the editor; the frame reads <see cref="_ssaoConfigs"/>.</summary>
    public SSAOSettings _ssaoSettings = new();

    /// <summary>The occlusion settings of each quality level (0 to 2).</summary>
    public SSAOSettings[] _ssaoConfigs = System.Array.Empty<SSAOSettings>();
}
