namespace Corvane.Timeline;

/// <summary>A shader component over renderers that share one material; it animates a copy of that material on all of them.</summary>
public sealed class TimelineRendererListShaderComponent : TimelineListShaderComponent<Renderer>
{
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
    protected override Renderer?[]? Targets => TargetRenderers;

    /// <inheritdoc/>
    protected override void SetTargetMaterial(Renderer target, Material? material) => target.SharedMaterial = material;
}
