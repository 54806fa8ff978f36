using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>The back-end that plays skeletal runtime clips as animation states of the object's skeletal animator.</summary>
public sealed class SkeletalSkeletonAnimator : SkeletonAnimator
{
    /// <summary>The animator whose states play the clips.</summary>
    public SkeletalAnimator? _animator;

    /// <inheritdoc />
    public override ISkeletonAnimatorLayer AddLayer(int order, AnimationClipWrapper clip)
    {
        var layer = new SkeletalSkeletonAnimatorLayer(_animator!);
        layer.SetClipAndOrder(clip, order);
        return layer;
    }

    /// <inheritdoc />
    public override void RemoveLayer(ISkeletonAnimatorLayer layer)
    {
        if (((SkeletalSkeletonAnimatorLayer)layer)._animationState is { } state)
        {
            _animator!.RemoveAnimationState(state);
        }
    }

    /// <inheritdoc />
    public override void Sample() => _animator!.Evaluate();

    /// <inheritdoc />
    public override void Init()
    {
    }

    /// <inheritdoc />
    public override void RemoveClip(string name)
    {
        var states = _animator!.AnimationStates;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Clip is { } clip && clip.Name == name)
            {
                _animator.RemoveAnimationStateAt(i);
                return;
            }
        }
    }

    /// <inheritdoc />
    public override void RemoveAllClips() => _animator!.ClearAnimationStates();
}
