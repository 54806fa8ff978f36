namespace Corvane.Kinfolk.Persistence;

/// <summary>The player's level and experience.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class Progression : ICheckedRecord
{
    /// <summary>The highest level a save may hold (levels are stored from 0).</summary>
    public const int MaxLevel = 999;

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

    /// <summary>A level outside 0 to <see cref="MaxLevel"/> and experience outside 0 to a level's worth read as the nearest valid value.</summary>
    public void CheckRead()
    {
        _level = SavedRange.Clamp(_level, 0, MaxLevel, nameof(Progression), "lvl");
        _collectedLevel = SavedRange.Clamp(_collectedLevel, 0, MaxLevel, nameof(Progression), "rcl");
        _xp = SavedRange.Clamp(_xp, 0, ProgressionManager.XpForNextLevel, nameof(Progression), "xp");
    }

    /// <summary>Experience each character holds, by character id.</summary>
    public List<int> CharacterHeldXp => _characterHeldXp ??= new List<int>();

    /// <summary>Experience each character offers for collection, by character id.</summary>
    public List<int> CharacterXpToCollect => _characterXpToCollect ??= new List<int>();
}
