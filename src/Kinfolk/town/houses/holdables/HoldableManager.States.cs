using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

public partial class HoldableManager
{
    private LocationChangedDelegate? _onCharacterLocationChanged;

    // Each main-state entry re-creates the location's dynamic holdables; one whose holder is busy in an action
    // that cannot take it is dropped with its record.
    private void OnAfterStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex == 0)
        {
            RecreateDynamicHoldables();
        }
    }

    /// <summary>Spawns the current location's dynamic holdables again from their records (not in the water slide).</summary>
    internal void RecreateDynamicHoldables()
    {
        if (WorldContext.Instance is not { } world || world.CurrentLocation == WorldLocation.Waterslide)
        {
            return;
        }

        for (int i = _holdables.Count - 1; i >= 0; i--)
        {
            var record = _holdables[i];
            if (record._location != world.CurrentLocation || !record._isDynamic || record._id is null)
            {
                continue;
            }

            if (SpawnDynamicHoldable(record._type, record._id, registerHoldable: false) is not { } tag)
            {
                continue;
            }

            if (record._owner is { } owner && world.GetLoadedCharacter(owner)._characterInstance is { } character
                && character.ActionObject?.CurrentAction is { } busy && !busy.SupportsHoldable(character, tag))
            {
                SceneObject.Destroy(tag.ActionObject is { } root ? root.SceneObject : tag.SceneObject);
                _holdables.Remove(record);
                continue;
            }

            RegisterDynamicHoldable(tag);
        }

        _onCharacterLocationChanged ??= OnCharacterLocationChanged;
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._character?._characterPersistency is { } persistency)
            {
                persistency.OnLocationChanged -= _onCharacterLocationChanged;
                persistency.OnLocationChanged += _onCharacterLocationChanged;
            }
        }
    }

    // Before a main state exits the holders let go for the transition (the record keeps the holder, so the
    // holdable is handed back on the next entry) and the tray's stash is lost.
    private void OnBeforeStateExit(LayerState layerState, State state)
    {
        if (layerState.LayerIndex == 0)
        {
            ReleaseHoldersForStateTransition();
        }
    }

    /// <summary>Holders let go for the state change (their records keep them) and the tray's stash is emptied.</summary>
    internal void ReleaseHoldersForStateTransition()
    {
        var world = WorldContext.Instance;
        for (int i = 0; i < _holdables.Count; i++)
        {
            if (_holdables[i]._owner is { } owner && world?.GetLoadedCharacter(owner)._characterInstance?._holdableController is { } hands)
            {
                hands.UnequipForStateTransition();
            }
        }

        if (world is not null && _onCharacterLocationChanged is not null)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._character?._characterPersistency is { } persistency)
                {
                    persistency.OnLocationChanged -= _onCharacterLocationChanged;
                }
            }
        }

        if (_holdableTrayItems is not null)
        {
            foreach (var entry in _holdableTrayItems.Values)
            {
                entry._stashedCount = 0;
            }
        }
    }

    // A character leaving the location drops what it holds where it stood.
    private void OnCharacterLocationChanged(CharacterPersistency character, WorldLocation oldLocation, WorldLocation oldPreviousLocation, WorldLocation newLocation, WorldLocation newPreviousLocation)
    {
        if (oldLocation == _lastValidLocation && newLocation != _lastValidLocation
            && WorldContext.Instance?.GetLoadedCharacter(character._id)._characterInstance?._holdableController is { } hands)
        {
            hands.Unequip();
        }
    }
}
