using Corvane.Kinfolk.Game.Characters;
using System.Runtime.CompilerServices;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>The first registered action with the id, or none.</summary>
    public BaseAction? GetAction(int id)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].MatchesId(id))
            {
                return _actions[i];
            }
        }

        return null;
    }

    /// <summary>The first registered action that is a <typeparamref name="T"/>, or none.</summary>
    public T? GetAction<T>() where T : BaseAction
    {
        // The answer stands until an action is registered or removed: the AI asks it for each choice it makes.
        bool keep = FrameCaches.Enabled;
        if (keep && _firstActionByType.TryGetValue(typeof(T), out var kept))
        {
            return Unsafe.As<T?>(kept);
        }

        T? first = null;
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i] is T found)
            {
                first = found;
                break;
            }
        }

        if (keep)
        {
            _firstActionByType[typeof(T)] = first;
        }

        return first;
    }

    /// <summary>Appends every registered <typeparamref name="T"/> to the list, in registration order.</summary>
    public List<T> GetActions<T>(List<T> list) where T : BaseAction
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i] is T found)
            {
                list.Add(found);
            }
        }

        return list;
    }

    /// <summary>The first registered house action of the location, or none.</summary>
    public HouseAction? GetHouseAction(WorldLocation location)
    {
        for (int i = 0; i < _houseActions.Count; i++)
        {
            if (_houseActions[i]._location == location)
            {
                return _houseActions[i];
            }
        }

        return null;
    }

    /// <summary>The house action of the character's house.</summary>
    public HouseAction? GetHouseAction(CharacterId characterId) => GetHouseAction(WorldLocationUtils.GetWorldLocation(characterId));

    /// <summary>The registered exit-through-door action.</summary>
    public ExitThroughDoorAction? GetExitThroughDoorAction() => _exitThroughDoorAction;

    /// <summary>The persistent state of the action id, or none.</summary>
    public PersistentActionState? GetPersistentActionState(int actionId) =>
        _actionIdToActionStateMap.TryGetValue(actionId, out var state) ? state : null;

    /// <summary>The unlocked states of the location: fixed ones (cached once), then the dynamic ones there now.</summary>
    public IEnumerable<PersistentActionState> GetPersistentActionStatesForLocation(WorldLocation location) => StatesForLocation(FixedStatesForLocation(location), location);

    /// <summary>Appends the unlocked states of the location to the list, in the order of <see cref="GetPersistentActionStatesForLocation"/>, allocating nothing once the location was asked for.</summary>
    public void AddPersistentActionStatesForLocation(WorldLocation location, List<PersistentActionState> states)
    {
        var fixedStates = FixedStatesForLocation(location);
        for (int i = 0; i < fixedStates.Count; i++)
        {
            if (fixedStates[i].IsUnlocked)
            {
                states.Add(fixedStates[i]);
            }
        }

        for (int i = 0; i < _dynamicActionStates.Count; i++)
        {
            var state = _dynamicActionStates[i];
            if (state.IsUnlocked && state.CurrentWorldLocation == location)
            {
                states.Add(state);
            }
        }
    }

    private List<PersistentActionState> FixedStatesForLocation(WorldLocation location)
    {
        if (!_worldToPersistentActionStates.TryGetValue(location, out var fixedStates))
        {
            fixedStates = new List<PersistentActionState>(4);
            for (int i = 0; i < _allActionStates.Count; i++)
            {
                var state = _allActionStates[i];
                if (state.CurrentWorldLocation == location && !state.IsDynamicLocation)
                {
                    fixedStates.Add(state);
                }
            }

            _worldToPersistentActionStates.Add(location, fixedStates);
        }

        return fixedStates;
    }

    private IEnumerable<PersistentActionState> StatesForLocation(List<PersistentActionState> fixedStates, WorldLocation location)
    {
        for (int i = 0; i < fixedStates.Count; i++)
        {
            if (fixedStates[i].IsUnlocked)
            {
                yield return fixedStates[i];
            }
        }

        for (int i = 0; i < _dynamicActionStates.Count; i++)
        {
            var state = _dynamicActionStates[i];
            if (state.IsUnlocked && state.CurrentWorldLocation == location)
            {
                yield return state;
            }
        }
    }

    /// <summary>The unlocked states that resolve the need.</summary>
    public IEnumerable<PersistentActionState> GetPersistentActionStatesForNeed(Need need)
    {
        if (!_needToPersistentActionStates.TryGetValue(need, out var states))
        {
            states = new List<PersistentActionState>();
            for (int i = 0; i < _allActionStates.Count; i++)
            {
                if (_allActionStates[i].HasNeed(need))
                {
                    states.Add(_allActionStates[i]);
                }
            }

            _needToPersistentActionStates.Add(need, states);
        }

        return Unlocked(states);
    }

    /// <summary>The unlocked states that resolve the wish.</summary>
    public IEnumerable<PersistentActionState> GetPersistentActionStatesForWish(Wish wish) => Unlocked(WishStates(wish));

    /// <summary>
    /// Every state that resolves the wish, locked ones included (test <see cref="PersistentActionState.IsUnlocked"/>),
    /// in the listed order; a list kept by the world, for per-frame rules that must not allocate.
    /// </summary>
    public IReadOnlyList<PersistentActionState> GetAllPersistentActionStatesForWish(Wish wish) => WishStates(wish);

    private List<PersistentActionState> WishStates(Wish wish)
    {
        if (!_wishToPersistentActionStates.TryGetValue(wish, out var states))
        {
            states = new List<PersistentActionState>();
            for (int i = 0; i < _allActionStates.Count; i++)
            {
                if (_allActionStates[i].HasWish(wish))
                {
                    states.Add(_allActionStates[i]);
                }
            }

            _wishToPersistentActionStates.Add(wish, states);
        }

        return states;
    }

    private static IEnumerable<PersistentActionState> Unlocked(List<PersistentActionState> states)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].IsUnlocked)
            {
                yield return states[i];
            }
        }
    }

    /// <summary>
    /// The state where the character's need is best resolved: the first in the current location or in the
    /// character's house, else the last one walked; none when the need has no unlocked state. A bed kept for its
    /// owner (<see cref="IsKeptForOwner"/>) is passed over.
    /// </summary>
    public virtual PersistentActionState? GetResolvingActionState(Need need, CharacterId id)
    {
        PersistentActionState? result = null;
        foreach (var state in GetPersistentActionStatesForNeed(need))
        {
            if (IsKeptForOwner(state, need, id))
            {
                continue;
            }

            result = state;
            if (state.CurrentWorldLocation == _currentLocation || WorldLocationUtils.GetCharacterId(state.CurrentWorldLocation) == id)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>
    /// Whether a sleeping place is kept from the character: the state takes sleep, stands in another character's
    /// house, and that owner is unlocked and needs sleep too, so a guest never takes the owner's bed.
    /// </summary>
    public bool IsKeptForOwner(PersistentActionState state, Need need, CharacterId id)
    {
        if (need != Need.Sleep || !state.HasNeed(Need.Sleep) || !WorldLocationUtils.IsCharacterHouse(state.CurrentWorldLocation)
            || WorldLocationUtils.GetCharacterId(state.CurrentWorldLocation) is not { } owner || owner == id)
        {
            return false;
        }

        return GetLoadedCharacter(owner)._character is { Need: Need.Sleep };
    }

    /// <summary>The unlocked characters.</summary>
    public IReadOnlyList<LoadedCharacter> GetLoadedCharacters() => _characterManager?._unlockedCharacters ?? (IReadOnlyList<LoadedCharacter>)System.Array.Empty<LoadedCharacter>();

    /// <summary>The first unlocked character with the id, or an empty record.</summary>
    public LoadedCharacter GetLoadedCharacter(CharacterId id) => _characterManager?.GetUnlockedCharacterById(id) ?? default;

    /// <summary>The selected character, or none.</summary>
    public CharacterId? SelectedCharacterId => _selectedCharacterId;

    /// <summary>The selected character's record, or an empty record.</summary>
    public LoadedCharacter SelectedCharacter => _selectedCharacterId is { } id ? GetLoadedCharacter(id) : default;

    /// <summary>The selected character's action object, or none.</summary>
    public ActionObject? GetSelectedCharacterActionObject() => SelectedCharacter._characterInstance?.ActionObject;

    /// <summary>The selected character's behaviour, or none.</summary>
    public ActionObjectBehaviour? GetSelectedCharacterBehaviour()
    {
        var selected = SelectedCharacter;
        return selected._characterInstance is null ? null : _characterManager?.GetCharacterBehaviour(selected.Id);
    }

    /// <summary>
    /// Selects the character and tells the listeners (also when it already was selected); with
    /// <paramref name="focusCamera"/> the location's camera glides to the character over a second.
    /// </summary>
    public void SelectCharacter(CharacterId id, bool focusCamera)
    {
        _selectedCharacterId = id;
        LastSelectedCharacterId = id;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterSelected, id + " is selected");
        }

        _onSelectedCharacterChanged?.Invoke(id);
        if (!focusCamera || _cameraMovementController == null)
        {
            return;
        }

        var actionObject = GetSelectedCharacterActionObject();
        if (actionObject != null)
        {
            _cameraMovementController.SetTarget(actionObject!.Transform, false, 1.0f);
        }
    }

    /// <summary>Clears the selection (the last selected character stays), tells the listeners and stops the camera following.</summary>
    public void DeselectCharacter()
    {
        _selectedCharacterId = null;
        _onSelectedCharacterChanged?.Invoke(null);
        if (_cameraMovementController != null)
        {
            _cameraMovementController.StopFollowTarget();
        }
    }
}
