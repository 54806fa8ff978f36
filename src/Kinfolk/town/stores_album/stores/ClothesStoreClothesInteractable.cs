using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>The drop target on an outfit on a mannequin: a character dropped on it tries the outfit on.</summary>
public sealed class ClothesStoreClothesInteractable : Component, IInteractable
{
    /// <summary>The outfit's hover wobbles, or none.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The outfit on the mannequin.</summary>
    public WardrobeItem? _wardrobeItem;

    /// <summary>Above the character's own interactable.</summary>
    public int Priority => 10;

    /// <summary>Sets the outfit on the mannequin.</summary>
    public void SetWardrobeItem(WardrobeItem? wardrobeItem) => _wardrobeItem = wardrobeItem;

    /// <summary>Points both hover wobbles at the object.</summary>
    public void SetHoverTarget(SceneObject? hoverTarget)
    {
        if (_interactableReadonlyData is not { } data || hoverTarget is null)
        {
            return;
        }

        data._hoverInWobble?.SetRoot(hoverTarget);
        data._hoverOutWobble?.SetRoot(hoverTarget);
    }

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.Character is not { } character || _wardrobeItem is not { } item)
        {
            return;
        }

        EventManager.PostEvent(ClothesCharacterInteractable.EquipEvent, new ClothesEquipData(character._id, item), 0, false);
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();
}
