namespace Corvane.AnimationStateMachine;

/// <summary>A clip layer a state started: its animator, the layer, the clip object and the point's markers.</summary>
public readonly struct ActiveAnimation
{
    /// <summary>Index into the player's target skeleton animators.</summary>
    public readonly int _skeletonAnimatorIndex;

    /// <summary>The clip layer.</summary>
    public readonly ISkeletonAnimatorLayer _layer;

    /// <summary>The clip object.</summary>
    public readonly AnimationClipObject _animationClipObject;

    /// <summary>The point's blend markers, or none.</summary>
    public readonly float[]? _blendMarkers;

    /// <summary>Makes the record.</summary>
    public ActiveAnimation(int skeletonAnimatorIndex, ISkeletonAnimatorLayer layer, AnimationClipObject animationClipObject, float[]? blendMarkers)
    {
        _skeletonAnimatorIndex = skeletonAnimatorIndex;
        _layer = layer;
        _animationClipObject = animationClipObject;
        _blendMarkers = blendMarkers;
    }

    /// <summary>The loaded clip.</summary>
    public object? GetClip() => _animationClipObject._clip;
}
