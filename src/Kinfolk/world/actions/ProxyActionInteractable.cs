using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Forwards taps and drops to another action: the dropped object starts that action; an object already using it
/// taps it instead of starting it again.
/// </summary>
public class ProxyActionInteractable : Component, IInteractable
{
    /// <summary>The real action.</summary>
    public BaseAction? _action;

    /// <summary>The real action as an interactable action, when it is one.</summary>
    public IInteractableAction? InteractableAction => _action as IInteractableAction;

    /// <inheritdoc />
    public bool CanInteractWithout() => _action is not null && _action.CanInteractWithout();

    /// <summary>A plain tap is the real action's tap.</summary>
    public void InteractWithout() => _action?.InteractWithout();

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => _action is not null && _action.CanInteractWith(actionObject);

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_action is null)
        {
            return;
        }

        if (actionObject.CurrentAction == _action)
        {
            _action.ActionTap(actionObject, position);
        }
        else
        {
            WorldContext.Instance?._actionObjectController?.StartSingleActionScript(actionObject, _action, true);
        }
    }

    /// <summary>The real action's place for the object.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        InteractableAction?.GetLocatorToAssign(actionObject, point, fromDrop);

    /// <summary>The real action's hover, when it shows one (its wobble).</summary>
    public void OnHoverIn(ActionObject actionObject) => (_action as IHoverFeedback)?.OnHoverIn(actionObject);

    /// <summary>The real action's hover end, when it shows one.</summary>
    public void OnHoverOut(ActionObject actionObject) => (_action as IHoverFeedback)?.OnHoverOut(actionObject);
}
