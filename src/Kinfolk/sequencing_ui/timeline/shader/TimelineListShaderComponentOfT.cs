namespace Corvane.Timeline;

/// <summary>The base of the shader components over several targets that share one material; it animates a copy of that material on all of them.</summary>
public abstract class TimelineListShaderComponent<TTarget> : TimelineShaderComponent
    where TTarget : class
{
    /// <summary>The material the targets share.</summary>
    [Authored] public Material? targetMaterial;

    /// <summary>The targets in use.</summary>
    protected abstract TTarget?[]? Targets { get; }

    /// <summary>Puts a material on one target.</summary>
    protected abstract void SetTargetMaterial(TTarget target, Material? material);

    /// <inheritdoc/>
    protected sealed override Material? GetBindingMaterial() => targetMaterial;

    /// <inheritdoc/>
    protected sealed override Material? GetInstanceMaterial() => OriginalMaterial is { } original ? CloneMaterial(original) : null;

    /// <inheritdoc/>
    protected sealed override void SetBindingMaterial(Material? material)
    {
        if (Targets is not { } targets)
        {
            return;
        }

        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                SetTargetMaterial(target, material);
            }
        }
    }
}
