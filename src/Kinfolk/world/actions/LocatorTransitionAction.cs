/*
 * Passes the action's start, update and finish on to the object's TransitionActionState, which
 * holds the poses, the config and the phase reached. That state must be given its config through
 * Init before OnStart; without one it counts as finished at once. Otherwise phase ends advance it,
 * so a config with two phases is done when the phase count reaches 2.
 */
namespace Corvane.Kinfolk.Game.World;

/// <summary>Plays a character's transition into or out of a place; a walk order does not cut it.</summary>
public class LocatorTransitionAction : BaseAction
{
    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<TransitionActionState>(actionObject).Start(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        GetActionState<TransitionActionState>(actionObject).Update(actionObject);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<TransitionActionState>(actionObject).IsFinished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // Every reason but Success counts as cut short: the character then stays where the last
        // update put it instead of snapping to the end pose. The context is popped and the handler
        // told in both cases.
        GetActionState<TransitionActionState>(actionObject).Finish(actionObject, reason != ActionFinishReason.Success);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc />
    public override bool GroundTap(ActionObject actionObject, System.Numerics.Vector3 groundPosition) => true;

    /// <summary>Which way the object's transition goes.</summary>
    public TransitionDirection GetTransitionDirection(ActionObject actionObject) => GetActionState<TransitionActionState>(actionObject).Direction;
}
