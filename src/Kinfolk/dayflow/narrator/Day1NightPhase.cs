namespace Corvane.Kinfolk.Narrator;

/// <summary>The first day's night: a new session or the daily reset does not skip it before sleep has earned anything.</summary>
public sealed class Day1NightPhase : NightPhase
{
    /// <inheritdoc />
    public override bool RestartPhaseOnRestore => false;

    /// <inheritdoc />
    public override SkipSessionStructureType GetNewSessionSkipType() => CurrentXp == XpToStartPhase ? SkipSessionStructureType.None : SkipSessionStructureType.Day;

    /// <inheritdoc />
    public override SkipSessionStructureType GetMidnightResetSkipType() => GetNewSessionSkipType();
}
