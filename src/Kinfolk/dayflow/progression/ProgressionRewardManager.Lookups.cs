using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Narrator;

public sealed partial class ProgressionRewardManager
{
    /// <summary>The answer of the level lookups when no level fits.</summary>
    public const int NoLevel = int.MaxValue;

    /// <summary>
    /// Whether the faster character-unlock variant is in force: the first reward of the authored configuration in
    /// force (not the renumbered one) gives Odalie.
    /// </summary>
    public bool IsFasterCharacterUnlocksEnabled
    {
        get
        {
            if (FirstAuthoredReward(_currentConfig)?._rewards is not { } entries)
            {
                return false;
            }

            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i]?._id == nameof(CharacterId.Odalie))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The renumbered rewards in force.</summary>
    public LevelRewardsConfiguration GetRewards() => _currentRewards;

    /// <summary>The first reward at the level; none when no reward has it.</summary>
    public LevelReward? GetRewardForLevel(int level)
    {
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } reward && reward._level == level)
            {
                return reward;
            }
        }

        return null;
    }

    /// <summary>The level of the last reward above the collected level and not above the current one; -1 when none.</summary>
    public int GetLastUnClaimedRewardLevel()
    {
        int collected = _progressionManager.CollectedLevel;
        int current = _progressionManager.CurrentLevel;
        var rewards = _currentRewards._rewards!;
        for (int i = rewards.Count - 1; i >= 0; i--)
        {
            if (rewards[i] is { } reward && reward._level > collected && reward._level <= current)
            {
                return reward._level;
            }
        }

        return -1;
    }

    /// <summary>The level of the first reward above the collected level; <see cref="NoLevel"/> when none.</summary>
    public int GetFocusRewardLevel()
    {
        int collected = _progressionManager.CollectedLevel;
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } reward && reward._level > collected)
            {
                return reward._level;
            }
        }

        return NoLevel;
    }

    /// <summary>The first reward above the current level.</summary>
    public bool TryGetNextLockedReward(out LevelReward? reward)
    {
        int current = _progressionManager.CurrentLevel;
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } candidate && candidate._level > current)
            {
                reward = candidate;
                return true;
            }
        }

        reward = null;
        return false;
    }

    /// <summary>
    /// The character of the first reward above the current level whose main item is a character;
    /// <see cref="CharacterId.Count"/> when none is.
    /// </summary>
    public CharacterId TryGetNextLockedCharacter()
    {
        int current = _progressionManager.CurrentLevel;
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } reward && reward._level > current && TryParseCharacter(MainItemId(reward), out var character))
            {
                return character;
            }
        }

        return CharacterId.Count;
    }

    /// <summary>The level of the first reward any of whose entries is the character; -1 when none.</summary>
    public int GetLevelForCharacter(CharacterId characterId)
    {
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { _rewards: { } entries } reward)
            {
                for (int e = 0; e < entries.Count; e++)
                {
                    if (TryParseCharacter(entries[e]?._id, out var character) && character == characterId)
                    {
                        return reward._level;
                    }
                }
            }
        }

        return -1;
    }

    /// <summary>The level of the first reward any of whose entries is the item; <see cref="NoLevel"/> when none.</summary>
    public int GetLevelForItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rewards = _currentRewards._rewards!;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { _rewards: { } entries } reward)
            {
                for (int e = 0; e < entries.Count; e++)
                {
                    if (string.Equals(entries[e]?._id, item.Id, StringComparison.Ordinal))
                    {
                        return reward._level;
                    }
                }
            }
        }

        return NoLevel;
    }

    /// <summary>
    /// The care scenario of the level's reward: the first of the configuration in force whose reward id is the
    /// reward's main item; none without a reward at the level or a matching scenario.
    /// </summary>
    public RewardCareScenario? GetCareScenarioForLevelReward(int level)
    {
        if (GetRewardForLevel(level) is not { } reward || MainItemId(reward) is not { } id)
        {
            return null;
        }

        var scenarios = _currentConfig._rewardCareScenarios;
        if (scenarios is null)
        {
            return null;
        }

        for (int i = 0; i < scenarios.Length; i++)
        {
            if (scenarios[i] is { } scenario && string.Equals(scenario._rewardId, id, StringComparison.Ordinal))
            {
                return scenario;
            }
        }

        return null;
    }

    /// <summary>Logs the rewards of every level of the configuration, one information line each (when information is logged).</summary>
    public static void PrintRewards(LevelRewardsConfiguration? rewards)
    {
        var levels = rewards?._rewards;
        if (!global::Kinfolk.Platform.Logging.PlatformLog.InfoEnabled || rewards is null || levels is null)
        {
            return;
        }

        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level)
            {
                continue;
            }

            var line = new System.Text.StringBuilder("Level reward ").Append(level._level).Append(" (").Append(rewards._configurationName).Append("):");
            for (int r = 0; level._rewards is { } entries && r < entries.Count; r++)
            {
                line.Append(' ').Append(entries[r]?._id).Append(" x").Append(entries[r]?._amount ?? 0);
            }

            global::Kinfolk.Platform.Logging.PlatformLog.Log(line.ToString());
        }
    }
}
