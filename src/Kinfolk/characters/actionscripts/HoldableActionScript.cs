/*
 * Plans the pick-up of one placed item: FindHoldableInstance settles which item, and
 * ScheduleActions turns that choice into queued steps ending in the equip action. Both share
 * _currentInstance, so the search has to run before the scheduling. In GoTo mode OnUpdate repeats
 * the search while the character is under way and schedules anew when the choice changes. When no
 * item is left, the plan ends in the helper's failure idle.
 */
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Makes a character pick up a free item of a type that lies placed in the location (the preferred one when it is
/// still free): it walks there, or is placed there, and takes it with the equip action.
/// </summary>
public sealed class HoldableActionScript : BaseActionScript<HoldableActionScript>
{
    /// <summary>How the character reaches the item.</summary>
    public enum Mode
    {
        /// <summary>Walks there.</summary>
        GoTo = 0,

        /// <summary>Placed there at once.</summary>
        Teleport = 1,
    }

    private HoldableType _type;
    private Mode _mode;
    private GotoModeFlags _gotoModeFlags;
    /// <summary>
    /// Holds the caller's preferred item after Init, then whatever FindHoldableInstance settles on;
    /// none means that the search found nothing.
    /// </summary>
    private HoldableActionObjectTag? _currentInstance;
    private Vector3 _holdablePosition;

    /// <summary>The chosen item, or none.</summary>
    public HoldableActionObjectTag? CurrentInstance => _currentInstance;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script; the preferred item may be none.</summary>
    public HoldableActionScript Init(HoldableType type, Mode mode, bool triggeredByUser, HoldableActionObjectTag? specificInstance, GotoModeFlags gotoModeFlags)
    {
        Init(triggeredByUser);
        _type = type;
        _mode = mode;
        _currentInstance = specificInstance;
        _gotoModeFlags = gotoModeFlags;
        return this;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        FindHoldableInstance(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        // Teleport plans are not watched, since the character is put at the item straight away. A
        // missing item also stops the watching, so a plan that failed for lack of one is not
        // searched again from here.
        if (_mode != Mode.GoTo || ActiveObjects.Count == 0 || _currentInstance is null)
        {
            return;
        }

        var actionObject = ActiveObjects[0];
        // Waits while the active action refuses to be interrupted by a walk, because a changed
        // choice would interrupt it through ScheduleActions.
        if (ActionScriptHelper.ActiveAction(actionObject) is { } current && !current.CanBeInterruptedByGoTo(actionObject))
        {
            return;
        }

        var before = _currentInstance;
        FindHoldableInstance(actionObject);
        // Compares by reference, so an unchanged choice leaves the running walk alone. If another
        // character took the item, the result is a different item or none, and either one replaces
        // the plan.
        if (!ReferenceEquals(before, _currentInstance))
        {
            ScheduleActions(actionObject);
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _currentInstance = null;
        _gotoModeFlags = GotoModeFlags.None;
        _type = HoldableType.Unknown;
        _mode = Mode.GoTo;
        _holdablePosition = Vector3.Zero;
    }

    /// <inheritdoc />
    public override string ToString() => "HoldableActionScript(" + _type + ")";

    private void FindHoldableInstance(ActionObject actionObject)
    {
        var tag = actionObject.Character;
        // Keeps the choice while it is placed and unowned, or once this character owns it. Without
        // the second case the character's own pick-up would look like a lost item and trigger a
        // new plan. The preferred item's type is not compared with _type.
        if (_currentInstance is { } chosen && ((chosen.owner is null && chosen.IsPlaced) || (tag is not null && ReferenceEquals(chosen.owner, tag))))
        {
            return;
        }

        _currentInstance = null;
        var items = WorldContext.Instance?._holdableManager?.HoldablesCurrentlyInScene;
        if (items is null)
        {
            return;
        }

        for (int i = 0; i < items.Count; i++)
        {
            // Takes the first match in list order, not the nearest one. For example, with a held
            // item first and two free ones of the type after it, the second entry is chosen.
            if (items[i].type == _type && items[i].IsPlaced && items[i].owner is null)
            {
                _currentInstance = items[i];
                return;
            }
        }
    }

    private void ScheduleActions(ActionObject actionObject)
    {
        if (ActionObjectController is not { } controller)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        if (_currentInstance is not { } item)
        {
            // Queues the exit transition from the current action, where there is one, and a 2 s
            // idle.
            ActionScriptHelper.Fail(this, actionObject);
            return;
        }

        var position = item.actionObject?.Position ?? item.Transform.Position;
        if (_mode == Mode.GoTo)
        {
            ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
            ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
            _holdablePosition = position;
            if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
            {
                walk.SetPositionRotation(position, Quaternion.Identity);
                walk.ApplyGotoModeFlags(_gotoModeFlags);
            }

            if (_isTriggeredByUser)
            {
                actionObject.Character?._indicator?.GoToValid(position);
            }
        }
        else
        {
            // Sets the position at once instead of queueing a step, so the character already
            // stands at the item when the equip action is queued.
            actionObject.SetPositionRotation(position, Quaternion.Identity);
        }

        // The item may have been taken meanwhile: then the plan fails instead of equipping.
        if (item.owner is not null && !ReferenceEquals(item.owner, actionObject.Character))
        {
            ActionScriptHelper.Fail(this, actionObject);
            return;
        }

        if (WorldContext.Instance?.GetAction<HoldableEquipAction>() is { } equip)
        {
            controller.EnqueueActionInternal<HoldableEquipActionState>(this, actionObject, equip).holdable = item;
        }
    }
}
