/*
 * Queues, once per Init, an exit from whatever the character was doing, a short idle and a
 * location switch. Being added and running out of actions both lead to ScheduleActions, where a
 * flag lets only the first successful attempt queue anything.
 */
namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>Sends a character to another location through the connecting doors.</summary>
public sealed class ReachLocationActionScript : BaseActionScript<ReachLocationActionScript>
{
    private WorldLocation _location = WorldLocation.None;
    private bool _scheduled;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script for the target location, not triggered by the player.</summary>
    public ReachLocationActionScript Init(WorldLocation location)
    {
        Init(false);
        _location = location;
        // OnReset clears nothing, so Init is what re-arms the script: with the flag left set, a
        // second use would queue no actions.
        _scheduled = false;
        return this;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
    }

    private void ScheduleActions(ActionObject actionObject)
    {
        // Without a controller the flag stays false, so the next time the character runs out of
        // actions the scheduling is tried again.
        if (_scheduled || ActionObjectController is not { } controller)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
        ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
        ActionScriptHelper.SwitchLocation(actionObject, _location, false, controller, this);
        _scheduled = true;
    }
}
