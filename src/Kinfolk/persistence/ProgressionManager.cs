using System;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The player's level and experience.</summary>
public sealed class ProgressionManager
{
    /// <summary>Makes the manager over the progression data and the saved game.</summary>
    public ProgressionManager(object? data, GamePersistenceManager gamePersistenceManager)
    {
    }

    /// <summary>The player's level.</summary>
    public int CurrentLevel { get; set; } = 1;

    /// <summary>The player's experience.</summary>
    public long Experience { get; private set; }

    /// <summary>Experience earned per minute in an activity.</summary>
    public float XpPerMinuteOfActivity { get; set; } = 10f;

    /// <summary>Experience still to be earned in the current day phase.</summary>
    public long DayPhaseXpPool { get; set; } = long.MaxValue;

    /// <summary>
    /// Adds experience for minutes spent in an activity: the rate times the minutes, truncated
    /// towards zero and limited by what is left in the day phase's pool.
    /// </summary>
    public long AddXpForActivityTime(float minutes, string xpSourceName)
    {
        long xp = (long)Math.Truncate(XpPerMinuteOfActivity * minutes);
        xp = Math.Clamp(xp, 0, DayPhaseXpPool);
        DayPhaseXpPool -= xp;
        Experience += xp;
        return xp;
    }
}
