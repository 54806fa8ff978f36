using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Behaviours;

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
    /// Hands the holdable to the character: what the hand held is dropped first. A beach ball becomes the ball the
    /// character plays with; during the equip action it goes into the hand (a holdable that leaves the character free
    /// is poked once, one that takes full control stops the script); an action that can carry it keeps running and
    /// hears of it; otherwise the character starts the equip action for it.
    /// </summary>
    public virtual void Equip(HoldableActionObjectBehaviour behaviour)
    {
        if (_currentHoldable is not null)
        {
            Unequip();
        }

        if (behaviour.Tag is not { } tag || Character is not { } character || character.ActionObject is not { } characterObject
            || WorldContext.Instance is not { } world || world._actionObjectController is not { } controller)
        {
            return;
        }

        var active = controller.TryGetActiveAction(0, characterObject, out var current) ? current : null;
        if (behaviour is BeachBallActionObjectBehaviour ball)
        {
            ball.OnReleasedOnCharacter(characterObject);
            if (active is BeachBallAction playing)
            {
                playing.OnInteractWithHoldable(character, tag);
            }
            else if (world.GetAction<BeachBallAction>() is { } game)
            {
                controller.StartSingleActionScript(characterObject, game, true);
            }

            return;
        }

        if (active is HoldableEquipAction)
        {
            HoldAtJoint(behaviour, character);
            if (!tag.TakesFullControlOverCharacter)
            {
                behaviour.CustomPokeOrFallback(true);
            }
            else
            {
                controller.InterruptCurrentScript(characterObject, 0);
            }

            return;
        }

        if (active is not null && active.SupportsHoldable(character, tag))
        {
            if (tag._attachToJoint)
            {
                HoldAtJoint(behaviour, character);
                active.OnEquipHoldable(character, tag);
            }
            else
            {
                active.OnInteractWithHoldable(character, tag);
            }

            return;
        }

        if (world.GetAction<HoldableEquipAction>() is { } equip)
        {
            controller.StartSingleActionScript<HoldableEquipActionState>(characterObject, equip, false).holdable = tag;
            if (tag.ActionObject is { } holdable)
            {
                controller.InterruptCurrentScript(holdable, 0);
            }
        }
    }

    /// <summary>
    /// Puts the holdable on the character at once, at the joint it names, with no equip action: a character dressed
    /// for an activity's scene. What the character held is dropped first. False when the character is not loaded.
    /// </summary>
    public bool EquipAtJoint(HoldableActionObjectBehaviour behaviour)
    {
        if (_currentHoldable is not null)
        {
            Unequip();
        }

        if (behaviour.Tag is not { } tag || Character is not { } character)
        {
            return false;
        }

        Hold(behaviour, character, character._jointCache?.TryGetJoint(tag._jointType) ?? character.Transform);
        return true;
    }

    private void HoldAtJoint(HoldableActionObjectBehaviour behaviour, CharacterActionObjectTag character)
    {
        if (behaviour.Tag is { _attachToJoint: true } tag)
        {
            Hold(behaviour, character, character._jointCache?.TryGetJoint(tag._jointType) ?? character.Transform);
        }
    }

    private void Hold(HoldableActionObjectBehaviour behaviour, CharacterActionObjectTag character, Transform joint)
    {
        behaviour.Attach(character, joint);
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
            if (character?.ActionObject is { } holder && WorldContext.Instance?._actionObjectController is { } controller
                && controller.TryGetActiveAction(0, holder, out var active) && active is not null)
            {
                active.OnUnequipHoldable(character, held);
            }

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
