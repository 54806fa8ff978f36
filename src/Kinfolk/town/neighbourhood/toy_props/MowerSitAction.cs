using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Riding the lawn mower in the town: a character sent to the mower, or dropped on it, takes the driver's seat, or
/// the passenger seat when the driver's is taken, and rides along wherever the mower's drive takes it, until its
/// time is up or the player picks the mower up. The driver plays the driving animation, the passenger its own; a
/// passenger whose driver has got off moves over to the driver's seat. A rider getting on or off tells the mower's
/// drive, which drives while anybody rides.
/// </summary>
public class MowerSitAction : PropPlacesAction
{
    /// <summary>The driver's animation.</summary>
    public Context? _asmContext;

    /// <summary>The passenger's animation.</summary>
    public Context? _passengerAsmContext;

    /// <summary>The passenger seat's locator (the driver's seat is the other place).</summary>
    public global::Kinfolk.Platform.Scene.Transform? _passengerLocator;

    // The characters seated now: only a seated rider is told to the drive, and only once when it leaves.
    private readonly List<ActionObject> _riders = new(2);

    // The riders on the passenger seat.
    private readonly List<ActionObject> _passengers = new(1);

    /// <summary>The number of riders, on both seats.</summary>
    public int AssignedCharacters => _riders.Count;

    /// <summary>Seats nobody holds.</summary>
    public int NumEmptyLocators() => _locatorGroup?.GetFreeLocatorCount() ?? 0;

    /// <summary>Whether <paramref name="actionObject"/> rides on the passenger seat.</summary>
    public bool IsPassenger(ActionObject actionObject) => _passengers.Contains(actionObject);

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

    /// <summary>
    /// A rider's time on the mower is up, or the player picked the mower up. A passenger asked while the driver's
    /// seat is empty moves over to it and drives on.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        if (IsPropDragged)
        {
            return true;
        }

        if (_passengers.Contains(actionObject) && NumEmptyLocators() > 0 && _locatorGroup is { } seats)
        {
            PopSeatAnimation(actionObject, true);
            _passengers.Remove(actionObject);
            seats.TryReleaseLocator(actionObject);
            seats.TryReserveLocator(actionObject, ReservationType.Hard);
            Seat(actionObject);
            bool passenger = HoldsPassengerSeat(actionObject);
            if (passenger)
            {
                _passengers.Add(actionObject);
            }

            PushSeatAnimation(actionObject, passenger);
            if (!passenger && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " moves over to drive the lawn mower");
            }
        }

        return base.IsFinished(actionObject);
    }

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
        bool passenger = HoldsPassengerSeat(actionObject);
        if (passenger && !_passengers.Contains(actionObject))
        {
            _passengers.Add(actionObject);
        }

        PushSeatAnimation(actionObject, passenger);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + (passenger ? " rides the lawn mower as a passenger" : " rides the lawn mower"));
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

        bool passenger = _passengers.Remove(actionObject);
        PopSeatAnimation(actionObject, passenger);
        Drive?.CharacterUnassigned(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Stand;
        }
    }

    private bool HoldsPassengerSeat(ActionObject actionObject) =>
        _passengerLocator is not null && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { } held
        && ReferenceEquals(held.ActionObject, actionObject) && ReferenceEquals(held.Locator, _passengerLocator);

    private void PushSeatAnimation(ActionObject actionObject, bool passenger)
    {
        if ((passenger ? _passengerAsmContext : _asmContext) is { } context && actionObject._animationController is { } animation)
        {
            animation.PushContext(context, 0);
        }
    }

    private void PopSeatAnimation(ActionObject actionObject, bool passenger)
    {
        if ((passenger ? _passengerAsmContext : _asmContext) is { } context && actionObject._animationController is { } animation && animation.HasContext(context))
        {
            animation.PopContextDelayed(context, 0);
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
