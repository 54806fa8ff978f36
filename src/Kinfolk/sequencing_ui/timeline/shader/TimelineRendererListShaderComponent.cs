using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline;

/// <summary>A shader component over renderers that share one material; it animates a copy of that material on all of them.</summary>
public sealed class TimelineRendererListShaderComponent : TimelineShaderComponent
{
    /// <summary>The material the renderers share.</summary>
    [Authored] public Material? targetMaterial;

    /// <summary>The renderers.</summary>
    [Authored] public Renderer?[]? targetRenderers;

    /// <summary>Renderers set from code in place of the authored ones.</summary>
    public Renderer?[]? overrideRenderers;

    /// <summary>The renderers in use; setting them first puts the original material back on the old ones.</summary>
    public Renderer?[]? TargetRenderers
    {
        get => overrideRenderers ?? targetRenderers;
        set
        {
            RevertMaterial();
            overrideRenderers = value;
        }
    }

    /// <inheritdoc/>
    protected override Material? GetBindingMaterial() => targetMaterial;

    /// <inheritdoc/>
    protected override Material? GetInstanceMaterial() => OriginalMaterial is { } original ? CloneMaterial(original) : null;

    /// <inheritdoc/>
    protected override void SetBindingMaterial(Material? material)
    {
        if (TargetRenderers is not { } renderers)
        {
            return;
        }

        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { } renderer)
            {
                renderer.SharedMaterial = material;
            }
        }
    }
}
