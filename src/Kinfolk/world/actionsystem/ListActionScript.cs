/*
 * Queues a prepared list of actions on an object in one go when that object joins the script.
 * Callers take a script, call the two-argument Init, then append actions; the list must be filled
 * before the object joins, because joining copies it to the scheduler once. The first action
 * decides the layer, so asking for it on an empty list throws.
 */
using System.Text;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Runs a fixed list of actions on one object, in order.</summary>
public sealed class ListActionScript : BaseActionScript<ListActionScript>
{
    private readonly List<ActionWithParams> _actionsToSchedule = new(4);
    /// <summary>
    /// Only the text form reads this; scheduling and cancelling work on the object passed to them.
    /// </summary>
    private ActionObject? _actionObject;
    private StringBuilder? _stringBuilder;

    /// <summary>Initialises the script for the object.</summary>
    public ListActionScript Init(ActionObject actionObject, bool triggeredByUser)
    {
        Init(triggeredByUser);
        _actionObject = actionObject;
        return this;
    }

    /// <summary>Appends an action without a state.</summary>
    public void AddAction(BaseAction action) => _actionsToSchedule.Add(new ActionWithParams(action, null));

    /// <summary>Appends an action with a fresh pooled state, returned so the caller can fill it.</summary>
    public TState AddAction<TState>(BaseAction action) where TState : class, IActionState, new()
    {
        // The list entry and the caller share this one instance, so values filled in after the
        // call reach the queued action.
        var state = BaseAction.GetInactiveStateFromPool<TState>();
        _actionsToSchedule.Add(new ActionWithParams(action, state));
        return state;
    }

    /// <summary>The number of listed actions.</summary>
    public int Count => _actionsToSchedule.Count;

    /// <inheritdoc />
    public override int Layer => _actionsToSchedule.Count > 0
        ? _actionsToSchedule[0]._action.GetLayer()
        : throw new InvalidOperationException("ListActionScript has no actions.");

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        var controller = ActionObjectController;
        if (controller is null)
        {
            // With no scheduler the object still gets its initiator flag from the base call, but
            // nothing is queued.
            return;
        }

        // Comes before the loop, so the interruption is requested before any listed action is
        // queued.
        controller.InterruptCurrentActionInternal(this, actionObject);
        for (int i = 0; i < _actionsToSchedule.Count; i++)
        {
            controller.EnqueueActionInternal(this, actionObject, _actionsToSchedule[i]);
        }
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        // The object never joined, so each listed action is told directly, in list order.
        for (int i = 0; i < _actionsToSchedule.Count; i++)
        {
            _actionsToSchedule[i]._action.OnCancel(actionObject);
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        // Scripts are pooled; leftover entries would run for the next user.
        _actionsToSchedule.Clear();
        _actionObject = null;
    }

    /// <inheritdoc />
    public override string ToString()
    {
        // The builder outlives resets and is cleared on each call. Two actions A and B give "[A,
        // B]".
        var sb = _stringBuilder ??= new StringBuilder(64);
        sb.Clear().Append("ListActionScript(").Append(_actionObject).Append(") [");
        for (int i = 0; i < _actionsToSchedule.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            sb.Append(_actionsToSchedule[i].ToString());
        }

        return sb.Append(']').ToString();
    }
}
