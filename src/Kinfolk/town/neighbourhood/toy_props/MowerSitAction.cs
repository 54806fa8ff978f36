using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Riding the lawn mower in the town: a character sent to the mower, or dropped on it, takes a free seat and rides
/// along wherever the mower's drive takes it, until its time is up or the player picks the mower up. A rider
/// getting on or off tells the mower's drive, which drives while anybody rides.
/// </summary>
public class MowerSitAction : PropPlacesAction
{
    // The characters seated now: only a seated rider is told to the drive, and only once when it leaves.
    private readonly List<ActionObject> _riders = new(2);

    /// <summary>The drive the mower's tag holds, or none.</summary>
    public DriveAction? Drive => (_propActionObjectTag as LawnMoverActionObjectTag)?.driveAction as DriveAction;

    /// <summary>The mower has no hover look.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <summary>The mower has no hover look.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>A rider's time on the mower is up, or the player picked the mower up.</summary>
    public override bool IsFinished(ActionObject actionObject) => IsPropDragged || base.IsFinished(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _locatorGroup?.TryReserveLocator(actionObject, ReservationType.Hard);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Sit;
        }

        Seat(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " rides the lawn mower");
        }

        if (!_riders.Contains(actionObject))
        {
            _riders.Add(actionObject);
            Drive?.CharacterAssigned(actionObject);
        }
    }

    /// <summary>The rider stays on its seat as the mower drives.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        Seat(actionObject);
        base.OnUpdate(deltaTime, actionObject);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        GetOff(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (GameStory.IsHeard && _riders.Contains(actionObject))
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " gets off the lawn mower");
        }

        GetOff(actionObject);
    }

    // A rider leaving tells the drive once; one that never sat down tells it nothing.
    private void GetOff(ActionObject actionObject)
    {
        if (!_riders.Remove(actionObject))
        {
            return;
        }

        Drive?.CharacterUnassigned(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Stand;
        }
    }

    private void Seat(ActionObject actionObject)
    {
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { ActionObject: not null } held
            && ReferenceEquals(held.ActionObject, actionObject) && held.Locator is { } seat)
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
        }
    }
}
