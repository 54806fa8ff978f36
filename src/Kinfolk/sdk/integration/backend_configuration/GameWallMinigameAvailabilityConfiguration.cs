using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>Whether the game wall offers every mini-game as unlocked from a level on.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class GameWallMinigameAvailabilityConfiguration
{
    /// <summary>"ama": offer every mini-game as unlocked.</summary>
    [RecordKey("ama")]
    public bool _allMinigamesAvailable;

    /// <summary>"rl": from this stored level on.</summary>
    [RecordKey("rl")]
    public int _requiredLvl;

    /// <summary>Whether every mini-game counts as unlocked at a stored level; without the record each keeps its own rule.</summary>
    public static bool AreAllMinigamesAvailable(GameBackendConfiguration? configuration, int storedLevel)
    {
        var record = configuration?._config7?._gameWallMinigameAvailabilityConfiguration;
        return record is not null && record._allMinigamesAvailable && storedLevel >= record._requiredLvl;
    }
}
