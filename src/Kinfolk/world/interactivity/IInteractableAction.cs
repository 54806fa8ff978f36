using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>An action that is also an interactable (furniture, stations, play areas).</summary>
public interface IInteractableAction : IInteractable, IActionWithCharacterIndicator
{
    /// <summary>Whether the action takes taps and drops now.</summary>
    bool IsInteractable { get; }

    /// <summary>Whether objects handed to it land through a locator transition.</summary>
    bool SupportsLocatorTransitions { get; }

    /// <summary>Whether a character resolving a need or wish may still use it.</summary>
    bool AllowInteractionWhileResolvingNeedWish { get; }

    /// <summary>The action behind the interactable (the implementing action itself by default).</summary>
    BaseAction Action => (BaseAction)this;

    /// <summary>The place the object is given when sent to or dropped on the action near a point, or none.</summary>
    ObjectLocator? GetLocatorToAssign(ActionObject actionObject, System.Numerics.Vector3 point, bool fromDrop);

    /// <summary>A carried object hovering the action moved nearer another of its places.</summary>
    void OnHoverLocatorChanged(ObjectLocator? locator)
    {
    }

    /// <summary>
    /// The usual answer to a character sent to the action: the character appears close to the action and uses
    /// it, as the player's choice, at the place the action assigns near the point.
    /// </summary>
    static void InteractWithDefaultAction(IInteractableAction interactableAction, ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop)
    {
        if (interactableAction.Action is not { } action || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        var locator = interactableAction.GetLocatorToAssign(actionObject, position, fromDrop);
        var script = ActivityActionScript.GetNewInstance().Init(action, ActivityActionScript.Mode.TeleportClose, true, locator, null);
        controller.StartActionScript(actionObject, script);
    }
}
