using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Makes a character the target of holdables: a holdable dropped on it is put in its hand and it is selected.</summary>
public class HoldableCharacterInteractable : Component, IInteractable
{
    /// <summary>The character.</summary>
    public CharacterActionObjectTag? _character;

    /// <summary>The character's highlight.</summary>
    public Corvane.Kinfolk.Effects.CharacterVfxController? _vfxController;

    /// <inheritdoc />
    public int Priority => 0;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <summary>
    /// Not while the character itself is dragged, nor for an object that is no holdable; else as the character's
    /// current action allows taking the holdable.
    /// </summary>
    public bool CanInteractWith(ActionObject actionObject)
    {
        if (_character?.ActionObject is not { } character || actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>() is not { } holdable)
        {
            return false;
        }

        var current = character.CurrentAction;
        if (current is DragAction)
        {
            return false;
        }

        return current is null || current.CanEquipHoldableWhileInAction(_character, holdable);
    }

    /// <summary>Dropped on the character, the holdable goes into its hand and the character is selected.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop || _character is not { } character || character._holdableController is not { } hands
            || actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>()?.Behaviour is not { } behaviour)
        {
            return;
        }

        hands.Equip(behaviour);
        WorldContext.Instance?.SelectCharacter(character._id, false);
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
