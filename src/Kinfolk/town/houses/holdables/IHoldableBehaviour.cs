namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The behaviour of a carried item, as its carrier's decisions see it.</summary>
public interface IHoldableBehaviour
{
    /// <summary>Lets the item choose its carrier's next action; true when it scheduled one.</summary>
    bool ScheduleActionForOwner(ActionObject owner);
}
