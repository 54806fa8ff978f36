using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A plain place to lie on: the character lies at its closest place in the lying animation.</summary>
public class LieDownAction : ActivityAction, IInteractable
{
    /// <summary>The lying animation (layer 0); may be absent.</summary>
    public Context? _animationContext;

    /// <summary>Hover wobbles; may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>A live character that already holds one of the places.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && actionObject.SceneObject != null && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A lier lies on its back.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.LieDownTherapy;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (_animationContext is not null)
        {
            actionObject._animationController?.PushContext(_animationContext, 0);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " lies down on " + SceneObject.Name);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_animationContext is not null)
        {
            actionObject._animationController?.PopContextDelayed(_animationContext, 0);
        }
    }

    /// <summary>A character brought here lies down at the player's touch.</summary>
    public void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop) =>
        WorldContext.Instance?._actionObjectController?.StartSingleActionScript(actionObject, this, true);

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();
}
