using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using SM = Corvane.Kinfolk.SceneStateMachine.SceneSM;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The single owner of the town's props: a descriptor per prop item (its state, its saved record, its scene
/// instance), spawning and despawning, moving props between locations, the newly unlocked prop's shine and
/// the props unlocked for today by a rewarded video.
/// </summary>
public partial class PropItemManager
{
    /// <summary>The ids of the video-unlockable props.</summary>
    public const string LawnMowerId = "700-prop-lawnMower", PaperPlanesId = "702-prop-paperPlanes", KiteId = "703-prop-kite", SkateboardId = "704-prop-skateboard";

    private readonly InventoryManager? _inventoryManager;
    private readonly AssetLoader? _assetLoader;
    private readonly GamePersistenceManager? _persistenceManager;
    private readonly ReferencedProps? _referencedProps;
    private readonly List<uint> _statesWithProps = new()
    {
        SM.Base.NeighbourhoodState, SM.Base.SorrelHouseState, SM.Base.QuillHouseState, SM.Base.OdalieHouseState,
        SM.Base.YsoldeHouseState, SM.Base.MiloHouseState, SM.Base.RufoHouseState,
    };

    private bool _timeAllowsPropShine;

    /// <summary>Every prop descriptor, in the catalogue's order (the live list).</summary>
    public readonly List<PropDescriptor> propDescriptors = new();

    /// <summary>The newly unlocked prop, or none.</summary>
    public Item? _newlyUnlocked;

    /// <summary>Makes a manager with no props.</summary>
    public PropItemManager()
    {
    }

    /// <summary>
    /// Makes the manager over the inventory, the referenced props, an asset loader of its own, the save, the state
    /// machine, the catalogue's prop items and the midnight reset: a descriptor (and a saved record) per prop item.
    /// </summary>
    public PropItemManager(InventoryManager? inventoryManager, ReferencedProps? referencedProps, AssetLoader? assetLoader, GamePersistenceManager? persistenceManager, StateMachineManager? stateMachineManager, IReadOnlyList<IItem>? propItems, MidnightResetManager? midnightResetManager)
    {
        _inventoryManager = inventoryManager;
        _referencedProps = referencedProps;
        _assetLoader = assetLoader;
        _persistenceManager = persistenceManager;
        if (propItems is not null)
        {
            for (int i = 0; i < propItems.Count; i++)
            {
                if (propItems[i] is Item item)
                {
                    propDescriptors.Add(new PropDescriptor
                    {
                        _diskSavedProp = GetOrCreateDiskSavedProp(item),
                        _propItem = item,
                        _state = StateFromInventory(item),
                        _isUnlockedForVideo = IsPropUnlockedForVideo(item._id),
                        _videoAdPlacementId = GetVideoAdPlacementId(item._id),
                    });
                }
            }
        }

        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateEnter += SceneStateMachineMangerOnBeforeStateEnter;
        }

        if (midnightResetManager is not null)
        {
            midnightResetManager.OnMidnightResetTriggered += OnMidnightReset;
        }
    }

    /// <summary>The remote-control car, for the wishes and tutorials.</summary>
    public Item? rcCar => _referencedProps?._rcCar;

    /// <summary>The lawn mower.</summary>
    public Item? lawnMower => _referencedProps?._lawnMower;

    /// <summary>The maze.</summary>
    public Item? maze => _referencedProps?._maze;

    /// <summary>The kite.</summary>
    public Item? kite => _referencedProps?._kite;

    /// <summary>The paper planes.</summary>
    public Item? paperPlanes => _referencedProps?._paperPlanes;

    /// <summary>The skateboard.</summary>
    public Item? skateboard => _referencedProps?._skateboard;

    /// <summary>The ids of the states in which spawned props stay: the town and the six houses.</summary>
    public IReadOnlyList<uint> StatesWithProps => _statesWithProps;

    /// <summary>The descriptor list itself (live).</summary>
    public List<PropDescriptor> GetPropDescriptors() => propDescriptors;

    /// <summary>The referenced props, or none.</summary>
    public ReferencedProps? GetReferencedProps() => _referencedProps;

    /// <summary>The descriptor whose item is that very item; raises when there is none.</summary>
    public PropDescriptor GetPropDescriptor(Item item)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (ReferenceEquals(propDescriptors[i]._propItem, item) || propDescriptors[i]._propItem._id == item._id)
            {
                return propDescriptors[i];
            }
        }

        throw new System.ArgumentException("PropItem not found '" + item._id + "'");
    }

    /// <summary>The first descriptor whose item id is the id, or none.</summary>
    public PropDescriptor? GetPropDescriptor(string propId)
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (string.Equals(propDescriptors[i]._propItem._id, propId, System.StringComparison.Ordinal))
            {
                return propDescriptors[i];
            }
        }

        return null;
    }

    /// <summary>The descriptor of the item, when the manager has one.</summary>
    public bool TryGetPropDescriptor(Item item, out PropDescriptor? descriptor)
    {
        descriptor = GetPropDescriptor(item._id);
        return descriptor is not null;
    }

    /// <summary>The items of every prop that is not locked, in the manager's order.</summary>
    public List<Item> GetUnlockedPropItems()
    {
        var items = new List<Item>();
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            if (propDescriptors[i]._state != PropState.Locked)
            {
                items.Add(propDescriptors[i]._propItem);
            }
        }

        return items;
    }

    /// <summary>The save's record of the prop; a new one (in the tray) is appended when there is none.</summary>
    public DiskSavedProp GetOrCreateDiskSavedProp(Item item)
    {
        if (_persistenceManager is null)
        {
            return new DiskSavedProp { _id = item._id };
        }

        var saved = _persistenceManager.DiskSavedUserData._props;
        for (int i = 0; i < saved.Count; i++)
        {
            if (saved[i] is { } record && string.Equals(record._id, item._id, System.StringComparison.Ordinal))
            {
                return record;
            }
        }

        var created = new DiskSavedProp { _id = item._id };
        saved.Add(created);
        return created;
    }

    /// <summary>Every descriptor goes back to Hidden (unlocked) or Locked.</summary>
    public void Reset()
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            propDescriptors[i]._state = StateFromInventory(propDescriptors[i]._propItem);
        }
    }

    private PropState StateFromInventory(Item item) => _inventoryManager is not null && _inventoryManager.IsItemUnlocked(item) ? PropState.Hidden : PropState.Locked;

    /// <summary>Whether the saved mini-game data says the prop is unlocked for today by a video.</summary>
    public bool IsPropUnlockedForVideo(string propId)
    {
        var data = _persistenceManager?.DiskSavedUserData._minigamesData;
        return propId switch
        {
            LawnMowerId => data?._isLawnMowerUnlockedForVideo == true,
            PaperPlanesId => data?._paperPlaneData?._isUnlockedForVideo == true,
            KiteId => data?._kiteData?._isUnlockedForVideo == true,
            SkateboardId => data?._skateRunData?._isUnlockedForVideo == true,
            _ => false,
        };
    }

    /// <summary>The rewarded-video placement of the prop, or none.</summary>
    public static VideoAdPlacementId GetVideoAdPlacementId(string propId) => propId switch
    {
        LawnMowerId => VideoAdPlacementId.LawnMower,
        PaperPlanesId => VideoAdPlacementId.PaperPlanes,
        KiteId => VideoAdPlacementId.Kite,
        SkateboardId => VideoAdPlacementId.Skate,
        _ => VideoAdPlacementId.None,
    };

    // Sets the saved unlocked-for-video flag of the prop; ids without one have none.
    private void SetSavedUnlockedForVideo(string propId, bool value)
    {
        if (_persistenceManager?.DiskSavedUserData._minigamesData is not { } data)
        {
            return;
        }

        switch (propId)
        {
            case LawnMowerId: data._isLawnMowerUnlockedForVideo = value; break;
            case PaperPlanesId: (data._paperPlaneData ??= new())._isUnlockedForVideo = value; break;
            case KiteId: (data._kiteData ??= new())._isUnlockedForVideo = value; break;
            case SkateboardId: (data._skateRunData ??= new())._isUnlockedForVideo = value; break;
        }
    }

    private void SceneStateMachineMangerOnBeforeStateEnter(LayerState layerState, State state)
    {
        if (!layerState.IsStateOnLayer(SM.Base.DefaultState))
        {
            return;
        }

        Reset();
        for (int i = 0; i < _statesWithProps.Count; i++)
        {
            if (state.Id == State.StateConstantToId(_statesWithProps[i]))
            {
                return;
            }
        }

        DespawnAllProps(destroy: true);
    }
}
