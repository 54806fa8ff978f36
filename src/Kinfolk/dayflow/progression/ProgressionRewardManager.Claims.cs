using Corvane.Kinfolk.Analytics.Events.Progression;
using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Narrator;

public sealed partial class ProgressionRewardManager
{
    /// <summary>The reason every level-reward unlock gives the inventory.</summary>
    public const string UnlockReason = "unlock";

    /// <summary>The reward reported for a level without one.</summary>
    public const string NoReward = "None";

    /// <summary>Whether the player has reached a level whose rewards were not handed out yet.</summary>
    public bool HasUnClaimedLevels() => _progressionManager.CollectedLevel != _progressionManager.CurrentLevel;

    /// <summary>
    /// Hands out every reward above the collected level up to the current one, collects the current level, posts
    /// the empty claim when a level was collected without a reward, and saves to the backend after any unlock.
    /// </summary>
    public void ClaimUnclaimedRewards()
    {
        int collected = _progressionManager.CollectedLevel;
        int current = _progressionManager.CurrentLevel;
        bool unlocked = false;
        var rewards = _currentRewards._rewards;
        if (rewards is not null)
        {
            for (int i = 0; i < rewards.Count; i++)
            {
                if (rewards[i] is { } reward && reward._level > collected && reward._level <= current)
                {
                    UnlockReward(reward);
                    unlocked = true;
                }
            }
        }

        bool collectedChanged = _progressionManager.TryCollectLatestLevel();
        if (collectedChanged && !unlocked)
        {
            SendEmptyLevelClaimBQ(current + 1);
        }

        if (unlocked)
        {
            _gamePersistenceManager.SaveUserToBackend();
        }
    }

    /// <summary>Whether the reward's main item is owned; a main item the catalogue does not know counts as owned.</summary>
    public bool IsRewardUnlocked(LevelReward reward)
    {
        string? id = MainItemId(reward);
        if (id is null || _inventoryManager?.TryGetItem(id) is not { } item)
        {
            return true;
        }

        return _inventoryManager.IsItemUnlocked(item);
    }

    // A main item the catalogue does not know can never be handed out, so it never holds a level's slot.
    private bool IsInCatalogue(LevelReward reward) => MainItemId(reward) is { } id && _inventoryManager?.TryGetItem(id) is not null;

    /// <summary>Reports the claim (shown level), then unlocks each entry in order.</summary>
    public void UnlockReward(LevelReward reward)
    {
        var entries = reward._rewards;
        SendLevelClaimBQ(entries, reward._level + 1);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LevelRewardClaimed, "the level " + (reward._level + 1) + " reward is claimed: " + (MainItemId(reward) ?? NoReward), reward._level + 1);
        }

        if (entries is null)
        {
            return;
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } entry)
            {
                UnlockReward(entry);
            }
        }
    }

    /// <summary>
    /// Unlocks one entry into the inventory: an item the catalogue does not know is logged and skipped (the claim
    /// goes on), a default item is left alone. A character is then queued as newly unlocked; a furniture reskin is
    /// handed to the reskin manager, which marks it unseen and queues its cinematic (saved at once); otherwise the newly unlocked prop becomes the item
    /// when it is a prop, none when not.
    /// </summary>
    public void UnlockReward(LevelRewardEntry entry)
    {
        string? id = entry._id;
        if (id is null || _inventoryManager?.TryGetItem(id) is not { } item)
        {
            PlatformLog.Warning("ProgressionRewardManager: the level reward '" + id + "' is not in the item catalogue; it is skipped.");
            return;
        }

        if (item.IsDefault)
        {
            return;
        }

        _inventoryManager.UnlockAndAdd(item, entry._amount, UnlockReason);
        if (TryParseCharacter(id, out var character))
        {
            _characterManager?.SetNewlyUnlocked(character);
            return;
        }

        if (item.ItemType == ItemType.Furniture)
        {
            if (item is FurnitureReskinItem reskin && _furnitureReskinManager is not null)
            {
                _furnitureReskinManager.AddLevelRewardReskin(reskin);
            }
            else
            {
                PlatformLog.Warning("ProgressionRewardManager: the level reward '" + id + "' is not a furniture reskin the reskin manager knows; it is not marked new.");
            }

            return;
        }

        if (_propItemManager is not null)
        {
            _propItemManager._newlyUnlocked = item.ItemType == ItemType.Prop ? item as Item : null;
        }
    }

    /// <summary>Posts "progression"/"level-up": the first entry's id (or "None"), the shown level and the later entries' ids.</summary>
    public static void SendLevelClaimBQ(List<LevelRewardEntry?>? entries, int level)
    {
        string first = NoReward;
        var rest = new List<string?>();
        if (entries is { Count: > 0 })
        {
            first = entries[0]?._id ?? NoReward;
            for (int i = 1; i < entries.Count; i++)
            {
                rest.Add(entries[i]?._id);
            }
        }

        ProgressionLevelUp.Create(first, level, new ProgressionLevelupData(rest)).Post();
    }

    /// <summary>Posts "progression"/"level-up" for a level collected without a reward.</summary>
    public static void SendEmptyLevelClaimBQ(int level) => ProgressionLevelUp.Create(NoReward, level, new ProgressionLevelupData(new List<string?>())).Post();

    /// <summary>The character an item id names: exactly one of the six character names.</summary>
    public static bool TryParseCharacter(string? id, out CharacterId character)
    {
        for (var c = CharacterId.Rufo; c < CharacterId.Count; c++)
        {
            if (string.Equals(id, CharacterNames[(int)c], System.StringComparison.Ordinal))
            {
                character = c;
                return true;
            }
        }

        character = CharacterId.Count;
        return false;
    }

    private static readonly string[] CharacterNames = { nameof(CharacterId.Rufo), nameof(CharacterId.Odalie), nameof(CharacterId.Quill), nameof(CharacterId.Ysolde), nameof(CharacterId.Milo), nameof(CharacterId.Sorrel) };

    private static string? MainItemId(LevelReward reward) => reward._rewards is { Count: > 0 } entries ? entries[0]?._id : null;
}
