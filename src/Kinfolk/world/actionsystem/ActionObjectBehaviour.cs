namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Decides what an object does when it runs out of actions. The scheduler makes one per registered object
/// with the location's factory, calls <see cref="Init"/> at registration, <see cref="ScheduleActionScript"/>
/// whenever the object has no script and nothing pending, and <see cref="Deinit"/> at removal.
/// </summary>
public class ActionObjectBehaviour
{
    /// <summary>The object the behaviour belongs to.</summary>
    protected ActionObject? _actionObject;

    private readonly bool _hasOwnUpdate;

    /// <summary>Looks up whether the behaviour's type has its own <see cref="OnUpdate"/>.</summary>
    public ActionObjectBehaviour() => _hasOwnUpdate = BaseAction.FrameStepsOf(GetType()) != ActionFrameSteps.None;

    /// <summary>Whether the behaviour's type has its own <see cref="OnUpdate"/> (else the call does nothing).</summary>
    public bool HasOwnUpdate => _hasOwnUpdate;

    /// <summary>The remembered object.</summary>
    public ActionObject? ActionObject => _actionObject;

    /// <summary>The object's current action on layer 0, from the world registry's scheduler.</summary>
    public BaseAction? CurrentAction
    {
        get
        {
            var controller = WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current;
            return controller is not null && _actionObject is not null && controller.TryGetActiveAction(0, _actionObject, out var action) ? action : null;
        }
    }

    /// <summary>Remembers the object.</summary>
    public virtual void Init(ActionObject actionObject) => _actionObject = actionObject;

    /// <summary>The object leaves the scheduler.</summary>
    public virtual void Deinit()
    {
    }

    /// <summary>Starts the object's default action (or the layer's no-op) in a single-action script not started by the player.</summary>
    public virtual void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var controller = WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current;
        if (controller is null || _actionObject is null)
        {
            return;
        }

        BaseAction action = _actionObject._defaultAction is { } defaultAction && defaultAction != null
            ? defaultAction
            : controller.GetNooOpAction(layer);
        controller.StartSingleActionScript(_actionObject, action, false);
    }

    /// <summary>Runs every frame for behaviours registered with <c>RegisterUpdate</c>.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }
}
