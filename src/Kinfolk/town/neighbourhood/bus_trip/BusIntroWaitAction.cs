namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The waiting spot of the bus's first-time introduction: each character takes the seat of its own id and waits
/// there until its waiting animation ends; pokes are absorbed and neither walking nor a chat interrupts it.
/// </summary>
public class BusIntroWaitAction : ActivityAction
{
    /// <summary>The seat of a character: its id.</summary>
    public static int GetLocatorIndex(ActionObject actionObject) => actionObject.Character?._character is { } character ? (int)character._characterPersistency.Id : 0;

    /// <summary>The character's own seat, whatever the point.</summary>
    public ObjectLocator? GetClosestAvailableLocator(ActionObject actionObject, System.Numerics.Vector3 point) => SeatOf(actionObject);

    /// <summary>The character's own seat, whatever the point.</summary>
    public ObjectLocator? GetClosestLocator(ActionObject actionObject, System.Numerics.Vector3 point) => SeatOf(actionObject);

    /// <summary>The character's own seat.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, System.Numerics.Vector3 point, bool fromDrop) => SeatOf(actionObject);

    /// <summary>Pokes are absorbed.</summary>
    public override bool Poke(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => false;

    /// <summary>Standing.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>The character takes the seat of its id.</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null || !actionObject.IsCharacter)
        {
            base.ReserveLocators(actionObject);
            return;
        }

        int index = GetLocatorIndex(actionObject);
        if (index < _locatorGroup.GetLocatorCount() && _locatorGroup.TryReserveLocatorOrFail(actionObject, index, ReservationType.Hard)?.Locator is { } seat)
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
        }
    }

    private ObjectLocator? SeatOf(ActionObject actionObject)
    {
        int index = GetLocatorIndex(actionObject);
        return _locatorGroup is { } group && index < group.GetLocatorCount() ? group[index] : null;
    }
}
