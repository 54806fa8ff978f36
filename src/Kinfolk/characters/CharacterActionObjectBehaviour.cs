using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The behaviour of a character's action object: how it answers the player's taps on the ground and on
/// actions. Only the tap handling lives here so far.
/// </summary>
public class CharacterActionObjectBehaviour : ActionObjectBehaviour
{
    /// <summary>The character's current layer-0 action, or none.</summary>
    protected BaseAction? CurrentLayerZeroAction =>
        _actionObject is not null && WorldContext.Instance?._actionObjectController is { } controller && controller.TryGetActiveAction(0, _actionObject, out var action) ? action : null;

    /// <summary>Whether the current action may be interrupted by a walk (true with no action).</summary>
    public bool CanBeInterruptedByGoTo => _actionObject is null || CurrentLayerZeroAction is not { } action || action.CanBeInterruptedByGoTo(_actionObject);

    /// <summary>A tap on the ground: the current action may take it, else the character walks there when it may.</summary>
    public virtual void GroundTap(Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        if (CurrentLayerZeroAction is { } action && action.GroundTap(_actionObject, position))
        {
            return;
        }

        if (CanBeInterruptedByGoTo)
        {
            StartGoTo(position);
        }
    }

    /// <summary>A tap on an interactable action while this character is selected.</summary>
    public virtual void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        var action = interactableAction.Action;
        if (CurrentLayerZeroAction is { } current && current == action)
        {
            current.ActionTap(_actionObject, position);
            return;
        }

        if (!interactableAction.CanInteractWith(_actionObject))
        {
            return;
        }

        if (_actionObject.IsInResolvingNeedOrWishPersistentActionState && !interactableAction.AllowInteractionWhileResolvingNeedWish)
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(interactableAction);
            return;
        }

        interactableAction.InteractWith(_actionObject, position, false);
    }

    /// <summary>Sends the character walking to the navigation-mesh point nearest the ground point, as the player's request.</summary>
    protected virtual void StartGoTo(Vector3 position)
    {
        var world = WorldContext.Instance;
        if (_actionObject is null || world?._actionObjectController is not { } controller || world.GetAction<GotoAction>() is not { } goTo)
        {
            return;
        }

        Vector3 target = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, position) ?? position;
        controller.StartSingleActionScript<GoToActionState>(_actionObject, goTo, true).SetPositionRotation(target, Quaternion.Identity);
    }
}
