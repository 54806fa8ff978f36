using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The vivarium's long-lived service: the vivarium pieces of the catalogue with the objects spawned for
/// them, their unlocked-until-midnight state, the saved meshes and critter positions that the house's
/// preview shows, and the cache of the pieces' icons.
/// </summary>
public sealed partial class VivariumManager
{
    /// <summary>Number of critter positions saved and read.</summary>
    public const int LocatorsPositionsAmount = 2;

    /// <summary>Side in pixels of the pieces' icons.</summary>
    public const ushort PreviewTextureSize = 256;

    /// <summary>The saved meshes' folder in the data folder.</summary>
    public const string FolderName = "VivariumSavedMeshes";

    /// <summary>The extension of a saved mesh file.</summary>
    public const string MeshFileExtension = ".bytes";

    /// <summary>Where a spawned piece waits until it is placed.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -6f);

    private readonly List<Mesh> _savedVivarium = new(32);

    /// <summary>The critter positions read from the locators file.</summary>
    public List<Vector3> SavedLocators = new(LocatorsPositionsAmount);

    /// <summary>The block pieces, in catalogue order; the tray lists them.</summary>
    public readonly List<VivariumItemDescriptor> _blocksDescriptors = new(64);

    /// <summary>The preset pieces, in catalogue order.</summary>
    public readonly List<VivariumItemDescriptor> _presetsDescriptors = new(64);

    /// <summary>The decoration pieces, in catalogue order.</summary>
    public readonly List<VivariumItemDescriptor> _decorationsDescriptors = new(64);

    /// <summary>The critter pieces, in catalogue order.</summary>
    public readonly List<VivariumItemDescriptor> _critterDescriptors = new(8);

    /// <summary>The pieces' rendered icons, filled and emptied by the vivarium's screens.</summary>
    public readonly Dictionary<VivariumItem, RenderTexture> _cachedIcons = new(8);

    private readonly InventoryManager _inventoryManager;
    private readonly AssetLoader _assetLoader;

    /// <summary>Builds the descriptors of the four kinds of piece; every item given must be a vivarium item.</summary>
    public VivariumManager(InventoryManager inventoryManager, AssetLoader assetLoader, IReadOnlyList<IItem> blockItems, IReadOnlyList<IItem> critterItems, IReadOnlyList<IItem> presetItems, IReadOnlyList<IItem> decorationItems)
    {
        _inventoryManager = inventoryManager ?? throw new ArgumentNullException(nameof(inventoryManager));
        _assetLoader = assetLoader ?? throw new ArgumentNullException(nameof(assetLoader));
        Describe(blockItems, _blocksDescriptors);
        Describe(critterItems, _critterDescriptors);
        Describe(presetItems, _presetsDescriptors);
        Describe(decorationItems, _decorationsDescriptors);
    }

    /// <summary>The kinds of piece, one per tab of the tray.</summary>
    public enum VivariumPlacementItemType : byte
    {
        /// <summary>Blocks.</summary>
        Block = 0,

        /// <summary>Critters.</summary>
        Critter = 1,

        /// <summary>Presets.</summary>
        Preset = 2,

        /// <summary>Decorations.</summary>
        Decoration = 3,
    }

    /// <summary>Spawns, at <see cref="SpawnPosition"/>, every piece of the kind that has no object yet, and registers it with the world.</summary>
    public void SpawnItems(VivariumPlacementItemType trayType)
    {
        var list = trayType switch
        {
            VivariumPlacementItemType.Block => _blocksDescriptors,
            VivariumPlacementItemType.Critter => _critterDescriptors,
            VivariumPlacementItemType.Preset => _presetsDescriptors,
            VivariumPlacementItemType.Decoration => _decorationsDescriptors,
            _ => throw new ArgumentOutOfRangeException(nameof(trayType), trayType, "Not a kind of vivarium piece."),
        };

        foreach (var descriptor in list)
        {
            SpawnVivariumItem(descriptor);
        }
    }

    /// <summary>Removes every spawned object: unregistered from the world, destroyed, and the descriptor emptied.</summary>
    public void DespawnAllItems()
    {
        Despawn(_blocksDescriptors);
        Despawn(_presetsDescriptors);
        Despawn(_critterDescriptors);
        Despawn(_decorationsDescriptors);
    }

    /// <summary>The first critter piece of the kind; none when there is no such piece.</summary>
    public VivariumCritterItem? GetCritterItem(VivariumCritterType type)
    {
        foreach (var descriptor in _critterDescriptors)
        {
            if (descriptor._item is VivariumCritterItem critter && critter.CritterType == type)
            {
                return critter;
            }
        }

        return null;
    }

    /// <summary>The piece whose spawned object is <paramref name="controller"/>; none when no piece's is.</summary>
    public VivariumItem? GetItem(ItemController? controller)
    {
        if (controller is null)
        {
            return null;
        }

        return Find(_blocksDescriptors, controller) ?? Find(_critterDescriptors, controller) ?? Find(_presetsDescriptors, controller) ?? Find(_decorationsDescriptors, controller);
    }

    /// <summary>The spawned object of the piece; none when it is not spawned or not a piece of the vivarium.</summary>
    public ItemController? GetItemController(VivariumItem? item)
    {
        if (item is null)
        {
            return null;
        }

        foreach (var list in AllLists())
        {
            foreach (var descriptor in list)
            {
                if (ReferenceEquals(descriptor._item, item))
                {
                    return descriptor._instance;
                }
            }
        }

        return null;
    }

    /// <summary>Whether the piece may be used: always for a piece that cannot be rented, else while it is unlocked until midnight.</summary>
    public bool IsItemRented(VivariumItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return !item.CanBeRented || _inventoryManager.IsItemRented(item);
    }

    /// <summary>Unlocks the piece until the next midnight reset.</summary>
    public void UnlockItem(VivariumItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _inventoryManager.RentItem(item);
    }

    /// <summary>Unlocks until the next midnight reset every block piece that can be rented.</summary>
    public void UnlockAllBlocks()
    {
        foreach (var descriptor in _blocksDescriptors)
        {
            if (descriptor._item is { CanBeRented: true } item)
            {
                _inventoryManager.RentItem(item);
            }
        }
    }

    /// <summary>
    /// Takes the until-midnight unlock back from every vivarium piece that has one. For the developer
    /// menu: unlocks otherwise last until the midnight reset, which ends them.
    /// </summary>
    public void ClearUnlockedItems()
    {
        ClearUnlocked(_blocksDescriptors);
        ClearUnlocked(_decorationsDescriptors);
        ClearUnlocked(_critterDescriptors);
        ClearUnlocked(_presetsDescriptors);
    }

    /// <summary>Releases every asset the manager's loader holds and cancels its pending loads.</summary>
    public void CleanupAllLoadedItems() => _assetLoader.UnloadAllAndCancelAsyncLoads();

    private static void Describe(IReadOnlyList<IItem> items, List<VivariumItemDescriptor> into)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            into.Add(new VivariumItemDescriptor { _item = (VivariumItem)item });
        }
    }

    private static VivariumItem? Find(List<VivariumItemDescriptor> list, ItemController controller)
    {
        foreach (var descriptor in list)
        {
            if (ReferenceEquals(descriptor._instance, controller))
            {
                return descriptor._item;
            }
        }

        return null;
    }

    private void SpawnVivariumItem(VivariumItemDescriptor descriptor)
    {
        if (descriptor._instance is not null || descriptor._item is not { } item)
        {
            return;
        }

        SceneObject? template = null;
        if (item._prefab.RuntimeKey.Length > 0)
        {
            try
            {
                template = _assetLoader.Load<SceneObject>(item._prefab);
            }
            catch (InvalidOperationException e)
            {
                PlatformLog.Error("[Vivarium] The object of the piece '" + item.Id + "' could not be loaded (" + e.Message + ").");
            }
        }

        if (template?.GetComponent<ItemController>() is null)
        {
            PlatformLog.Error("[Vivarium] The piece '" + item.Id + "' has no object with an item controller at '" + item._prefab + "'; it is not spawned.");
            return;
        }

        var spawned = SceneObject.Instantiate(template);
        spawned.Transform.Position = SpawnPosition;
        spawned.Transform.Rotation = Quaternion.Identity;
        descriptor._instance = spawned.GetComponent<ItemController>();
        if (spawned.GetComponent<ActionObject>() is { } actionObject)
        {
            WorldContext.Instance?.RegisterActionObject(actionObject);
        }
    }

    private static void Despawn(List<VivariumItemDescriptor> list)
    {
        foreach (var descriptor in list)
        {
            if (descriptor._instance is not { } instance)
            {
                continue;
            }

            if (instance.GetComponent<ActionObject>() is { } actionObject)
            {
                WorldContext.Instance?.UnregisterActionObject(actionObject);
            }

            SceneObject.Destroy(instance.SceneObject);
            descriptor._instance = null;
        }
    }

    private void ClearUnlocked(List<VivariumItemDescriptor> list)
    {
        foreach (var descriptor in list)
        {
            if (descriptor._item is { CanBeRented: true } item)
            {
                _inventoryManager.ClearRentedItem(item);
            }
        }
    }

    private List<VivariumItemDescriptor>[] AllLists() => new[] { _blocksDescriptors, _critterDescriptors, _presetsDescriptors, _decorationsDescriptors };
}
