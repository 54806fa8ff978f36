using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Takes a prop dropped on a character: the character uses the prop.</summary>
public class PropInteractable : Component, IInteractable
{
    /// <summary>The character this belongs to.</summary>
    public ActionObject? _actionObject;

    /// <summary>The character's place, when it has one.</summary>
    public ObjectLocator? _objectLocator;

    /// <summary>The character's effects (the hover highlight).</summary>
    public CharacterVfxController? _vfxController;

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <summary>The prop tag of a prop or of the prop a supporting object belongs to.</summary>
    public static PropActionObjectTag? GetPropTag(ActionObject prop) =>
        prop.GetActionObjectReadonlyData<PropActionObjectTag>() ?? prop.GetActionObjectReadonlyData<PropSupportingActionObjectTag>()?._propTag;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject)
    {
        var self = _actionObject;
        if (self is null || actionObject == self || self.CurrentAction is DragAction)
        {
            return false;
        }

        var tag = GetPropTag(actionObject);
        if (tag is null)
        {
            return false;
        }

        if (tag._characterAction is { } propAction && propAction.Owners.Contains(self))
        {
            return false;
        }

        return self.Character?.Behaviour is CharacterActionObjectBehaviour && self.CurrentAction is { } current && current.CanInteractWith(actionObject);
    }

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        var self = _actionObject;
        if (!fromDrop || self is null || GetPropTag(actionObject)?._characterAction is not { } propAction)
        {
            return;
        }

        WorldContext.Instance?._actionObjectController?.StartSingleActionScript(self, propAction, false);
        _vfxController?.HighlightCharacterOut();
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            _vfxController?.HighlightCharacterIn();
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _vfxController?.HighlightCharacterOut();
}
