/*
 * Builds a small saved game around furniture reskins, so that tests can start a
 * FurnitureReskinManager from a known state. The constructor wires the parts in order of need:
 * persistence, reskins, catalog, inventory, progression and then level rewards. It leaves out the
 * manager, which Manager() makes on demand, so a test decides when start-up unlocking happens. The
 * inventory, progression, rewards and manager all work on the one Persistence, and Dispose ends
 * the SavedGameFixture it came from.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Props;
using Kinfolk.Tests.Dayflow.Progression;
using Kinfolk.Tests.Persistence;

namespace Kinfolk.Tests.Town.Houses.Furniture;

/// <summary>
/// A saved game with the reskins of Rufo's room: the default, and one of each acquisition type ("r-custom",
/// "r-currency", "r-video", "r-always", "r-level5" a level-5 reward); Odalie's room has its default only.
/// </summary>
internal sealed class ReskinFixture : IDisposable
{
    public ReskinFixture(int playerLevel = 0, bool withRufoDefault = true)
    {
        Saved = new SavedGameFixture();
        Persistence = Saved.NewPersistence();
        Reskins = new List<FurnitureReskinItem>();
        // Without this entry Rufo's room has no reskin to fall back on, which the failure test
        // needs.
        if (withRufoDefault)
        {
            Reskins.Add(Reskin("furniturereskin-rufo-default", CharacterId.Rufo, Item.ItemAcquisitionType.AlwaysAvailable, isDefault: true));
        }

        Reskins.Add(Reskin("r-custom", CharacterId.Rufo, Item.ItemAcquisitionType.Custom));
        Reskins.Add(Reskin("r-currency", CharacterId.Rufo, Item.ItemAcquisitionType.Currency));
        Reskins.Add(Reskin("r-video", CharacterId.Rufo, Item.ItemAcquisitionType.VideoAd));
        Reskins.Add(Reskin("r-always", CharacterId.Rufo, Item.ItemAcquisitionType.AlwaysAvailable));
        Reskins.Add(Reskin("r-level5", CharacterId.Rufo, Item.ItemAcquisitionType.Progression));
        Reskins.Add(Reskin("furniturereskin-odalie-default", CharacterId.Odalie, Item.ItemAcquisitionType.AlwaysAvailable, isDefault: true));
        var items = new List<Item> { new CurrencyItem { _id = "coins", _itemType = ItemType.Currency } };
        items.AddRange(Reskins);
        var catalog = new ItemCatalog { _items = items.ToArray() };
        catalog.Init();
        Inventory = new InventoryManager(catalog, Persistence, null);
        Inventory.AddDefaultItems();
        Progression = new ProgressionManager(null, Persistence);
        // Written straight into the saved data, so no level-up runs. A manager made later finds
        // the level already reached: with 5 it unlocks r-level5 at start-up, with 4 it does not.
        Persistence.CloudSavedUserData.Progression._level = playerLevel;
        var characters = new CharacterManager(null, null, null, Persistence, null, Inventory, null, null, null, null, null);
        // This text ties r-level5 to level 5; the tests' levels 4 and 5 depend on that number and
        // id.
        Rewards = new ProgressionRewardManager(Persistence, Inventory, null, Progression, null, characters, new[] { LevelRewardFixture.Config("default: 5=r-level5") });
    }

    public SavedGameFixture Saved { get; }

    public GamePersistenceManager Persistence { get; }

    public List<FurnitureReskinItem> Reskins { get; }

    public InventoryManager Inventory { get; }

    public ProgressionManager Progression { get; }

    public ProgressionRewardManager Rewards { get; }

    /// <summary>
    /// Read through Persistence on each use, so tests see and edit the same data the manager works
    /// on.
    /// </summary>
    public DiskSavedFurnitureReskinData Data => Persistence.DiskSavedUserData._furnitureReskinDiskData;

    /// <summary>
    /// A default reskin gets a default amount of 1 and the others 0, so the others have to be given
    /// or unlocked by some later step.
    /// </summary>
    public static FurnitureReskinItem Reskin(string id, CharacterId character, Item.ItemAcquisitionType acquisition, bool isDefault = false) => new()
    {
        _id = id,
        _itemType = ItemType.Furniture,
        _characterId = character,
        _acquisitionType = acquisition,
        _isDefault = isDefault,
        _defaultAmount = isDefault ? 1 : 0,
        _needsToBeUnlockedUponGiving = true,
        _prefab = new Corvane.Packwright.AssetReference("RoomModel_" + id),
    };

    /// <summary>
    /// Gives null for an id that was not added, such as Rufo's default when it is left out; the !
    /// only quiets the compiler.
    /// </summary>
    public FurnitureReskinItem Get(string id) => Reskins.Find(r => r._id == id)!;

    /// <summary>Locks an item again, as a rental's end or a restored save can.</summary>
    public void Lock(string id) => Persistence.CloudSavedUserData.Inventory[ItemType.Furniture][id].Locked = true;

    public bool Unlocked(string id) => Inventory.IsItemUnlocked(Get(id));

    /// <summary>
    /// Each call makes a new manager over the same saved state and so runs the start-up unlocking
    /// again.
    /// </summary>
    public FurnitureReskinManager Manager() => new(Persistence, Inventory, Progression, Reskins.ConvertAll(r => (IItem)r), Rewards);

    public void Dispose() => Saved.Dispose();
}
