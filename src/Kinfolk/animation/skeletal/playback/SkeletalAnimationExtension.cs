using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Scene;

namespace Skeletal.Playback;

/// <summary>
/// Base of the components that are animation extensions (<see cref="IAnimationExtension"/>). The animator hands
/// every extension its job data once per frame at one call site that meets extensions of several kinds; through
/// this base that is a plain virtual call rather than an interface call resolved by the extension's type.
/// </summary>
public abstract class SkeletalAnimationExtension : Component
{
    /// <summary>
    /// Hands the extension's job value to its node, once per frame; nothing in the base, for the components of
    /// this kind that run no job.
    /// </summary>
    public virtual void SetJobData(AnimationGraphNode node)
    {
    }
}
