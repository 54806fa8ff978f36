using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A character's hand: it holds one holdable at a time. Every hand-over goes through <see cref="Equip"/>; every way
/// out goes through <see cref="Unequip"/> (dropped on the ground), <see cref="UnequipForStateTransition"/> (let go
/// but kept in the record, to be handed back) or the manager's destruction.
/// </summary>
public class CharacterHoldableController : Component
{
    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? _currentHoldable;

    /// <summary>The behaviour of the carried item, when it has one.</summary>
    public IHoldableBehaviour? _currentHoldableBehaviour;

    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? CurrentHoldable => _currentHoldable;

    /// <summary>The character carrying, set at <see cref="Init"/>.</summary>
    public Corvane.Kinfolk.Core.Character.CharacterId CharacterId { get; private set; }

    /// <summary>Keeps the character carrying.</summary>
    public void Init(Corvane.Kinfolk.Core.Character.CharacterId characterId) => CharacterId = characterId;

    /// <summary>The carried item when it is of kind T.</summary>
    public T? GetCurrentHoldable<T>() where T : HoldableActionObjectTag => _currentHoldable as T;

    private CharacterActionObjectTag? Character => WorldContext.Instance?.GetLoadedCharacter(CharacterId)._characterInstance;

    /// <summary>
    /// Hands the holdable to the character: what the hand held is dropped first; a character busy in an action that
    /// cannot carry it stops that action.
    /// </summary>
    public virtual void Equip(HoldableActionObjectBehaviour behaviour)
    {
        if (_currentHoldable is not null)
        {
            Unequip();
        }

        if (behaviour.Tag is not { } tag || Character is not { } character || character.ActionObject is not { } characterObject)
        {
            return;
        }

        var active = characterObject.CurrentAction;
        if (active is not null && active is not HoldableEquipAction && !active.SupportsHoldable(character, tag)
            && WorldContext.Instance?._actionObjectController is { } controller)
        {
            // The character's own action cannot carry it: it stops and takes the holdable.
            controller.InterruptCurrentScript(characterObject, 0);
        }

        if (tag._attachToJoint)
        {
            Hold(behaviour, character);
        }
    }

    private void Hold(HoldableActionObjectBehaviour behaviour, CharacterActionObjectTag character)
    {
        behaviour.Attach(character, character.Transform);
        _currentHoldable = behaviour.Tag;
        _currentHoldableBehaviour = behaviour;
        if (GameStory.IsHeard && behaviour.Tag?.ActionObject is { } holdable && character.ActionObject is { } who)
        {
            GameStory.Tell(StoryEvent.HoldableChanged, who.StoryName + " picks up " + holdable.StoryName);
        }
    }

    /// <summary>Drops the carried item on the ground; a record that still names the character is freed in every case.</summary>
    public virtual void Unequip()
    {
        var character = Character;
        if (_currentHoldable is { } held)
        {
            if (_currentHoldableBehaviour is HoldableActionObjectBehaviour behaviour)
            {
                behaviour.Detach();
                behaviour.DropToGround();
            }
            else
            {
                held._owner = null;
                held._isPlaced = true;
            }

            if (GameStory.IsHeard && held.ActionObject is { } holdable && character?.ActionObject is { } who)
            {
                GameStory.Tell(StoryEvent.HoldableChanged, who.StoryName + " drops " + holdable.StoryName);
            }
        }

        _currentHoldable = null;
        _currentHoldableBehaviour = null;
        WorldContext.Instance?._holdableManager?.UnequipHoldableFromCharacter(CharacterId, character?.ActionObject?.Position, null);
    }

    /// <summary>Lets go of the carried item for a state change: it is detached, its record keeps the character.</summary>
    public void UnequipForStateTransition()
    {
        if (_currentHoldableBehaviour is HoldableActionObjectBehaviour behaviour)
        {
            behaviour.Detach();
        }
        else if (_currentHoldable is { } held)
        {
            held._owner = null;
        }

        _currentHoldable = null;
        _currentHoldableBehaviour = null;
    }
}
