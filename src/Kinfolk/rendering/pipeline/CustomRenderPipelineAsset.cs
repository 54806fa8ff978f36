using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The authored asset the game's render pipeline is built from: its shaders and default materials.</summary>
public sealed class CustomRenderPipelineAsset : DataAsset
{
    /// <summary>The shader of the camera material made when the pipeline is built.</summary>
    public string cameraRendererShader = "Hidden/CameraBlit";

    /// <summary>The shader of the occlusion material.</summary>
    public string ssaoShader = "Hidden/SSAO";

    /// <summary>The default shader and materials.</summary>
    public DefaultMaterialData defaultMaterialData = new();

    /// <summary>The shaders of the directional shadow pass.</summary>
    public DynamicShadowSettings dynamicShadowSettings = new();

    /// <summary>The light probes' capture settings, handed to the probe manager.</summary>
    public LightProbeRenderSettings lightProbeRenderSettings = new();

    /// <summary>The light probes' capture settings.</summary>
    public LightProbeRenderSettings LightProbeRenderSettings => lightProbeRenderSettings;

    /// <summary>The shadow pass's shaders.</summary>
    public DynamicShadowSettings DynamicShadowSettings => dynamicShadowSettings;

    /// <summary>Dynamic batching of draws: always off.</summary>
    public bool DynamicBatchingEnabled => false;

    /// <summary>Instanced drawing: always off.</summary>
    public bool GpuInstancingEnabled => false;

    /// <summary>The default shader.</summary>
    public string? DefaultShader => defaultMaterialData.defaultShader;

    /// <summary>Builds a pipeline from this asset; it becomes <see cref="CustomRenderPipeline.Instance"/>.</summary>
    public CustomRenderPipeline CreatePipeline() => new(this);
}
