using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using State = Corvane.Kinfolk.Game.World.Interactivity.DragActionState.State;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>The pick-up and landing transitions of a carried object.</summary>
public partial class DragAction
{
    // Lifts the object from where it stands toward the carried pose: a character through the location's
    // transition from its posture to being carried.
    private void BeginPickupTransition(ActionObject actionObject, DragActionState state, BaseAction? previous)
    {
        var target = NavmeshUtils.GetClosestPointOnNavmesh(GetDragAreaMask(actionObject), state._fromPosition) ?? state._fromPosition;
        TransitionConfig? config = null;
        if (actionObject is { Character: not null, _animationController: { } animation })
        {
            // Whatever posture it was taken from, a picked-up character is lifted as from standing.
            animation._animationState = CharacterAnimationState.Stand;
            config = TransitionConfigFor(CharacterAnimationState.Stand, CharacterAnimationState.Drag);
        }

        state._transition.Init(actionObject.Position, actionObject.Rotation, target, state._dragRotation, config, false, TransitionDirection.Out, previous as ITransitionHandler);
        state._transition.Start(actionObject);
    }

    // Sets the object down toward the landing pose: a character through the transition from being carried to
    // the landing posture. A pick-up still playing is cut short first.
    private static void BeginReleaseTransition(ActionObject actionObject, DragActionState state, CharacterAnimationState landing, IInteractableAction? interactableAction)
    {
        if (state._state == State.PickupTransition && state._transition.IsActive)
        {
            state._transition.Finish(actionObject, true);
        }

        // The carried posture gives way before the landing pushes its own.
        PopCarriedContext(actionObject, state);

        if (interactableAction is { SupportsLocatorTransitions: false })
        {
            return;
        }

        var config = actionObject is { Character: not null, _animationController: not null } ? TransitionConfigFor(CharacterAnimationState.Drag, landing) : null;
        state._transition.Init(actionObject.Position, actionObject.Rotation, state._toPosition, state._toRotation, config, false, TransitionDirection.In, interactableAction?.Action as ITransitionHandler);
        state._transition.Start(actionObject);
    }

    // The transition's frame; true once it has played (it is then finished, not interrupted).
    private static bool UpdateTransition(ActionObject actionObject, DragActionState state)
    {
        var transition = state._transition;
        if (!transition.IsActive)
        {
            return true;
        }

        transition.Update(actionObject);
        if (!transition.IsFinished)
        {
            return false;
        }

        transition.Finish(actionObject, false);
        return true;
    }

    private static TransitionConfig? TransitionConfigFor(CharacterAnimationState from, CharacterAnimationState to) =>
        WorldContext.Instance?._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(from, to);

    /// <summary>The posture a character lands in when handed to the interactable's action.</summary>
    private static CharacterAnimationState LandingState(IInteractableAction interactableAction, ActionObject actionObject) =>
        ActionScriptHelper.GetAnimationState(interactableAction.Action, actionObject);
}
