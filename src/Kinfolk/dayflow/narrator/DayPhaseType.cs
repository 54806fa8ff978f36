namespace Corvane.Kinfolk.Narrator;

/// <summary>Phases of the narrated day; numbers are fixed.</summary>
public enum DayPhaseType
{
    /// <summary>No phase.</summary>
    None = 0,

    /// <summary>Free play.</summary>
    FreePlay = 1,

    /// <summary>Morning.</summary>
    MorningWave = 2,

    /// <summary>Evening.</summary>
    EveningWave = 4,

    /// <summary>Night.</summary>
    NightWave = 8,
}
