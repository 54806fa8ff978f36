using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The player's level and experience.</summary>
public sealed class Progression
{
    internal int _xp;
    internal int _level;
    internal int _phaseXpPool;
    internal int _reservedPhaseXpPool;
    internal int _collectedLevel;
    internal int _lastSeenXp;
    internal List<int>? _characterHeldXp = new() { 0, 0, 0, 0, 0, 0 };
    internal List<int>? _characterXpToCollect = new() { 0, 0, 0, 0, 0, 0 };
    internal string? _lastAppliedAbGroupName = string.Empty;
    internal string? _rewardsConfigurationName = string.Empty;
    internal bool _progressionRewardsLocked;
    internal BusAvailabilityType _busAvailabilityTypeOverride = BusAvailabilityType.EnsureBusTripShow;

    /// <summary>Experience each character holds, by character id.</summary>
    public List<int> CharacterHeldXp => _characterHeldXp ??= new List<int>();

    /// <summary>Experience each character offers for collection, by character id.</summary>
    public List<int> CharacterXpToCollect => _characterXpToCollect ??= new List<int>();
}
