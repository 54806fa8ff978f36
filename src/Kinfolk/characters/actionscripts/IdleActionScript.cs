/*
 * Schedules one stay at a reserved spot, built when the character runs out of actions rather than
 * when it is added. Init stores the spot and reserves it; OnFinish and OnCancel give it back
 * through Release. ScheduleActions places the character or queues its walk, then queues the idle,
 * and _scheduledOnce keeps a later run-out from repeating the stay.
 */
namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Lets a character idle for a while at a free spot of the location, walking there or placed there at once. The
/// spot is reserved from <see cref="Init"/> until the script finishes or is cancelled.
/// </summary>
public sealed class IdleActionScript : BaseActionScript<IdleActionScript>
{
    /// <summary>How the character reaches the spot.</summary>
    public enum Mode
    {
        /// <summary>Placed there at once.</summary>
        Immediate = 0,

        /// <summary>Walks there.</summary>
        GoTo = 1,
    }

    private Mode _mode;
    private GotoModeFlags _gotoModeFlags;
    private float _duration;
    private WorldCharacterLocator? _worldCharacterLocator;
    private bool _scheduledOnce;

    /// <summary>The spot the script holds, or none.</summary>
    public WorldCharacterLocator? WorldCharacterLocator => _worldCharacterLocator;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script and reserves the spot.</summary>
    public IdleActionScript Init(Mode mode, float duration, WorldCharacterLocator worldCharacterLocator, bool triggeredByUser, GotoModeFlags gotoModeFlags)
    {
        Init(triggeredByUser);
        _mode = mode;
        _duration = duration;
        _worldCharacterLocator = worldCharacterLocator;
        _gotoModeFlags = gotoModeFlags;
        // Lets a reused instance schedule again; with the flag still set, ScheduleActions would
        // return without queueing anything.
        _scheduledOnce = false;
        WorldContext.Instance?.ReserveLocator(worldCharacterLocator);
        return this;
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        // Called each time the queue runs empty, including after the idle has ended, which is why
        // ScheduleActions checks _scheduledOnce.
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        base.OnFinish();
        Release();
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        Release();
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        // Drops the reference without releasing the spot, so Release has to run before the reset
        // or the reservation can no longer be undone from here.
        _worldCharacterLocator = null;
        _scheduledOnce = false;
        _mode = Mode.Immediate;
        _duration = 0f;
        _gotoModeFlags = GotoModeFlags.None;
    }

    private void Release()
    {
        if (_worldCharacterLocator is { } spot)
        {
            if (WorldContext.Instance is { } world)
            {
                world.ReleaseLocator(spot);
            }
            else
            {
                // Without a world there is nobody to hand the spot back to, so its occupied flag
                // is cleared directly.
                spot._isOccupied = false;
            }
        }
    }

    private void ScheduleActions(ActionObject actionObject)
    {
        // Leaves the flag unset when the controller or the spot is missing, so a later call can
        // still schedule the stay.
        if (_scheduledOnce || ActionObjectController is not { } controller || _worldCharacterLocator is not { } spot)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        if (_mode == Mode.GoTo)
        {
            ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
            ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
            if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
            {
                // Passes the spot's centre and radius rather than a fixed point, so the walk's
                // target is picked within that area.
                walk.SetRandomPosition((spot._position, spot._radius));
                walk.ApplyGotoModeFlags(_gotoModeFlags);
            }
        }
        else
        {
            // Uses the area mask of the character's own agent for the random point, and the
            // general walkable mask when it has no movement data or agent.
            int mask = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent?._areaMask ?? NavmeshUtils.WalkableAreaMask;
            actionObject.Transform.Position = NavmeshUtils.GetRandomPointOnNavmesh(mask, spot._position, spot._radius);
        }

        ActionScriptHelper.EnqueueIdle(this, actionObject, _duration);
        _scheduledOnce = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + (_mode == Mode.GoTo ? " strolls to a free spot" : " stands at a free spot") + " for a while");
        }
    }
}
