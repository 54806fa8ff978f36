using Kinfolk.Platform.Animation;

namespace Corvane.AnimationStateMachine;

/// <summary>One engine clip playing as a named state of the engine's clip player.</summary>
public class EngineSkeletonAnimatorLayer : ISkeletonAnimatorLayer
{
    /// <summary>The clip player.</summary>
    public readonly ClipPlayer _animator;

    /// <summary>The clip's state.</summary>
    public ClipPlayerState? _animationState;

    /// <summary>Makes a layer over a clip player; <see cref="SetClipAndOrder"/> gives it its state.</summary>
    public EngineSkeletonAnimatorLayer(ClipPlayer animator) => _animator = animator;

    /// <summary>Adds the wrapped clip under its own name and enables its state; the order is not used.</summary>
    public virtual void SetClipAndOrder(AnimationClipWrapper clipWrapper, int order)
    {
        var clip = (AnimationClip)clipWrapper.Clip;
        _animator.AddClip(clip, clip.Name);
        _animationState = _animator.GetState(clip.Name)!;
        _animationState.Enabled = true;
    }

    /// <summary>Sets the state's layer number.</summary>
    public virtual void SetLayerIndex(int layerIndex) => _animationState!.Layer = layerIndex;

    /// <inheritdoc />
    public void SetWeight(float weight) => _animationState!.Weight = weight;

    /// <inheritdoc />
    public float GetLength() => _animationState!.Length;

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
    public void SetNormalizedTime(float f) => _animationState!.NormalizedTime = f;

    /// <summary>Per-joint weights are not supported on engine clips: nothing happens.</summary>
    public void SetAnimationWeightSet(object? weightSet)
    {
    }

    /// <inheritdoc />
    public int GetLayerIndex() => _animationState!.Layer;

    /// <inheritdoc />
    public void SetSpeed(float speed) => _animationState!.Speed = speed;
}
