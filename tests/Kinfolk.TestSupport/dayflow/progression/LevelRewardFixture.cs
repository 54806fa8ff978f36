/*
 * Prepares a saved game and a small item catalogue, then builds the managers that level rewards
 * touch, all over the same persistence, so that a reward given through one can be checked through
 * another. Tests write reward configurations as short text, which Config parses and Manager turns
 * into a reward manager. Describe goes the other way for assertions, and Remote builds the backend
 * settings that name a configuration. The saved game owns the store and events and is what Dispose
 * releases.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Persistence;

namespace Kinfolk.Tests.Dayflow.Progression;

/// <summary>
/// A saved game with a small item catalogue (coins, a prop, a food, a furniture reskin, two characters and numbered
/// items "i1" to "i9"), the inventory, progression, prop and character managers over it, and the reward manager
/// made on demand over configurations written as "name: level=id+id, level=id".
/// </summary>
internal sealed class LevelRewardFixture : IDisposable
{
    /// <summary>Starts from a fresh saved game, or from the stored local save text given.</summary>
    public LevelRewardFixture(string? storedSave = null)
    {
        Saved = new SavedGameFixture();
        // The text must be in the store before the persistence manager is made on the next step,
        // so that the manager can find it. Only null means a fresh game; an empty string is stored
        // as given.
        if (storedSave is not null)
        {
            Saved.Store.Set(GamePersistenceManager.UserDataKey, storedSave);
        }

        Persistence = Saved.NewPersistence();
        var items = new List<Item>
        {
            new CurrencyItem { _id = "coins", _itemType = ItemType.Currency },
            new PropItem { _id = "prop_rocket", _itemType = ItemType.Prop, _needsToBeUnlockedUponGiving = true },
            new Item { _id = "food_apple", _itemType = ItemType.Food },
            new FurnitureReskinItem { _id = "reskin_blue", _itemType = ItemType.Furniture, _needsToBeUnlockedUponGiving = true, _acquisitionType = Item.ItemAcquisitionType.Progression },
            new CharacterItem { _id = "Milo", _itemType = ItemType.Character, _characterId = Corvane.Kinfolk.Core.Character.CharacterId.Milo },
            new CharacterItem { _id = "Odalie", _itemType = ItemType.Character, _characterId = Corvane.Kinfolk.Core.Character.CharacterId.Odalie },
        };
        // Plain food items without an unlock requirement of their own, used as neutral rewards
        // that can be told apart by number.
        for (int i = 1; i <= 9; i++)
        {
            items.Add(new Item { _id = "i" + i, _itemType = ItemType.Food });
        }

        // Init runs before the inventory receives the catalogue, so lookups start from a prepared
        // one.
        var catalog = new ItemCatalog { _items = items.ToArray() };
        catalog.Init();
        Inventory = new InventoryManager(catalog, Persistence, null);
        ProgressionManager = new ProgressionManager(null, Persistence);
        Props = new PropItemManager();
        Characters = new CharacterManager(null, null, null, Persistence, null, Inventory, null, null, null, null, null);
    }

    public SavedGameFixture Saved { get; }

    public GamePersistenceManager Persistence { get; }

    public InventoryManager Inventory { get; }

    public ProgressionManager ProgressionManager { get; }

    public PropItemManager Props { get; }

    public CharacterManager Characters { get; }

    /// <summary>
    /// Read through the persistence on each access, so it follows the user data even if that object
    /// is replaced.
    /// </summary>
    public Corvane.Kinfolk.Persistence.Progression Data => Persistence.CloudSavedUserData.Progression;

    /// <summary>The "level-up" events posted since the last <see cref="SavedGameFixture.ClearEvents"/>.</summary>
    public List<AnalyticsEvent> LevelUps => Saved.EventsOf("progression", "level-up");

    /// <summary>
    /// Each call makes a new reward manager over the same saved data, so calling it twice can stand
    /// for a restart with other configurations. Without arguments it receives an empty array, not
    /// null.
    /// </summary>
    public ProgressionRewardManager Manager(params string[] configs)
    {
        var serialized = new SerializedLevelRewardsConfiguration[configs.Length];
        for (int i = 0; i < configs.Length; i++)
        {
            serialized[i] = Config(configs[i]);
        }

        return new ProgressionRewardManager(Persistence, Inventory, null, ProgressionManager, Props, Characters, serialized);
    }

    /// <summary>
    /// False both for an id the inventory does not find and for an item that is found but still
    /// locked.
    /// </summary>
    public bool Owns(string id) => Inventory.TryGetItem(id) is { } item && Inventory.IsItemUnlocked(item);

    /// <summary>"default: 0=i1, 1=Milo+coins" as a configuration named "default".</summary>
    public static SerializedLevelRewardsConfiguration Config(string text)
    {
        // The name is what stands before the first colon, which is required. "default: 0=i1,
        // 1=Milo+coins" becomes the name "default", level 0 with i1, and level 1 with Milo and
        // coins, each with amount 1.
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        var rewards = new List<LevelReward?>();
        foreach (string part in text[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Each part needs an equals sign and a whole number before it; otherwise parsing
            // throws. Ids are not trimmed round the plus sign, so "Milo + coins" would keep its
            // spaces. A repeated level gives two separate rewards, in the order written.
            string[] levelAndIds = part.Split('=');
            var entries = new List<LevelRewardEntry?>();
            foreach (string id in levelAndIds[1].Split('+', StringSplitOptions.RemoveEmptyEntries))
            {
                entries.Add(new LevelRewardEntry { _id = id, _amount = 1 });
            }

            rewards.Add(new LevelReward { _level = int.Parse(levelAndIds[0], System.Globalization.CultureInfo.InvariantCulture), _rewards = entries });
        }

        return new SerializedLevelRewardsConfiguration
        {
            _levelRewardsConfiguration = new LevelRewardsConfiguration { _configurationName = text[..colon], _rewards = rewards },
        };
    }

    /// <summary>The rewards as "level=id" in order, main items only.</summary>
    public static string Describe(LevelRewardsConfiguration rewards)
    {
        // Takes only the first entry of each level, so "1=Milo+coins" is described as "1=Milo".
        // Every reward must have at least one entry, and the rewards list must not be null.
        var parts = new List<string>();
        foreach (var reward in rewards._rewards!)
        {
            parts.Add(reward!._level + "=" + reward._rewards![0]!._id);
        }

        return string.Join(", ", parts);
    }

    /// <summary>
    /// Fills only the progression part of the configuration. Group and name may be null, which lets
    /// a test leave out either one.
    /// </summary>
    public static GameBackendConfiguration Remote(string? group, string? name, bool force = false, int bus = 4) => new()
    {
        _config7 = new GameConfig7
        {
            _progressionConfiguration = new ProgressionConfiguration { _abTestGroupName = group, _rewardsConfigurationName = name, _shouldForceMigration = force, _busAvailabilityTypeOverride = bus },
        },
    };

    public void Dispose() => Saved.Dispose();
}
