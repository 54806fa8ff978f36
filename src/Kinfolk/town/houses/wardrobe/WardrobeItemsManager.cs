using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Analytics.Events.Customization;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// The single owner of which outfit each character wears: the outfit id per character lives in the saved game; a
/// missing or unknown id falls back to the character's default outfit; a change of outfit is reported to analytics;
/// and on each new local calendar day every character is put back into its default outfit.
/// </summary>
public sealed class WardrobeItemsManager
{
    /// <summary>The preference recording that the first start was processed.</summary>
    public const string FirstStartAlreadyProcessedKey = "WardrobeItemsManager.FirstStartAlreadyProcessedBool";

    /// <summary>The preference holding the local date on which the daily outfit reset last ran.</summary>
    public const string LastPlayedDayKey = "WardrobeItemsManager.LastPlayedDay";

    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly IPreferences _preferences;
    private readonly List<WardrobeItem> _wardrobeItems = new();

    /// <summary>
    /// Keeps the collaborators and the catalogue's wardrobe items in catalogue order, builds the colour groups, saves
    /// once on the first start (or while no outfit is saved yet) and runs the daily reset check.
    /// </summary>
    public WardrobeItemsManager(IPreferences preferences, IEnumerable<IItem>? wardrobeItems, GamePersistenceManager gamePersistenceManager)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        if (wardrobeItems is not null)
        {
            foreach (var item in wardrobeItems)
            {
                if (item is WardrobeItem wardrobeItem)
                {
                    _wardrobeItems.Add(wardrobeItem);
                }
            }
        }

        WardrobeColorVariants = new WardrobeColorVariants();
        WardrobeColorVariants.Init(_wardrobeItems);
        bool firstStart = !_preferences.GetBool(FirstStartAlreadyProcessedKey, false) || EquippedMap.Count == 0;
        if (firstStart)
        {
            _gamePersistenceManager.Save();
        }

        // After the save, the first start's mark and a new day's date reach the disk in one write of the store.
        using var deferred = _preferences.DeferWrites();
        if (firstStart)
        {
            _preferences.Set(FirstStartAlreadyProcessedKey, true);
        }

        CheckForNewDay();
    }

    /// <summary>Raised after every <see cref="EquipItem"/> with the character and the new outfit id.</summary>
    public event Action<CharacterId, string>? OnItemEquipped;

    /// <summary>Every wardrobe item of the catalogue, in catalogue order.</summary>
    public IReadOnlyList<WardrobeItem> WardrobeItems => _wardrobeItems;

    /// <summary>The colour groups of <see cref="WardrobeItems"/>.</summary>
    public WardrobeColorVariants WardrobeColorVariants { get; }

    private Dictionary<int, string> EquippedMap
    {
        get
        {
            var data = _gamePersistenceManager.DiskSavedUserData._wardrobeData ??= new WardrobeItemData();
            return data.CurrentlyEquippedItems ??= new Dictionary<int, string>();
        }
    }

    /// <summary>The first item with the id (ordinal); null for none or a null id.</summary>
    public WardrobeItem? GetWardrobeItem(string? wardrobeItemId)
    {
        if (wardrobeItemId is null)
        {
            return null;
        }

        for (int i = 0; i < _wardrobeItems.Count; i++)
        {
            if (string.Equals(_wardrobeItems[i]._id, wardrobeItemId, StringComparison.Ordinal))
            {
                return _wardrobeItems[i];
            }
        }

        return null;
    }

    /// <summary>The first item that is the character's default outfit, or null.</summary>
    public WardrobeItem? GetDefaultWardrobeItemForCharacter(CharacterId characterId)
    {
        for (int i = 0; i < _wardrobeItems.Count; i++)
        {
            if (_wardrobeItems[i]._isDefaultForCharacter && _wardrobeItems[i]._defaultCharacterId == characterId)
            {
                return _wardrobeItems[i];
            }
        }

        return null;
    }

    /// <summary>The first item that is the character's swimsuit, or null.</summary>
    public WardrobeItem? GetDefaultSwimsuitItemForCharacter(CharacterId characterId)
    {
        for (int i = 0; i < _wardrobeItems.Count; i++)
        {
            if (_wardrobeItems[i]._isSwimsuitForCharacter && _wardrobeItems[i]._defaultCharacterId == characterId)
            {
                return _wardrobeItems[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The character's saved outfit id. An id the catalogue lacks (or none) is replaced in memory by the character's
    /// default outfit, saved with the next save; without a default the saved value is returned as it is.
    /// </summary>
    public string? GetCurrentlyEquippedItem(CharacterId characterId)
    {
        var map = EquippedMap;
        map.TryGetValue((int)characterId, out string? id);
        if (GetWardrobeItem(id) is not null)
        {
            return id;
        }

        if (GetDefaultWardrobeItemForCharacter(characterId) is { } fallback)
        {
            map[(int)characterId] = fallback._id;
            return fallback._id;
        }

        return id;
    }

    /// <summary>The catalogue item of the character's saved outfit, or null.</summary>
    public WardrobeItem? GetCurrentlyEquippedWardrobeItem(CharacterId characterId) => GetWardrobeItem(GetCurrentlyEquippedItem(characterId));

    /// <summary>The saved outfit ids in the map's order (a new list).</summary>
    public List<string> GetAllCurrentlyEquippedItems() => new(EquippedMap.Values);

    /// <summary>
    /// Makes the id the character's saved outfit. With <paramref name="sendEvent"/>, "customization"/"wardrobe-equip"
    /// is posted with action 0 for the outfit taken off (when there was one) and 1 for the one put on. The id is not
    /// checked against the catalogue, the inventory is not touched and nothing is saved.
    /// </summary>
    public void EquipItem(CharacterId characterId, string id, bool sendEvent)
    {
        ArgumentNullException.ThrowIfNull(id);
        string? old = GetCurrentlyEquippedItem(characterId);
        string character = characterId.ToString();
        if (old is not null && sendEvent)
        {
            CustomizationWardrobeEquip.Create(character, old, 0, AnalyticsHelper.s_currentBaseStateName).Post();
        }

        EquippedMap[(int)characterId] = id;
        OnItemEquipped?.Invoke(characterId, id);
        if (sendEvent)
        {
            CustomizationWardrobeEquip.Create(character, id, 1, AnalyticsHelper.s_currentBaseStateName).Post();
        }
    }

    /// <summary>Runs the daily reset check when the application resumes.</summary>
    public void OnResume() => CheckForNewDay();

    /// <summary>
    /// On a local calendar date other than the one stored (none stored counts as the smallest date), puts every
    /// character back into its default outfit and stores today's date.
    /// </summary>
    public void CheckForNewDay()
    {
        DateTime last = _preferences.GetDateTime(LastPlayedDayKey, DateTime.MinValue);
        DateTime today = TimeUtils.Now.Date;

        // The whole date counts: the same day of the month in another month or year is another day.
        if (last.Date == today)
        {
            return;
        }

        EquipDefaultItemsToAllCharacters();
        _preferences.Set(LastPlayedDayKey, DateTime.SpecifyKind(today, DateTimeKind.Local));
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.OutfitChanged, "a new wardrobe day (" + today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + "): every character is back in its default outfit");
        }
    }

    /// <summary>Puts every character that has a default outfit into it, without analytics; nothing is saved here.</summary>
    public void EquipDefaultItemsToAllCharacters()
    {
        for (var id = CharacterId.Rufo; id <= CharacterId.Count; id++)
        {
            if (GetDefaultWardrobeItemForCharacter(id) is { } item)
            {
                EquipItem(id, item._id, sendEvent: false);
            }
        }
    }
}
