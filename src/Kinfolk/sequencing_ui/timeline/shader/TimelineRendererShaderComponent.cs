namespace Corvane.Timeline;

/// <summary>A shader component over one renderer; it animates the renderer's own material copy.</summary>
public sealed class TimelineRendererShaderComponent : TimelineShaderComponent
{
    /// <summary>The renderer.</summary>
    [Authored] public Renderer? targetRenderer;

    /// <summary>The renderer's scene object.</summary>
    public SceneObject? TargetObject => targetRenderer?.SceneObject;

    /// <inheritdoc/>
    protected override Material? GetBindingMaterial() => targetRenderer?.SharedMaterial;

    /// <inheritdoc/>
    protected override Material? GetInstanceMaterial() => targetRenderer?.Material;

    /// <inheritdoc/>
    protected override void SetBindingMaterial(Material? material)
    {
        if (targetRenderer is not null)
        {
            targetRenderer.SharedMaterial = material;
        }
    }
}
