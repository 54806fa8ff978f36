using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The local part of the player's progression: the A/B group and level-reward settings carried over
/// to the cloud record at start, one content record per character, and when a level-up last paused.
/// </summary>
public sealed class ProgressionData
{
    /// <summary>Name of the A/B group whose progression settings were last applied.</summary>
    public string? _lastAppliedAbGroupName = string.Empty;

    /// <summary>The level-rewards configuration is fixed for this player.</summary>
    public bool _progressionRewardsLocked;

    /// <summary>The level-rewards configuration kept for this player (its record is the remote configuration's).</summary>
    public KeptJsonValue? _levelRewardsConfiguration;

    /// <summary>One record per character, in character order.</summary>
    public List<ProgressionDlcData>? _progressionDlcData = new();

    /// <summary>When a level-up animation last ran without its pause.</summary>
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
