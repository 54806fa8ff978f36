using Skeletal.Playback;
using EngineClip = Kinfolk.Platform.Animation.AnimationClip;

namespace Corvane.AnimationStateMachine;

/// <summary>A clip handed to a skeleton animator: either an engine clip or a skeletal runtime clip.</summary>
public readonly struct AnimationClipWrapper
{
    private readonly object _clip;

    /// <summary>Wraps a clip.</summary>
    /// <exception cref="ArgumentException">The object is neither kind of clip.</exception>
    public AnimationClipWrapper(object? clip)
    {
        if (clip is not (EngineClip or SkeletalAnimationClip))
        {
            throw new ArgumentException("clip - '" + clip + "'", nameof(clip));
        }

        _clip = clip;
    }

    /// <summary>The wrapped clip.</summary>
    public object Clip => _clip;
}
