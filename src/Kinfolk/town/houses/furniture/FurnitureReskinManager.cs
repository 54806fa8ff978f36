using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// Owns the rooms' furniture reskins: the current reskin of each character's room, the reskins won and not yet looked
/// at, the one whose town cinematic is still to play, and what locks a reskin. All of it lives in the saved game
/// ("frd") and is read on each call. Reskins whose condition is met are unlocked at start-up and at every level-up.
/// </summary>
public sealed class FurnitureReskinManager
{
    /// <summary>The player level from which a house offers the reskin button.</summary>
    public const int FeatureAvailableAtLevel = 1;

    /// <summary>The player level from which the reskin button's secondary tutorial may run.</summary>
    public const int FeatureSecondaryTutorialAvailableAtLevel = 4;

    /// <summary>The secondary tutorial of the reskin button.</summary>
    public const SecondaryTutorial FeatureSecondaryTutorial = SecondaryTutorial.FurnitureReskin;

    /// <summary>The reason an unlock gives the inventory.</summary>
    public const string UnlockReason = "unlock";

    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly InventoryManager _inventoryManager;
    private readonly ProgressionManager? _progressionManager;
    private readonly List<FurnitureReskinItem> _furnitureReskinItems = new();
    private readonly ProgressionRewardManager? _progressionRewardManager;

    /// <summary>
    /// Keeps the collaborators and the catalogue's reskin items in order, validates the locks at every level-up and
    /// once now, and takes over the level rewards' reskin writes.
    /// </summary>
    public FurnitureReskinManager(GamePersistenceManager gamePersistenceManager, InventoryManager inventoryManager, ProgressionManager? progressionManager, IEnumerable<IItem>? furnitureReskinItems, ProgressionRewardManager? progressionRewardManager)
    {
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _inventoryManager = inventoryManager ?? throw new ArgumentNullException(nameof(inventoryManager));
        _progressionManager = progressionManager;
        _progressionRewardManager = progressionRewardManager;
        if (furnitureReskinItems is not null)
        {
            foreach (var item in furnitureReskinItems)
            {
                if (item is FurnitureReskinItem reskin)
                {
                    _furnitureReskinItems.Add(reskin);
                }
            }
        }

        if (progressionManager is not null)
        {
            progressionManager._onLevelUp += OnLevelUp;
        }

        progressionRewardManager?.UseFurnitureReskins(this);
        ValidateFurnitureReskinLocks();
    }

    private DiskSavedFurnitureReskinData Data => _gamePersistenceManager.DiskSavedUserData._furnitureReskinDiskData ??= new DiskSavedFurnitureReskinData();

    /// <summary>The reskins of the character's room, in catalogue order (a new list).</summary>
    public IReadOnlyList<FurnitureReskinItem> GetFurnitureReskins(CharacterId characterId)
    {
        var list = new List<FurnitureReskinItem>();
        for (int i = 0; i < _furnitureReskinItems.Count; i++)
        {
            if (_furnitureReskinItems[i]._characterId == characterId)
            {
                list.Add(_furnitureReskinItems[i]);
            }
        }

        return list;
    }

    /// <summary>
    /// The reskin the character's room shows: the saved one when it is one of the room's reskins and unlocked,
    /// otherwise the room's default, which is then made current (and saved).
    /// </summary>
    public FurnitureReskinItem GetCurrentltSelectedFurnitureReskin(CharacterId characterId)
    {
        var reskins = GetFurnitureReskins(characterId);
        string? saved = null;
        Data._curentRoomReskin?.TryGetValue(characterId, out saved);
        for (int i = 0; i < reskins.Count; i++)
        {
            if (string.Equals(reskins[i]._id, saved, StringComparison.Ordinal) && IsFurnitureReskinUnlocked(reskins[i]))
            {
                return reskins[i];
            }
        }

        for (int i = 0; i < reskins.Count; i++)
        {
            if (reskins[i]._isDefault)
            {
                SetCurrentFurnitureReskin(reskins[i]);
                return reskins[i];
            }
        }

        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed obtaining current room resking for '{0:G}': serialized '{1}' reskin does not exist AND default reskin is missing", characterId, saved));
    }

    /// <summary>Makes the reskin current for its character's room; saves when that changes the entry.</summary>
    public void SetCurrentFurnitureReskin(FurnitureReskinItem furnitureReskinItem)
    {
        ArgumentNullException.ThrowIfNull(furnitureReskinItem);
        var map = Data._curentRoomReskin ??= new Dictionary<CharacterId, string>();
        if (map.TryGetValue(furnitureReskinItem._characterId, out string? current) && string.Equals(current, furnitureReskinItem._id, StringComparison.Ordinal))
        {
            return;
        }

        map[furnitureReskinItem._characterId] = furnitureReskinItem._id;
        _gamePersistenceManager.Save();
    }

    /// <summary>The first reskin with the id.</summary>
    public bool IsFurnitureReskinItemId(string? furnitureReskinItemId, out FurnitureReskinItem? reskinFurnitureReskinItem)
    {
        for (int i = 0; i < _furnitureReskinItems.Count; i++)
        {
            if (string.Equals(_furnitureReskinItems[i]._id, furnitureReskinItemId, StringComparison.Ordinal))
            {
                reskinFurnitureReskinItem = _furnitureReskinItems[i];
                return true;
            }
        }

        reskinFurnitureReskinItem = null;
        return false;
    }

    /// <summary>Whether the inventory reports the reskin unlocked.</summary>
    public bool IsFurnitureReskinUnlocked(FurnitureReskinItem item) => _inventoryManager.IsItemUnlocked(item);

    /// <summary>
    /// Whether a level locks the reskin: it is a level reward (<paramref name="unlocksAtLevel"/>, always written) above
    /// the player's level. Screens show the level as <paramref name="unlocksAtLevel"/> + 1.
    /// </summary>
    public bool IsFurnitureReskinLockedByLevel(FurnitureReskinItem item, out int unlocksAtLevel)
    {
        ArgumentNullException.ThrowIfNull(item);
        unlocksAtLevel = _progressionRewardManager?.GetLevelForItem(item) ?? ProgressionRewardManager.NoLevel;
        int level = _progressionManager?.CurrentLevel ?? 0;
        return item._acquisitionType == Item.ItemAcquisitionType.Progression && level < unlocksAtLevel;
    }

    /// <summary>Whether watching a video unlocks the locked reskin.</summary>
    public bool IsFurnitureReskinLockedByWatchAd(FurnitureReskinItem item) =>
        !IsFurnitureReskinUnlocked(item) && item._acquisitionType == Item.ItemAcquisitionType.VideoAd;

    /// <summary>Whether the reskin was won and not looked at yet.</summary>
    public bool IsFurnitureReskinNew(FurnitureReskinItem item) => Data._unseenRoomReskins?.Contains(item._id) == true;

    /// <summary>The room's reskins, in catalogue order, that were won and not looked at yet.</summary>
    public bool HasNewFurnitureReskin(CharacterId characterId, out List<FurnitureReskinItem> unseenfurnitureReskinItems)
    {
        unseenfurnitureReskinItems = new List<FurnitureReskinItem>();
        var unseen = Data._unseenRoomReskins;
        if (unseen is null || unseen.Count == 0)
        {
            return false;
        }

        for (int i = 0; i < _furnitureReskinItems.Count; i++)
        {
            var item = _furnitureReskinItems[i];
            if (item._characterId == characterId && unseen.Contains(item._id))
            {
                unseenfurnitureReskinItems.Add(item);
            }
        }

        return unseenfurnitureReskinItems.Count > 0;
    }

    /// <summary>Marks the reskin looked at; saves only when it was unseen.</summary>
    public void SetFurnitureReskinSeen(FurnitureReskinItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Data._unseenRoomReskins is { } unseen && unseen.RemoveAll(id => string.Equals(id, item._id, StringComparison.Ordinal)) > 0)
        {
            _gamePersistenceManager.Save();
        }
    }

    /// <summary>
    /// Records a reskin won as a level reward: unseen once, and its town cinematic pending; saved when it was new.
    /// </summary>
    public void AddLevelRewardReskin(FurnitureReskinItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var data = Data;
        var unseen = data._unseenRoomReskins ??= new List<string>();
        if (unseen.Contains(item._id))
        {
            return;
        }

        unseen.Add(item._id);
        data._showFurnitureReskinNeighbourhoodCinematics = item._id;
        _gamePersistenceManager.Save();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FurnitureReskin, item._characterId + "'s room can be refurnished as " + item._id + " (new)");
        }
    }

    /// <summary>The reskin whose town cinematic is still to play; false and null when none.</summary>
    public bool IsFurnitureReskinNeighbourhoodCinematicReady(out FurnitureReskinItem? cinematicFurnitureReskinItem)
    {
        string? pending = Data._showFurnitureReskinNeighbourhoodCinematics;
        if (!string.IsNullOrEmpty(pending) && IsFurnitureReskinItemId(pending, out cinematicFurnitureReskinItem))
        {
            return true;
        }

        cinematicFurnitureReskinItem = null;
        return false;
    }

    /// <summary>Clears the pending town cinematic and saves.</summary>
    public void SetFurnitureReskinNeighbourhoodCinematicSeen()
    {
        Data._showFurnitureReskinNeighbourhoodCinematics = string.Empty;
        _gamePersistenceManager.Save();
    }

    /// <summary>Unlocks the reskin and adds one when the inventory does not report it unlocked.</summary>
    public void UnlockAndAwardFurnitureReskin(FurnitureReskinItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!IsFurnitureReskinUnlocked(item))
        {
            _inventoryManager.UnlockAndAdd(item, 1, UnlockReason);
        }
    }

    /// <summary>
    /// Unlocks and awards every locked reskin that is always available, unlocked by a video, or a level reward the
    /// player's level has reached; the others stay as they are.
    /// </summary>
    public void ValidateFurnitureReskinLocks()
    {
        for (int i = 0; i < _furnitureReskinItems.Count; i++)
        {
            var item = _furnitureReskinItems[i];
            if (IsFurnitureReskinUnlocked(item))
            {
                continue;
            }

            bool unlock = item._acquisitionType switch
            {
                Item.ItemAcquisitionType.AlwaysAvailable => true,
                Item.ItemAcquisitionType.VideoAd => true,
                Item.ItemAcquisitionType.Progression => !IsFurnitureReskinLockedByLevel(item, out _),
                _ => false,
            };
            if (unlock)
            {
                UnlockAndAwardFurnitureReskin(item);
            }
        }
    }

    private void OnLevelUp(int level) => ValidateFurnitureReskinLocks();
}
