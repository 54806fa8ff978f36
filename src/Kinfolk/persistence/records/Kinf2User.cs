using Corvane.Keystone.Persistence;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The game's user entity: owned items with coins, level and experience, completed hints, the narrator's
/// place in the day, the app version, the sticker album and the bus-trip counters. The SDK stores it on the
/// device and sends it to the backend, which can send it back to restore a player's progress elsewhere.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Kinf2User : UserEntity, ICheckedRecord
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

    /// <summary>A negative amount of coins or of any item reads as none (the progression checks its own values).</summary>
    public void CheckRead()
    {
        if (_inventory is null)
        {
            return;
        }

        foreach (var (type, items) in _inventory)
        {
            if (items is null)
            {
                continue;
            }

            foreach (var (id, entry) in items)
            {
                if (entry is not null && entry._amount < 0)
                {
                    entry._amount = SavedRange.Clamp(entry._amount, 0, long.MaxValue, nameof(Kinf2User), "i." + type + "." + id + ".a");
                }
            }
        }
    }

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
