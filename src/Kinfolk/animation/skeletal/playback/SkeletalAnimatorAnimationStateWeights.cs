namespace Skeletal.Playback;

/// <summary>Optional per-track weights (a mask) of an animation state, one per binding of <see cref="Skeleton"/>.</summary>
[Serializable]
public sealed class SkeletalAnimatorAnimationStateWeights
{
    [Authored]
    private SkeletalSkeleton? skeleton;

    [Authored]
    private float[]? weights;

    /// <summary>Whether the mask counts.</summary>
    [Authored]
    public bool Enabled;

    /// <summary>The skeleton whose bindings the weights index; changing it drops the weights.</summary>
    public SkeletalSkeleton? Skeleton
    {
        get => skeleton;
        set
        {
            if (!ReferenceEquals(skeleton, value))
            {
                skeleton = value;
                weights = null;
            }
        }
    }

    /// <summary>The weights, one per binding.</summary>
    public float[]? Weights
    {
        get => weights;
        set => weights = value;
    }

    /// <summary>Whether the mask is enabled and has weights.</summary>
    public bool EnabledAndValid => Enabled && weights is not null;

    /// <summary>Makes a zero weight per binding of the skeleton when there are none.</summary>
    public void EnsureValidWeights() => weights ??= new float[skeleton?.NumBindings ?? 0];
}
