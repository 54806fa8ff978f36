using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Puts an object that stands off the navigation mesh back onto it, at the mesh's closest walkable point, through
/// the location's transition from its current posture to standing.
/// </summary>
public class CancelToNavMeshAction : LocatorTransitionAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var from = actionObject._animationController?._animationState ?? CharacterAnimationState.Stand;
        var config = WorldContext.Instance?._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(from, CharacterAnimationState.Stand);
        var start = actionObject.Position;
        var end = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, start) ?? start;
        GetActionState<TransitionActionState>(actionObject).Init(start, actionObject.Rotation, end, Quaternion.Identity, config, false, TransitionDirection.Out, null);
        base.OnStart(previous, actionObject);
    }
}
