using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Trash (an apple core, a banana peel, a soda can): two seconds after the first ask the holder takes it to the trash can.</summary>
public class HoldableTrashTag : HoldableActionObjectTag
{
    /// <summary>Seconds between the first ask and the walk to the trash can.</summary>
    public const float TrashDelaySeconds = 2f;

    /// <summary>When the holder sets off; none before the first ask.</summary>
    public TimeSpan? _timeToActivate;

    /// <inheritdoc />
    public override bool TakesFullControlOverCharacter => false;

    /// <summary>Whether it belongs in the trash can.</summary>
    public virtual bool ShouldBeDiscarded => true;

    /// <summary>
    /// The walk to the trash can after the delay, when it belongs there; until then the holder stands holding it, so
    /// that nothing it would choose meanwhile makes it put the trash down before the walk.
    /// </summary>
    public override bool ScheduleActionForOwner(ActionObject owner)
    {
        if (!ShouldBeDiscarded || WorldContext.Instance is not { } world || world.GetAction<TrashCanAction>() is not { } trashCan
            || world._actionObjectController is not { } controller)
        {
            return false;
        }

        if (!IsActivationDue(ref _timeToActivate, TrashDelaySeconds))
        {
            return HoldUntilActivation(_timeToActivate, owner);
        }

        controller.StartActionScript(owner, ActivityActionScript.GetNewInstance().Init(trashCan, ActivityActionScript.Mode.GoTo, false, null, null));
        return true;
    }
}
