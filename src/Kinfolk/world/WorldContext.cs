using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The registry of the town world: the managers it works with, the current location and selection, the
/// location's scene services, objects and actions, and the persistent state of every configured action.
/// Made once and kept for the whole run; what belongs to a location is registered on entering and removed on leaving.
/// </summary>
public partial class WorldContext
{
    /// <summary>The character selected in a new registry.</summary>
    public const CharacterId DefaultCharacter = CharacterId.Rufo;

    internal const string RepeatedActionIdMessage = "Repeated action id {0} in the action configuration.";

    internal const string SharedActionIdMessage = "Actions {0} and {1} share the id {2}; the id finds only the first.";

    /// <summary>The one registry, set by the world manager.</summary>
    public static WorldContext? Instance { get; set; }

    /// <summary>Actions of the running seasonal event.</summary>
    public readonly List<BaseAction> _liveOpsActions = new();

    /// <summary>The location's camera (slot).</summary>
    public Camera? _worldCamera;

    /// <summary>The controller that moves the location's camera rig (slot, filled with the camera).</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The location's world-space interface canvas (slot).</summary>
    public Canvas? _worldSpaceUiCanvas;

    /// <summary>The location's spots for characters (slot).</summary>
    public WorldCharacterLocators? _worldCharacterLocators;

    /// <summary>The location's spots for props (slot).</summary>
    public WorldPropPlaceholderLocators? _worldPropPlaceholderLocators;

    /// <summary>The action scheduler.</summary>
    public ActionObjectController? _actionObjectController;

    /// <summary>The common world data.</summary>
    public WorldCommonData? _worldCommonData;

    /// <summary>The character manager.</summary>
    public readonly CharacterManager? _characterManager;

    /// <summary>The prop item manager.</summary>
    public readonly PropItemManager? _propItemManager;

    /// <summary>The holdable manager.</summary>
    public readonly HoldableManager? _holdableManager;

    /// <summary>The inventory.</summary>
    public readonly InventoryManager? _inventoryManager;

    /// <summary>The run's greenhouse model, the same instance the manager system steps.</summary>
    public global::Corvane.Kinfolk.Activities.GreenhouseManager? _greenhouseManager;

    /// <summary>Action objects registered for the location.</summary>
    public readonly List<ActionObject> _actionObjects = new();

    /// <summary>World actions registered for the location, in registration order.</summary>
    public readonly List<BaseAction> _actions = new();

    /// <summary>The registered house actions.</summary>
    public readonly List<HouseAction> _houseActions = new();

    // The first registered action of each type asked for (none is kept too), emptied whenever the actions change.
    private readonly Dictionary<Type, BaseAction?> _firstActionByType = new();

    private readonly Dictionary<int, PersistentActionState> _actionIdToActionStateMap = new();
    private readonly List<PersistentActionState> _allActionStates = new();
    private readonly List<PersistentActionState> _dynamicActionStates = new();
    private readonly Dictionary<WorldLocation, List<PersistentActionState>> _worldToPersistentActionStates = new();
    private readonly Dictionary<Wish, List<PersistentActionState>> _wishToPersistentActionStates = new();
    private readonly Dictionary<Need, List<PersistentActionState>> _needToPersistentActionStates = new();
    private readonly Plane[] _planes = new Plane[6];
    private readonly List<int> _candidateLocators = new(10);
    private readonly List<int> _outOfFrustumLocators = new(10);
    private readonly Dictionary<Type, object> _taggedObjectDictsPerType = new();

    /// <summary>The location left last.</summary>
    public WorldLocation PreviousLocation = WorldLocation.None;

    /// <summary>The registered exit-through-door action, or none.</summary>
    public ExitThroughDoorAction? _exitThroughDoorAction;

    private CharacterId? _selectedCharacterId;
    private bool _pauseMainGameplay;
    private WorldLocation _currentLocation = WorldLocation.None;

    /// <summary>The character selected last; kept when the character is deselected.</summary>
    public CharacterId? LastSelectedCharacterId { get; set; }

    /// <summary>Raised on every selection and deselection.</summary>
    public Action<CharacterId?>? _onSelectedCharacterChanged;

    /// <summary>The saved world record whose tally of entered locations the registry keeps.</summary>
    public WorldState? WorldState { get; set; }

    /// <summary>Makes the registry and the persistent state of every configured action; a repeated action id stops it.</summary>
    public WorldContext(
        CharacterManager? characterManager,
        PropItemManager? propItemManager,
        HoldableManager? holdableManager,
        InventoryManager? inventoryManager,
        ActionConfig? actionConfig,
        WorldState? worldState)
    {
        _selectedCharacterId = DefaultCharacter;
        LastSelectedCharacterId = DefaultCharacter;
        _characterManager = characterManager;
        _propItemManager = propItemManager;
        _holdableManager = holdableManager;
        _inventoryManager = inventoryManager;
        WorldState = worldState;

        var datas = actionConfig?._actionDatas;
        if (datas is not null)
        {
            for (int i = 0; i < datas.Count; i++)
            {
                var data = datas[i];
                var state = new PersistentActionState(data, datas, _actionIdToActionStateMap, inventoryManager);
                if (!_actionIdToActionStateMap.TryAdd(data._actionId._id, state))
                {
                    throw new InvalidOperationException(string.Format(RepeatedActionIdMessage, data._actionId._id));
                }

                _allActionStates.Add(state);
                if (state.IsDynamicLocation)
                {
                    _dynamicActionStates.Add(state);
                }
            }
        }
    }

    /// <summary>Every persistent state, in configuration order.</summary>
    public IReadOnlyList<PersistentActionState> AllActionStates => _allActionStates;

    /// <summary>Actions of the running seasonal event.</summary>
    public IReadOnlyList<BaseAction> LiveOpsActions => _liveOpsActions;

    /// <summary>The current location; writing a real location counts its entry in the saved tally.</summary>
    public WorldLocation CurrentLocation
    {
        get => _currentLocation;
        set
        {
            // Only real locations are counted: the writes of none at start and on leaving are not entries.
            var tally = WorldState?._enteredLocations;
            if (value != WorldLocation.None && tally is not null)
            {
                tally[value] = tally.TryGetValue(value, out int count) ? count + 1 : 1;
            }

            _currentLocation = value;
        }
    }

    /// <summary>Set by the neighbourhood and tutorial states to pause main gameplay.</summary>
    public bool PauseMainGameplay
    {
        get => _pauseMainGameplay;
        set => _pauseMainGameplay = value;
    }

    /// <summary>Whether a main-gameplay location (houses, town, clinic, stores, greenhouse, cinema, bus trip) is current and not paused.</summary>
    public bool IsMainGameplay()
    {
        if (_pauseMainGameplay)
        {
            return false;
        }

        return (int)_currentLocation switch
        {
            0 or 1 or 2 or 3 or 4 or 5 or 7 or 8 or 11 or 22 or 29 or 30 or 100 => true,
            _ => false,
        };
    }

    /// <summary>Adds the object to the location and registers it with the scheduler.</summary>
    public void RegisterActionObject(ActionObject actionObject)
    {
        _actionObjects.Add(actionObject);
        _actionObjectController?.RegisterObject(actionObject);
    }

    /// <summary>Removes an object this registry holds and unregisters it from the scheduler; others are left alone.</summary>
    public void UnregisterActionObject(ActionObject actionObject)
    {
        int index = _actionObjects.IndexOf(actionObject);
        if (index < 0)
        {
            return;
        }

        _actionObjects.RemoveAt(index);
        _actionObjectController?.UnregisterObject(actionObject);
    }

    /// <summary>
    /// Initialises the action and adds it to the location. An action of another kind registered under the same id is
    /// reported (copies of one prop or scene action share their id and count as the same action).
    /// </summary>
    public void RegisterAction(BaseAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ReportSharedId(action);
        action.Initialize();
        _actions.Add(action);
        _firstActionByType.Clear();
        if (action is HouseAction house)
        {
            _houseActions.Add(house);
        }

        if (action is ExitThroughDoorAction exit)
        {
            _exitThroughDoorAction = exit;
        }
    }

    private void ReportSharedId(BaseAction action)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            var other = _actions[i];
            if (other.MatchesId(action._actionId._id) && other.GetType() != action.GetType())
            {
                PlatformLog.Error(string.Format(SharedActionIdMessage, other, action, action._actionId._id));
                return;
            }
        }
    }

    /// <summary>Removes the action from the location and deinitialises it.</summary>
    public void UnregisterAction(BaseAction action)
    {
        RemoveByReference(_actions, action);
        _firstActionByType.Clear();
        action.Deinitialize();
        if (action is HouseAction house)
        {
            RemoveByReference(_houseActions, house);
        }

        if (action is ExitThroughDoorAction)
        {
            _exitThroughDoorAction = null;
        }
    }

    /// <summary>Adds an action of the running seasonal event.</summary>
    public void RegisterLiveOpsAction(BaseAction action) => _liveOpsActions.Add(action);

    /// <summary>Removes an action of the running seasonal event.</summary>
    public void UnregisterLiveOpsAction(BaseAction action) => RemoveByReference(_liveOpsActions, action);

    // Actions compare by id, so removal goes by the component itself.
    private static void RemoveByReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Makes (or replaces) the map of a tag type.</summary>
    public void RegisterObjectTag<TTag, TInstance>() where TTag : notnull => _taggedObjectDictsPerType[typeof(TTag)] = new Dictionary<TTag, TInstance>();

    /// <summary>Sets the instance of a tag; a later registration replaces an earlier one.</summary>
    public void RegisterTaggedObject<TTag, TInstance>(TTag tag, TInstance instance) where TTag : notnull => TagMap<TTag, TInstance>()[tag] = instance;

    /// <summary>Removes a tag.</summary>
    public void UnregisterTaggedObject<TTag, TInstance>(TTag tag) where TTag : notnull => TagMap<TTag, TInstance>().Remove(tag);

    /// <summary>The instance registered under a tag.</summary>
    public bool TryGetTaggedObject<TTag, TInstance>(TTag tag, out TInstance? instance) where TTag : notnull
    {
        if (_taggedObjectDictsPerType.TryGetValue(typeof(TTag), out var map) && map is Dictionary<TTag, TInstance> typed && typed.TryGetValue(tag, out var found))
        {
            instance = found;
            return true;
        }

        instance = default;
        return false;
    }

    private Dictionary<TTag, TInstance> TagMap<TTag, TInstance>() where TTag : notnull =>
        _taggedObjectDictsPerType.TryGetValue(typeof(TTag), out var map) && map is Dictionary<TTag, TInstance> typed
            ? typed
            : throw new InvalidOperationException("The tag type " + typeof(TTag).Name + " has no map; register it first.");
}
