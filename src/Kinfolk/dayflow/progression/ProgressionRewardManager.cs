using Corvane.Keystone.Backend;
using Corvane.Kinfolk.Analytics.Events.AbTest;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// What the player gets at each level: holds the authored reward configurations, picks one (by the name saved
/// with the progression, or the one the remote configuration names until the choice is locked), renumbers the
/// rewards so that owned ones give up their level slot, hands out the rewards of the levels reached and answers
/// which level unlocks what. Levels are stored from 0 and reported as the stored level plus one.
/// </summary>
public sealed partial class ProgressionRewardManager
{
    /// <summary>The lowest level from which a locked player may still be moved to another configuration.</summary>
    public const int MigrationMinimumLevel = 3;

    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly InventoryManager? _inventoryManager;
    private readonly ProgressionManager _progressionManager;
    private readonly PropItemManager? _propItemManager;
    private readonly CharacterManager? _characterManager;
    private readonly SerializedLevelRewardsConfiguration[] _configs;
    private SerializedLevelRewardsConfiguration _currentConfig;
    private LevelRewardsConfiguration _currentRewards = new() { _rewards = new List<LevelReward?>() };
    private GameBackendConfiguration? _gameBackendConfiguration;
    private Corvane.Kinfolk.Props.FurnitureReskinManager? _furnitureReskinManager;

    /// <summary>
    /// Keeps what it works with, chooses the saved configuration and listens for remote configurations (told at
    /// once when one is known). The first authored configuration is the default; without any, an empty one is
    /// used and an error logged.
    /// </summary>
    public ProgressionRewardManager(GamePersistenceManager gamePersistenceManager, InventoryManager? inventoryManager, BackendConfigurationManager? backendConfigurationManager, ProgressionManager progressionManager, PropItemManager? propItemManager, CharacterManager? characterManager, SerializedLevelRewardsConfiguration?[]? rewardConfigs)
    {
        Instance = this;
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _inventoryManager = inventoryManager;
        _progressionManager = progressionManager ?? throw new ArgumentNullException(nameof(progressionManager));
        _propItemManager = propItemManager;
        _characterManager = characterManager;
        _configs = UsableConfigs(rewardConfigs);
        _currentConfig = _configs[0];
        Init();
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnBackendConfigurationChanged);
    }

    /// <summary>Hands won furniture reskins to the reskin manager (which is made after this manager, and calls it).</summary>
    public void UseFurnitureReskins(Corvane.Kinfolk.Props.FurnitureReskinManager furnitureReskinManager) => _furnitureReskinManager = furnitureReskinManager;

    /// <summary>The manager made last.</summary>
    public static ProgressionRewardManager? Instance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
    }

    /// <summary>The configuration in force, as authored (with its reward care scenarios).</summary>
    public SerializedLevelRewardsConfiguration CurrentConfig => _currentConfig;

    private Progression Saved => _gamePersistenceManager.CloudSavedUserData.Progression;

    private ProgressionData LocalSaved => _gamePersistenceManager.DiskSavedUserData._progressionData;

    /// <summary>
    /// Chooses the configuration by the saved name, first carrying over what an older local save kept (its lock
    /// and the name of its whole kept configuration, which is then cleared); an unknown name falls back to the
    /// default, whose name is then saved. Builds the renumbered rewards.
    /// </summary>
    public void Init()
    {
        var local = LocalSaved;
        var saved = Saved;
        if (local._progressionRewardsLocked)
        {
            saved._progressionRewardsLocked = true;
            if (local._levelRewardsConfiguration is { } kept)
            {
                saved._rewardsConfigurationName = kept._configurationName;
                local._levelRewardsConfiguration = null;
            }
        }

        if (string.IsNullOrEmpty(saved._rewardsConfigurationName))
        {
            _currentConfig = _configs[0];
        }
        else if (FindConfig(saved._rewardsConfigurationName) is { } named)
        {
            _currentConfig = named;
        }
        else
        {
            PlatformLog.Warning("ProgressionRewardManager: no level-reward configuration is named '" + saved._rewardsConfigurationName + "'; the default is used.");
            _currentConfig = _configs[0];
            saved._rewardsConfigurationName = _currentConfig._levelRewardsConfiguration._configurationName;
        }

        _currentRewards = ReorderRewardsForProgression(_currentConfig._levelRewardsConfiguration);
    }

    /// <summary>Keeps the remote configuration and applies its choice without locking it.</summary>
    public void OnBackendConfigurationChanged(GameBackendConfiguration configuration)
    {
        _gameBackendConfiguration = configuration;
        UpdateRewardConfiguration(false);
    }

    /// <summary>
    /// Applies the remote choice of configuration. Before the lock it follows the remote configuration freely (and
    /// with <paramref name="shouldLock"/> locks it, saves the choice and hands out the first level's reward); after
    /// the lock it changes only by a forced migration or a return to the default when the A/B group is gone, and
    /// only from level 3. A new A/B group that can no longer be applied is reported once.
    /// </summary>
    public void UpdateRewardConfiguration(bool shouldLock)
    {
        var progressionConfig = _gameBackendConfiguration?._config7?._progressionConfiguration;
        string? group = progressionConfig?._abTestGroupName;
        string? name = progressionConfig?._rewardsConfigurationName;
        bool force = progressionConfig?._shouldForceMigration ?? false;
        int bus = ProgressionConfiguration.BusAvailabilityOf(_gameBackendConfiguration);

        var candidate = (name is not null ? FindConfig(name) : null) ?? _configs[0];
        var saved = Saved;
        var local = LocalSaved;
        if (saved._progressionRewardsLocked)
        {
            bool wanted = force || (group is null && ReferenceEquals(candidate, _configs[0]));
            if (wanted && _progressionManager.CurrentLevel >= MigrationMinimumLevel && !string.Equals(saved._lastAppliedAbGroupName, group, StringComparison.Ordinal))
            {
                Apply(candidate);
                saved._rewardsConfigurationName = candidate._levelRewardsConfiguration._configurationName;
                saved._lastAppliedAbGroupName = group;
                local._lastAppliedAbGroupName = group;
                ApplyBusOverride(bus);
                _gamePersistenceManager.SaveUserToBackend();
                return;
            }

            if (!string.Equals(local._lastAppliedAbGroupName, group, StringComparison.Ordinal))
            {
                local._lastAppliedAbGroupName = group;
                if (!string.IsNullOrEmpty(group))
                {
                    AbTestConfigError.Create(group, AbTestConfigError.RewardsGridTooLate).Post();
                }
            }

            return;
        }

        if (_gameBackendConfiguration is null)
        {
            candidate = _configs[0];
        }

        Apply(candidate);
        ApplyBusOverride(bus);
        if (!shouldLock)
        {
            return;
        }

        saved._progressionRewardsLocked = true;
        saved._rewardsConfigurationName = candidate._levelRewardsConfiguration._configurationName;
        saved._lastAppliedAbGroupName = group;
        local._lastAppliedAbGroupName = group;
        // A starting reward the player already owns (a default item, or one a restored game holds) gives nothing:
        // claiming it again would report a level-up at level 1 for nothing.
        if (FirstAuthoredReward(candidate) is { } starting && !IsRewardUnlocked(starting))
        {
            UnlockReward(starting);
        }

        _gamePersistenceManager.SaveUserToBackend();
    }

    /// <summary>
    /// After the saved game was replaced by a restore: chooses again, locks the choice when the restored game is
    /// past its start (a level above 0 or 40 XP and more) and hands out what the restored level has not collected.
    /// </summary>
    public void ApplyRestore()
    {
        Init();
        if (_progressionManager.CurrentLevel > 0 || _progressionManager.CurrentXp >= 40)
        {
            UpdateRewardConfiguration(true);
        }

        ClaimUnclaimedRewards();
    }

    /// <summary>
    /// The rewards renumbered for this player: owned and level-0 rewards first at level 0 (in authored order),
    /// then the rewards still to earn moved down into the authored level slots from the first one above the
    /// collected level, numbered on by one past the last slot. A reward of a level already reached but not yet
    /// collected keeps its slot even when its item is owned (a level-reward reskin is unlocked as soon as its level
    /// is reached): that level's claim hands it out, rather than the next level's reward sliding into its place.
    /// </summary>
    public LevelRewardsConfiguration ReorderRewardsForProgression(LevelRewardsConfiguration configuration)
    {
        int collected = _progressionManager.CollectedLevel;
        int current = _progressionManager.CurrentLevel;
        var authored = new List<LevelReward>();
        if (configuration?._rewards is { } rewards)
        {
            for (int i = 0; i < rewards.Count; i++)
            {
                if (rewards[i] is { } reward)
                {
                    authored.Add(reward);
                }
            }
        }

        var result = new List<LevelReward?>(authored.Count);
        var pending = new List<LevelReward>();
        int slot = -1;
        for (int i = 0; i < authored.Count; i++)
        {
            var reward = authored[i];
            bool owedNow = reward._level > collected && reward._level <= current && IsInCatalogue(reward);
            if (reward._level == 0 || (!owedNow && IsRewardUnlocked(reward)))
            {
                result.Add(new LevelReward { _level = 0, _rewards = reward._rewards });
            }
            else
            {
                pending.Add(reward);
            }

            if (slot < 0 && reward._level > collected)
            {
                slot = i;
            }
        }

        int last = collected;
        for (int i = 0; i < pending.Count; i++)
        {
            int level;
            if (slot >= 0 && slot < authored.Count)
            {
                level = authored[slot]._level;
                slot++;
            }
            else
            {
                level = last + 1;
            }

            last = level;
            result.Add(new LevelReward { _level = level, _rewards = pending[i]._rewards });
        }

        return new LevelRewardsConfiguration { _rewards = result };
    }

    private void Apply(SerializedLevelRewardsConfiguration config)
    {
        _currentConfig = config;
        _currentRewards = ReorderRewardsForProgression(config._levelRewardsConfiguration);
    }

    private void ApplyBusOverride(int value)
    {
        // The remote value is checked where it is applied: out of range it is logged and the saved one kept.
        if (value < (int)BusAvailabilityType.Default || value > (int)BusAvailabilityType.EnsureBusTripShow)
        {
            PlatformLog.Warning("ProgressionRewardManager: the remote bus availability " + value + " is not 0 to 4; " + Saved._busAvailabilityTypeOverride + " is kept.");
            return;
        }

        Saved._busAvailabilityTypeOverride = (BusAvailabilityType)value;
    }

    private SerializedLevelRewardsConfiguration? FindConfig(string name)
    {
        for (int i = 0; i < _configs.Length; i++)
        {
            if (string.Equals(_configs[i]._levelRewardsConfiguration._configurationName, name, StringComparison.Ordinal))
            {
                return _configs[i];
            }
        }

        return null;
    }

    private static LevelReward? FirstAuthoredReward(SerializedLevelRewardsConfiguration config)
    {
        var rewards = config._levelRewardsConfiguration._rewards;
        if (rewards is null)
        {
            return null;
        }

        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } reward)
            {
                return reward;
            }
        }

        return null;
    }

    private static SerializedLevelRewardsConfiguration[] UsableConfigs(SerializedLevelRewardsConfiguration?[]? configs)
    {
        var usable = new List<SerializedLevelRewardsConfiguration>();
        if (configs is not null)
        {
            for (int i = 0; i < configs.Length; i++)
            {
                if (configs[i] is { } config)
                {
                    config._levelRewardsConfiguration ??= new LevelRewardsConfiguration();
                    usable.Add(config);
                }
            }
        }

        if (usable.Count == 0)
        {
            // The default configuration is authored data the game needs; without it no level gives anything.
            PlatformLog.Warning("ProgressionRewardManager: no level-reward configuration is authored; levels give no rewards.");
            usable.Add(new SerializedLevelRewardsConfiguration());
        }

        return usable.ToArray();
    }
}
