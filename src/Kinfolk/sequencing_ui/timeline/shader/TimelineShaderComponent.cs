namespace Corvane.Timeline;

/// <summary>
/// Stands between a <see cref="ShaderPropertyTrack"/> and what is drawn: it decides which material the track
/// animates (a private copy named "AnimatedMaterial", or the target's own run-time instance changed in place),
/// puts it on the target while the track animates and the original back afterwards. The copies it made are its
/// own and go when it does.
/// </summary>
public abstract class TimelineShaderComponent : Component
{
    private Material? originalMaterial;
    private bool isInstanceMaterial;
    private Action? _onRevertMaterial;

    /// <summary>Raised after the original material has been put back.</summary>
    public event Action? OnRevertMaterial { add => _onRevertMaterial += value; remove => _onRevertMaterial -= value; }

    /// <summary>The material the track writes to.</summary>
    public Material? AnimatedMaterial { get; set; }

    /// <summary>Whether the target shows the animated material.</summary>
    public bool IsAnimating { get; set; }

    /// <summary>The target's material before animation, fetched from the target when still unknown.</summary>
    public Material? OriginalMaterial => originalMaterial ??= GetBindingMaterial();

    /// <summary>A copy of <paramref name="material"/> named "AnimatedMaterial".</summary>
    public static Material CloneMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var copy = material.Clone();
        copy.Name = "AnimatedMaterial";
        return copy;
    }

    /// <summary>Whether the material was made at run time (a negative instance id), so may be changed in place.</summary>
    public static bool IsInstanceMaterial(Material? material) => material is { InstanceId: < 0 };

    /// <summary>Takes the target's material as the original and puts the animated one on the target.</summary>
    public void AssignAnimatedMaterial()
    {
        originalMaterial = GetBindingMaterial();
        isInstanceMaterial = IsInstanceMaterial(originalMaterial);
        AnimatedMaterial = isInstanceMaterial ? originalMaterial : GetAnimatedMaterial();
        SetBindingMaterial(AnimatedMaterial);
        IsAnimating = true;
    }

    /// <summary>The existing animated material, or a new one from <see cref="GetInstanceMaterial"/>.</summary>
    public Material? GetAnimatedMaterial() => AnimatedMaterial ?? GetInstanceMaterial();

    /// <summary>Puts the original material back on the target.</summary>
    public void RevertMaterial()
    {
        SetBindingMaterial(OriginalMaterial);
        IsAnimating = false;
        _onRevertMaterial?.Invoke();
    }

    /// <summary>Lets go of the animated copy (never of a run-time instance that was animated in place); the next animation makes a fresh one.</summary>
    public void Dispose()
    {
        if (!isInstanceMaterial)
        {
            AnimatedMaterial = null;
        }
    }

    /// <summary>Puts the original back, then lets go of the copy.</summary>
    public void RevertAndDispose()
    {
        RevertMaterial();
        Dispose();
    }

    /// <summary>The material the target shows now.</summary>
    protected abstract Material? GetBindingMaterial();

    /// <summary>A material that may be changed without touching the shared asset.</summary>
    protected abstract Material? GetInstanceMaterial();

    /// <summary>Puts a material on the target.</summary>
    protected abstract void SetBindingMaterial(Material? material);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (IsAnimating)
        {
            RevertMaterial();
        }

        Dispose();
        base.OnDestroy();
    }
}
