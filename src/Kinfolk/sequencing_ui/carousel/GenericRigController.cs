using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.GenericRig;

/// <summary>On a generic rig: the rig's skeleton animator and joints, for whoever drives the rig.</summary>
public sealed class GenericRigController : Component
{
    /// <summary>The rig's skeletal animation player; authored.</summary>
    public SkeletalSkeletonAnimator? _skeletonAnimator;

    /// <summary>The rig's joints; authored.</summary>
    public List<Transform> _joints = new();
}
