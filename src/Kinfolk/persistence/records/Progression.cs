using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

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
