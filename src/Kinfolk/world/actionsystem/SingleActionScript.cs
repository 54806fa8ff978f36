/*
 * Holds one action with its optional state until an object joins the script, then passes the pair
 * to the controller to start. Init has to run before that, because OnAddActionObject, Layer and
 * OnCancel read the pair it stores; after OnReset the slot is empty until the next Init.
 */
using System.Text;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Runs one action on one object.</summary>
public sealed class SingleActionScript : BaseActionScript<SingleActionScript>
{
    private ActionWithParams _actionsToSchedule;
    private StringBuilder? _stringBuilder;
    private ActionObject? _actionObject;

    /// <summary>Initialises the script for the object with the action and its optional state.</summary>
    public SingleActionScript Init(ActionObject actionObject, BaseAction action, IActionState? state, bool triggeredByUser)
    {
        Init(triggeredByUser);
        _actionObject = actionObject;
        _actionsToSchedule = new ActionWithParams(action, state);
        return this;
    }

    /// <summary>The script's action.</summary>
    public BaseAction? Action => _actionsToSchedule._action;

    /// <inheritdoc />
    public override int Layer => _actionsToSchedule._action?.GetLayer() ?? 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        // Comes after the base call; with no controller the start is skipped and the pair stays
        // stored.
        ActionObjectController?.StartActionInternal(this, actionObject, _actionsToSchedule);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject) => _actionsToSchedule._action?.OnCancel(actionObject);

    /// <inheritdoc />
    protected override void OnReset()
    {
        // A default pair has no action, so Layer falls back to 0 and OnCancel does nothing.
        _actionsToSchedule = default;
        _actionObject = null;
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var sb = _stringBuilder ??= new StringBuilder(64);
        return sb.Clear().Append("SingleActionScript(").Append(_actionObject).Append(") [").Append(_actionsToSchedule._action).Append(']').ToString();
    }
}
