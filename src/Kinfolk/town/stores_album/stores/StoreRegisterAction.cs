using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World.Interactivity;
using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// A store's cash register: a tap on it is the store's to answer (<see cref="BaseAction.InteractWithout"/>); a
/// character sent there takes the closest free place and stands in the register's posture until it is taken away
/// or its time is up. The register is a drop target and never picked up itself.
/// </summary>
public abstract class StoreRegisterAction : ActivityAction, IInteractable, ITapGestureReceiver
{
    /// <summary>The standing posture at the register; authored, optional.</summary>
    public Context? _asmContext;

    /// <summary>The store whose story the register tells.</summary>
    protected abstract StoryEvent Store { get; }

    /// <inheritdoc />
    public abstract void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop);

    /// <summary>The character takes the closest free place to <paramref name="position"/> and starts waiting there; false (nothing done) for an object that is no character, or with no place free.</summary>
    protected bool TakePlace(ActionObject actionObject, Vector3 position)
    {
        if (!actionObject.IsCharacter || _locatorGroup?.GetClosestAvailableLocator(actionObject, position, ReservationType.Hard) is not { } place
            || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return false;
        }

        place.Reserve(actionObject, ReservationType.Hard);
        controller.StartSingleActionScript(actionObject, this, true);
        return true;
    }

    /// <summary>A walk may take the character away.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>The character stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        StandAndTell(actionObject, _asmContext, Store, " waits at the register");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        LeavePosture(actionObject, _asmContext);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>A tap on the register.</summary>
    public bool Poke(Ray ray)
    {
        InteractWithout();
        return true;
    }
}
