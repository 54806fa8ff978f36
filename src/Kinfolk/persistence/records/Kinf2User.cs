using System;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The game's user entity: owned items with coins, level and experience, completed hints, the narrator's
/// place in the day, the app version, the sticker album and the bus-trip counters. The SDK stores it on the
/// device and sends it to the backend, which can send it back to restore a player's progress elsewhere.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Kinf2User : UserEntity
{
    /// <summary>Number of characters whose per-character lists the progression keeps.</summary>
    public const int CharacterCount = 6;

    [RecordKey("pV")]
    internal int _prefsVersion = 1;

    [RecordKey("i")]
    internal Dictionary<ItemType, Dictionary<string, InventoryEntry>> _inventory = new();

    [RecordKey("p")]
    internal Progression _progression = new();

    [RecordKey("td")]
    internal TutorialData _tutorialData = new();

    [RecordKey("nd")]
    internal NarratorData _narratorData = new();

    [RecordKey("aV")]
    internal string? _appVersion;

    [RecordKey("sad")]
    internal StickerAlbumCloudData _stickerAlbumCloudData = new();

    [RecordKey("btd")]
    internal DiskSavedBusTripData _busTripData = new();

    /// <summary>Owned items by item type and item id.</summary>
    public Dictionary<ItemType, Dictionary<string, InventoryEntry>> Inventory => _inventory;

    /// <summary>Level and experience.</summary>
    public Progression Progression => _progression;

    /// <summary>Completed secondary tutorials.</summary>
    public TutorialData TutorialData => _tutorialData;

    /// <summary>The narrator's position.</summary>
    public NarratorData NarratorData => _narratorData;

    /// <summary>The app version of the last start.</summary>
    public string? AppVersion
    {
        get => _appVersion;
        set => _appVersion = value;
    }

    /// <summary>Collected and pasted album stickers.</summary>
    public StickerAlbumCloudData StickerAlbumCloudData => _stickerAlbumCloudData;

    /// <summary>Bus-trip counters.</summary>
    public DiskSavedBusTripData BusTripData => _busTripData;

    /// <summary>The record's version.</summary>
    public int PrefsVersion => _prefsVersion;

    /// <inheritdoc />
    public override void OnRestore(PersistenceType persistenceType)
    {
        // A record from elsewhere may lack a section or hold null lists: they read as empty, then the
        // per-character lists are filled up to one entry per character.
        _inventory ??= new Dictionary<ItemType, Dictionary<string, InventoryEntry>>();
        _progression ??= new Progression();
        _tutorialData ??= new TutorialData();
        _narratorData ??= new NarratorData();
        _stickerAlbumCloudData ??= new StickerAlbumCloudData();
        _busTripData ??= new DiskSavedBusTripData();
        CurrencyAccountsById ??= new Dictionary<string, CurrencyAccount>();
        _progression._characterHeldXp = PadToCharacters(_progression._characterHeldXp);
        _progression._characterXpToCollect = PadToCharacters(_progression._characterXpToCollect);
    }

    private static List<int> PadToCharacters(List<int>? list)
    {
        list ??= new List<int>(CharacterCount);
        while (list.Count < CharacterCount)
        {
            list.Add(0);
        }

        return list;
    }
}

/// <summary>What the player owns of one item.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class InventoryEntry
{
    [RecordKey("a")]
    internal long _amount;

    [RecordKey("l")]
    internal bool _locked;

    [RecordKey("m")]
    internal bool _unlockedUntilMidnight;

    [RecordKey("s")]
    internal bool _needsToBeSeen;

    /// <summary>An empty entry (used when reading).</summary>
    public InventoryEntry()
    {
    }

    /// <summary>An entry with an amount and a lock state, not marked as new.</summary>
    public InventoryEntry(long amount, bool locked)
    {
        _amount = amount;
        _locked = locked;
        _needsToBeSeen = false;
    }

    /// <summary>How many the player owns.</summary>
    public long Amount
    {
        get => _amount;
        set => _amount = value;
    }

    /// <summary>Whether the item must be unlocked before it can be added.</summary>
    public bool Locked
    {
        get => _locked;
        set => _locked = value;
    }

    /// <summary>Whether the item is rented until the next daily reset.</summary>
    public bool UnlockedUntilMidnight
    {
        get => _unlockedUntilMidnight;
        set => _unlockedUntilMidnight = value;
    }

    /// <summary>Whether the player has not seen the newly obtained item yet.</summary>
    public bool NeedsToBeSeen
    {
        get => _needsToBeSeen;
        set => _needsToBeSeen = value;
    }
}

/// <summary>Where the bus comes from in the progression configuration.</summary>
public enum BusAvailabilityType
{
    /// <summary>The bus-trip manager's own rules.</summary>
    Default = 0,

    /// <summary>Always available.</summary>
    Always = 1,

    /// <summary>Never available.</summary>
    Never = 2,

    /// <summary>Shorter waits.</summary>
    FasterBusTrip = 3,

    /// <summary>Make sure the bus trip shows.</summary>
    EnsureBusTripShow = 4,
}

/// <summary>The player's level and experience.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Progression
{
    [RecordKey("xp")]
    internal int _xp;

    [RecordKey("lvl")]
    internal int _level;

    [RecordKey("pxp")]
    internal int _phaseXpPool;

    [RecordKey("rxp")]
    internal int _reservedPhaseXpPool;

    [RecordKey("rcl")]
    internal int _collectedLevel;

    [RecordKey("lsx")]
    internal int _lastSeenXp;

    [RecordKey("chx")]
    internal List<int>? _characterHeldXp = new() { 0, 0, 0, 0, 0, 0 };

    [RecordKey("cxc")]
    internal List<int>? _characterXpToCollect = new() { 0, 0, 0, 0, 0, 0 };

    [RecordKey("pABGN")]
    internal string? _lastAppliedAbGroupName = string.Empty;

    [RecordKey("rCN")]
    internal string? _rewardsConfigurationName = string.Empty;

    [RecordKey("pRL")]
    internal bool _progressionRewardsLocked;

    [RecordKey("bATO")]
    internal BusAvailabilityType _busAvailabilityTypeOverride = BusAvailabilityType.EnsureBusTripShow;

    /// <summary>Experience each character holds, by character id.</summary>
    public List<int> CharacterHeldXp => _characterHeldXp ??= new List<int>();

    /// <summary>Experience each character offers for collection, by character id.</summary>
    public List<int> CharacterXpToCollect => _characterXpToCollect ??= new List<int>();
}

/// <summary>The one-time feature hints.</summary>
public enum SecondaryTutorial
{
    /// <summary>No hint.</summary>
    None = 0,

    /// <summary>The prop tray in the town.</summary>
    PropMenu = 1,

    /// <summary>The character tray.</summary>
    CharacterMenu = 2,

    /// <summary>The lawn-mowing activity.</summary>
    LawnMower = 3,

    /// <summary>The game wall.</summary>
    GameWall = 4,

    /// <summary>The football activity.</summary>
    Football = 5,

    /// <summary>The basketball activity.</summary>
    Basketball = 6,

    /// <summary>The maze activity.</summary>
    Maze = 7,

    /// <summary>The paper-plane activity.</summary>
    PaperPlane = 8,

    /// <summary>The band activity.</summary>
    Band = 9,

    /// <summary>The clothes store.</summary>
    ClothesStore = 10,

    /// <summary>The vivarium.</summary>
    Vivarium = 11,

    /// <summary>The sticker album.</summary>
    StickerAlbum = 12,

    /// <summary>Small stickers in the album.</summary>
    SmallAlbumSticker = 13,

    /// <summary>The free skip of a night.</summary>
    FreeSkipNight = 14,

    /// <summary>The cooking stations' tray.</summary>
    CookingTray = 15,

    /// <summary>The VR mini-game.</summary>
    VR = 16,

    /// <summary>The cutting board.</summary>
    CookingCutting = 17,

    /// <summary>Flipping in the frying pan.</summary>
    CookingFlip = 18,

    /// <summary>Furniture skins.</summary>
    FurnitureReskin = 19,
}

/// <summary>The secondary tutorials already completed.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class TutorialData
{
    [RecordKey("cst")]
    internal List<SecondaryTutorial>? _completedSecondaryTutorials = new();

    /// <summary>The completed hints.</summary>
    public List<SecondaryTutorial> CompletedSecondaryTutorials => _completedSecondaryTutorials ??= new List<SecondaryTutorial>();
}

/// <summary>The narrator's saved position in the day.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class NarratorData
{
    [RecordKey("csi")]
    internal int _careScenarioIndex;

    /// <summary>Position of the next care scenario in the current day phase.</summary>
    public int CareScenarioIndex
    {
        get => _careScenarioIndex;
        set => _careScenarioIndex = value;
    }
}

/// <summary>Collected and pasted album stickers.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class StickerAlbumCloudData
{
    [RecordKey("css")]
    internal Dictionary<string, int>? _collectedAlbumSmallStickers = new();

    [RecordKey("cs")]
    internal List<string>? _collectedAlbumStickers = new();

    [RecordKey("ps")]
    internal List<string>? _pastedAlbumStickers = new();

    /// <summary>Small stickers collected: sticker id to number collected.</summary>
    public Dictionary<string, int> CollectedAlbumSmallStickers => _collectedAlbumSmallStickers ??= new Dictionary<string, int>();

    /// <summary>Album stickers collected.</summary>
    public List<string> CollectedAlbumStickers => _collectedAlbumStickers ??= new List<string>();

    /// <summary>Album stickers pasted into the album.</summary>
    public List<string> PastedAlbumStickers => _pastedAlbumStickers ??= new List<string>();
}

/// <summary>The bus-trip counters.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedBusTripData
{
    [RecordKey("ldl")]
    internal int _lastArrivalLevel;

    [RecordKey("nsc")]
    internal int _normalSpawnCounter;

    [RecordKey("bsd")]
    internal int _busSpawnedDay = -1;

    [RecordKey("bsdnf")]
    internal bool _busSpawnedDueToNormalFlow;

    [RecordKey("is")]
    internal bool _introShown;

    [RecordKey("bst")]
    internal TimeSpan _bustripStartedTime;
}
