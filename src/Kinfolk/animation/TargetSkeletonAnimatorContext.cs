using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>An extra skeleton animator waiting to join the player's targets at the next context push.</summary>
public struct TargetSkeletonAnimatorContext
{
    /// <summary>The animator to add.</summary>
    public SkeletalSkeletonAnimator? _skeletonAnimator;

    /// <summary>The animation set the animator plays.</summary>
    public int _animationSetIndex;

    /// <summary>Whether an animator is waiting.</summary>
    public readonly bool IsValid() => _skeletonAnimator is not null;

    /// <summary>Forgets the animator.</summary>
    public void Clear()
    {
        _skeletonAnimator = null;
        _animationSetIndex = -1;
    }
}
