using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>The activity object animator's job: it does nothing (the animator works in its late step).</summary>
public struct ActivityObjectAnimatorJobData : IJobWithoutRootMotion
{
    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
    }

    /// <inheritdoc />
    public readonly void ProcessRootMotion(AnimationStream stream)
    {
    }
}
