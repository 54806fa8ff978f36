using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The drop target on a character in the clothes store: an outfit dropped on the character flies back to its
/// mannequin and "Common/Equip" asks for the character to try it on.
/// </summary>
public sealed class ClothesCharacterInteractable : Component, IInteractable
{
    /// <summary>"Common/Equip": a character is to put on an outfit.</summary>
    public const string EquipEvent = "Common/Equip";

    /// <summary>The character this target sits on.</summary>
    public CharacterActionObjectTag? _character;

    /// <summary>Above the character's own interactable.</summary>
    public int Priority => 10;

    /// <summary>
    /// Gives each character a target on its own colliders, so an outfit dropped on it is tried on while a tap still
    /// reaches the character; the targets made are added to <paramref name="targets"/>.
    /// </summary>
    public static void PlaceOn(IReadOnlyList<LoadedCharacter> characters, List<ClothesCharacterInteractable> targets)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(targets);
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance is not { } tag
                || tag.ActionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._collidersTransform is not { } colliders)
            {
                continue;
            }

            var interactable = colliders.AddComponent<ClothesCharacterInteractable>();
            interactable._character = tag;
            targets.Add(interactable);
        }
    }

    /// <summary>Takes the targets off their characters again.</summary>
    public static void RemoveAll(List<ClothesCharacterInteractable> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        for (int i = 0; i < targets.Count; i++)
        {
            SceneObject.Destroy(targets[i]);
        }

        targets.Clear();
    }

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_character is not { } character || actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is not { wardrobeItem: { } item })
        {
            return;
        }

        var world = WorldContext.Instance;
        if (world?._actionObjectController is { } controller && world.GetAction<ClothesStoreEquipAction>() is { } equip)
        {
            controller.StartSingleActionScript(actionObject, equip, true);
        }

        EventManager.PostEvent(EquipEvent, new ClothesEquipData(character._id, item), 0, false);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (_character is { } character)
        {
            character.OnInteractableHoverOverCharacterIn(character.Transform);
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
        if (_character is { } character)
        {
            character.OnInteractableHoverOverCharacterOut(character.Transform);
        }
    }
}
