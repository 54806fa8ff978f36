using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>A clip handed to a skeleton animator: a skeletal runtime clip.</summary>
public readonly struct AnimationClipWrapper
{
    private readonly object _clip;

    /// <summary>Wraps a clip.</summary>
    /// <exception cref="ArgumentException">The object is no skeletal runtime clip.</exception>
    public AnimationClipWrapper(object? clip)
    {
        if (clip is not SkeletalAnimationClip)
        {
            throw new ArgumentException("clip - '" + clip + "'", nameof(clip));
        }

        _clip = clip;
    }

    /// <summary>The wrapped clip.</summary>
    public object Clip => _clip;
}
