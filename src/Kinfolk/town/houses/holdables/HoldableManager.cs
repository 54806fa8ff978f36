using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The single registry of holdables: spawns dynamic ones from the catalogue with unique ids, keeps one record per
/// holdable for the run of the game, re-creates a location's dynamic holdables (handed back to their holders) on
/// each main-state entry there, lets characters put down what they hold before a main state exits, and keeps the
/// holdables tray's stock.
/// </summary>
public partial class HoldableManager
{
    /// <summary>The error of a second registration.</summary>
    public const string RegisteredTwiceMessage = "Registering holdable {0} twice. Each holdable should only be registered once.";

    /// <summary>The catalogue (an empty one when start-up gave none).</summary>
    public readonly HoldablesCatalog HoldablesCatalog;

    /// <summary>Every holdable between its init and its deinit.</summary>
    public readonly List<HoldableActionObjectTag> HoldablesCurrentlyInScene = new();

    private readonly StateMachineManager? _stateMachineManager;
    private readonly List<HoldableActionObjectTag> _dynamicHoldables = new();
    private readonly List<DiskSavedHoldable> _holdables = new();
    private readonly AssetLoader? _assetLoader;
    private WorldLocation _lastValidLocation;
    private uint _spawnSeed = 1;

    /// <summary>Makes a manager with an empty catalogue.</summary>
    public HoldableManager()
        : this(null, null, null, null)
    {
    }

    /// <summary>Makes the manager over the catalogue, the save, the state machine and the asset manager.</summary>
    public HoldableManager(HoldablesCatalog? holdablesCatalog, GamePersistenceManager? persistenceManager, StateMachineManager? stateMachineManager, AssetManager? assetManager)
    {
        HoldablesCatalog = holdablesCatalog ?? new HoldablesCatalog();
        _stateMachineManager = stateMachineManager;
        _assetLoader = assetManager is null ? null : new AssetLoader(assetManager);
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
            stateMachineManager.OnBeforeStateExit += OnBeforeStateExit;
        }
    }

    /// <summary>The records of the run (never written to the saved file).</summary>
    public IReadOnlyList<DiskSavedHoldable> Holdables => _holdables;

    /// <summary>The dynamic holdables, oldest first.</summary>
    public IReadOnlyList<HoldableActionObjectTag> DynamicHoldables => _dynamicHoldables;

    /// <summary>Adds the holdable to the scene's list; a second registration is logged and ignored.</summary>
    public void RegisterHoldable(HoldableActionObjectTag tag)
    {
        if (HoldablesCurrentlyInScene.Contains(tag))
        {
            PlatformLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, RegisteredTwiceMessage, tag));
            return;
        }

        HoldablesCurrentlyInScene.Add(tag);
    }

    /// <summary>Removes the holdable from the scene's list.</summary>
    public void UnregisterHoldable(HoldableActionObjectTag tag) => HoldablesCurrentlyInScene.Remove(tag);

    /// <summary>
    /// A new registered dynamic holdable of the type with a new id. At the cap, the oldest dynamic holdable that
    /// nobody holds is destroyed first, so their number stays bounded.
    /// </summary>
    public HoldableActionObjectTag? SpawnDynamicHoldable(HoldableType type)
    {
        if (_dynamicHoldables.Count >= HoldablesCatalog._autoDestroyMaxInstanceCount)
        {
            for (int i = 0; i < _dynamicHoldables.Count; i++)
            {
                if (_dynamicHoldables[i].IsValidForDestruction())
                {
                    DestroyDynamicHoldable(_dynamicHoldables[i]);
                    break;
                }
            }
        }

        return SpawnDynamicHoldable(type, System.Guid.NewGuid().ToString(), registerHoldable: true);
    }

    /// <summary>Makes the type's template under the current main state's scene with the id; registers it when asked.</summary>
    public HoldableActionObjectTag? SpawnDynamicHoldable(HoldableType type, string id, bool registerHoldable)
    {
        if (LoadTemplate(HoldablesCatalog.GetHoldableCatalogItem(type)) is not { } template)
        {
            PlatformLog.Error("HoldableManager: no template for holdable type " + type);
            return null;
        }

        var parent = _stateMachineManager?.GetLayerState(0).CurrentSceneComponent?.Transform;
        var copy = SceneObject.Instantiate(template, parent);
        if (copy.GetComponentInChildren<HoldableActionObjectTag>(includeInactive: true) is not { } tag)
        {
            PlatformLog.Error("HoldableManager: the template of holdable type " + type + " has no holdable tag");
            SceneObject.Destroy(copy);
            return null;
        }

        tag._dynamicId = id;
        if (registerHoldable)
        {
            RegisterDynamicHoldable(tag);
        }

        return tag;
    }

    /// <summary>The catalogue item's template, loaded through the manager's own loader; none for an empty item.</summary>
    protected virtual SceneObject? LoadTemplate(HoldableCatalogItem item) =>
        _assetLoader is not null && item._assetReference.RuntimeKeyIsValid ? _assetLoader.Load<SceneObject>(item._assetReference) : null;

    /// <summary>Registers the holdable's object with the location and lists it as dynamic.</summary>
    public void RegisterDynamicHoldable(HoldableActionObjectTag tag)
    {
        if (tag.ActionObject is { } actionObject)
        {
            WorldContext.Instance?.RegisterActionObject(actionObject);
        }

        _dynamicHoldables.Add(tag);
    }

    /// <summary>Removes a dynamic holdable: out of its holder's hand, its record gone, unregistered and destroyed.</summary>
    public void DestroyDynamicHoldable(HoldableActionObjectTag tag)
    {
        _dynamicHoldables.Remove(tag);
        if (tag._owner?._holdableController is { } hands && ReferenceEquals(hands.CurrentHoldable, tag))
        {
            hands.Unequip();
        }

        RemovePeristentHoldable(tag.Id);
        if (tag.ActionObject is { } actionObject)
        {
            WorldContext.Instance?.UnregisterActionObject(actionObject);
        }

        UnregisterHoldable(tag);
        SceneObject.Destroy(tag.ActionObject is { } root ? root.SceneObject : tag.SceneObject);
    }

    /// <summary>The record of the holdable, or a new one for it in the current location.</summary>
    public DiskSavedHoldable GetOrCreateHoldablePersistentData(HoldableActionObjectTag tag)
    {
        string id = tag.Id;
        if (GetHoldablePersistentData(id) is { } existing)
        {
            return existing;
        }

        var transform = tag.ActionObject is { } actionObject ? actionObject.Transform : tag.Transform;
        var record = new DiskSavedHoldable
        {
            _id = id,
            _location = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None,
            _isDynamic = tag.IsDynamic,
            _position = transform.Position,
            _rotation = transform.Rotation,
            _type = tag.type,
            _seed = tag.IsDynamic ? _spawnSeed++ : 0,
        };
        _holdables.Add(record);
        return record;
    }

    /// <summary>The first record with the id, or none.</summary>
    public DiskSavedHoldable? GetHoldablePersistentData(string id)
    {
        for (int i = 0; i < _holdables.Count; i++)
        {
            if (string.Equals(_holdables[i]._id, id, System.StringComparison.Ordinal))
            {
                return _holdables[i];
            }
        }

        return null;
    }

    /// <summary>The first record the character holds, or none.</summary>
    public DiskSavedHoldable? GetHoldablePersistentDataByOwner(CharacterId owner)
    {
        for (int i = 0; i < _holdables.Count; i++)
        {
            if (_holdables[i]._owner is { } id && id == owner)
            {
                return _holdables[i];
            }
        }

        return null;
    }

    /// <summary>The record now names its holder.</summary>
    public static void EquipHoldable(DiskSavedHoldable record, CharacterId owner) => record._owner = owner;

    /// <summary>The record names no holder; a given position or rotation is stored.</summary>
    public static void UnequipHoldable(DiskSavedHoldable? record, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        if (record is null)
        {
            return;
        }

        record._owner = null;
        if (position is { } p)
        {
            record._position = p;
        }

        if (rotation is { } r)
        {
            record._rotation = r;
        }
    }

    /// <summary><see cref="UnequipHoldable(DiskSavedHoldable?, System.Numerics.Vector3?, System.Numerics.Quaternion?)"/> on the record with the id.</summary>
    public void UnequipHoldable(string id, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation) => UnequipHoldable(GetHoldablePersistentData(id), position, rotation);

    /// <summary>The same on the record the character holds.</summary>
    public void UnequipHoldableFromCharacter(CharacterId owner, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation) =>
        UnequipHoldable(GetHoldablePersistentDataByOwner(owner), position, rotation);

    /// <summary>Removes the first record with the id, if any.</summary>
    public void RemovePeristentHoldable(string id)
    {
        for (int i = 0; i < _holdables.Count; i++)
        {
            if (string.Equals(_holdables[i]._id, id, System.StringComparison.Ordinal))
            {
                _holdables.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>A restored save starts without holdable records.</summary>
    public void ClearHoldableRecords() => _holdables.Clear();

    /// <summary>The world has entered a location: entering another one than the last forgets every holdable record.</summary>
    public void OnLocationEnter()
    {
        var current = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
        if (current == _lastValidLocation)
        {
            return;
        }

        _lastValidLocation = current;
        _holdables.Clear();
        _dynamicHoldables.Clear();
        _assetLoader?.UnloadAllAndCancelAsyncLoads();
    }
}
