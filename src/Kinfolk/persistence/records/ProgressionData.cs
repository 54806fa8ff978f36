namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The local part of the player's progression: the A/B group and level-reward settings carried over
/// to the cloud record at start, one content record per character, and when a level-up last paused.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class ProgressionData
{
    /// <summary>Name of the A/B group whose progression settings were last applied.</summary>
    [RecordKey("pABGN")]
    public string? _lastAppliedAbGroupName = string.Empty;

    /// <summary>The level-rewards configuration is fixed for this player.</summary>
    [RecordKey("pRL")]
    public bool _progressionRewardsLocked;

    /// <summary>The level-rewards configuration kept for this player (its record is the remote configuration's).</summary>
    [RecordKey("lRC")]
    public Corvane.Kinfolk.BackendConfiguration.LevelRewardsConfiguration? _levelRewardsConfiguration;

    /// <summary>One record per character, in character order.</summary>
    [RecordKey("pDLC")]
    public List<ProgressionDlcData>? _progressionDlcData = new();

    /// <summary>When a level-up animation last ran without its pause.</summary>
    [RecordKey("lPDLU")]
    public DateTime _lastPauseDuringLevelUp = DateTime.MinValue;

    /// <summary>
    /// Whether the level-up sequence should pause at its bookmark: not on the first level-up of a
    /// calendar day (that one plays through and is remembered), yes on every later one that day.
    /// </summary>
    public bool UpdateAndReturnPauseIfNeeded(DateTime now)
    {
        if (_lastPauseDuringLevelUp.Date < now.Date)
        {
            _lastPauseDuringLevelUp = now;
            return false;
        }

        return true;
    }
}
