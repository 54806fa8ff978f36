using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>
/// The back-end that plays skeletal runtime clips as animation states of the object's skeletal animator. A
/// removed clip layer keeps its state, disabled, for the next clip, so a machine that keeps changing states
/// allocates nothing once its layers exist.
/// </summary>
public sealed class SkeletalSkeletonAnimator : SkeletonAnimator
{
    private readonly List<SkeletalSkeletonAnimatorLayer> _free = new(4);

    /// <summary>The animator whose states play the clips.</summary>
    public SkeletalAnimator? _animator;

    /// <summary>Removed layers waiting for a clip.</summary>
    public int FreeLayerCount => _free.Count;

    /// <inheritdoc />
    public override ISkeletonAnimatorLayer AddLayer(int order, AnimationClipWrapper clip)
    {
        SkeletalSkeletonAnimatorLayer layer;
        if (_free.Count > 0)
        {
            layer = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            layer = new SkeletalSkeletonAnimatorLayer(_animator!);
        }

        layer.SetClipAndOrder(clip, order);
        return layer;
    }

    /// <inheritdoc />
    public override void RemoveLayer(ISkeletonAnimatorLayer layer)
    {
        var skeletal = (SkeletalSkeletonAnimatorLayer)layer;
        if (skeletal._animationState is { } state && _animator!.GetAnimationStateIndexOf(state) >= 0)
        {
            state.Enabled = false;
            state.Weight = 0f;
            if (!_free.Contains(skeletal))
            {
                _free.Add(skeletal);
            }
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
                for (int k = _free.Count - 1; k >= 0; k--)
                {
                    if (ReferenceEquals(_free[k]._animationState, states[i]))
                    {
                        _free.RemoveAt(k);
                    }
                }

                _animator.RemoveAnimationStateAt(i);
                return;
            }
        }
    }

    /// <inheritdoc />
    public override void RemoveAllClips()
    {
        _free.Clear();
        _animator!.ClearAnimationStates();
    }
}
