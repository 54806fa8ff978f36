using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Base of the actions bound to a prop: tracks who runs it and refuses while the prop is dragged or not placed.</summary>
public class PropAction : ActionWithPersistentState
{
    /// <summary>The prop's action object.</summary>
    public ActionObject? _propObject;

    /// <summary>The prop's tag.</summary>
    public PropActionObjectTag? _propActionObjectTag;

    /// <summary>The objects currently running this action.</summary>
    public readonly List<ActionObject> Owners = new();

    /// <summary>Raised when any prop action starts.</summary>
    public static event Action? OnPropActionStarted;

    /// <summary>Raised when any prop action finishes.</summary>
    public static event Action? OnPropActionFinished;

    /// <summary>Forgets the subscribers of both notices, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        OnPropActionStarted = null;
        OnPropActionFinished = null;
    }

    /// <inheritdoc />
    public override int Priority => 1;

    /// <summary>Whether a wish may be resolved while the prop is dragged.</summary>
    public virtual bool CanResolveWishWhileDraggingProp => false;

    /// <summary>Whether the prop item's state is Placed.</summary>
    public bool IsPropPlacedInTheWorld
    {
        get
        {
            var item = _propActionObjectTag?._propItem;
            var manager = WorldContext.Instance?._propItemManager;
            return item is not null && manager is not null && manager.GetPropDescriptor(item)._state == PropState.Placed;
        }
    }

    /// <summary>Whether the prop itself is being dragged (its current action is a drag that has not finished).</summary>
    public bool IsPropDragged
    {
        get
        {
            var prop = _propObject;
            if (prop == null)
            {
                return false;
            }

            var current = prop!.CurrentAction;
            return current is IDragAction && !current.IsFinished(prop);
        }
    }

    /// <summary>Whether the object runs this action now.</summary>
    public bool IsActionObjectOwner(ActionObject actionObject) => Owners.Contains(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Owners.Add(actionObject);
        OnPropActionStarted?.Invoke();
        WorldContext.Instance?._propItemManager?.ClearNewlyUnlocked(_propActionObjectTag?._propItem);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        Owners.Remove(actionObject);
        OnPropActionFinished?.Invoke();
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>Refused while the prop is dragged or not placed.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && !IsPropDragged && IsPropPlacedInTheWorld;
}
