using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>One skeletal runtime clip playing as an animation state of a skeletal animator.</summary>
public class SkeletalSkeletonAnimatorLayer : ISkeletonAnimatorLayer
{
    /// <summary>The animator that owns the state.</summary>
    public readonly SkeletalAnimator _animator;

    /// <summary>The state playing the clip.</summary>
    public SkeletalAnimatorAnimationState? _animationState;

    // The clip's length as last read, with the clip it was read from and the count of play-data changes then: a
    // new resource or loaded animation of any clip moves that count, so the length stands while both match.
    private SkeletalAnimationClip? _lengthClip;
    private int _lengthChanges;
    private float _length;

    /// <summary>Makes a layer over an animator; <see cref="SetClipAndOrder"/> gives it its state.</summary>
    public SkeletalSkeletonAnimatorLayer(SkeletalAnimator animator) => _animator = animator;

    /// <summary>Gives the layer's state the wrapped clip at the given order and enables it; a first call adds the state.</summary>
    public virtual void SetClipAndOrder(AnimationClipWrapper clipWrapper, int order)
    {
        var clip = (SkeletalAnimationClip)clipWrapper.Clip;
        if (_animationState is { } reused && _animator.GetAnimationStateIndexOf(reused) >= 0)
        {
            // A layer removed earlier: its disabled state takes the new clip from the start.
            reused.Clip = clip;
            reused.Time = 0f;
            reused.Speed = 1f;
            reused.Weights.Enabled = false;
        }
        else
        {
            _animationState = _animator.AddAnimationState(clip);
        }

        _animationState!.Order = order;
        _animationState.Enabled = true;
    }

    /// <inheritdoc />
    public void SetWeight(float weight) => _animationState!.Weight = weight;

    /// <inheritdoc />
    public float GetLength()
    {
        var clip = _animationState!.Clip;
        if (clip is null)
        {
            return 0f;
        }

        int changes = SkeletalAnimationClip.PlayDataChanges;
        if (!ReferenceEquals(clip, _lengthClip) || changes != _lengthChanges || !FrameCaches.Enabled)
        {
            _length = clip.Duration;
            _lengthClip = clip;
            _lengthChanges = changes;
        }

        return _length;
    }

    /// <inheritdoc />
    public float GetWeight() => _animationState!.Weight;

    /// <inheritdoc />
    public void SetFlags(SkeletonAnimatorLayerFlags layerFlags)
    {
        if (layerFlags == SkeletonAnimatorLayerFlags.Additive)
        {
            _animationState!.BlendMode = AnimationBlendMode.Additive;
        }
        else if (layerFlags == SkeletonAnimatorLayerFlags.Interpolate)
        {
            _animationState!.BlendMode = AnimationBlendMode.Blend;
        }
    }

    /// <inheritdoc />
    public void SetNormalizedTime(float f) => _animationState!.Time = GetLength() * f;

    /// <summary>None disables the state's per-joint weights; a float array enables and sets them.</summary>
    /// <exception cref="System.InvalidCastException">The weights are not a float array.</exception>
    public void SetAnimationWeightSet(object? weightSet)
    {
        var weights = _animationState!.Weights;
        if (weightSet is null)
        {
            weights.Enabled = false;
            return;
        }

        weights.Enabled = true;
        weights.Weights = (float[])weightSet;
    }

    /// <inheritdoc />
    public int GetLayerIndex() => _animationState!.Order;

    /// <inheritdoc />
    public void SetSpeed(float speed) => _animationState!.Speed = speed;
}
