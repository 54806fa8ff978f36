namespace Corvane.Kinfolk.Narrator;

/// <summary>The day scripts for players from a level up.</summary>
public sealed class DayScriptsByLevel
{
    /// <summary>The lowest player level the scripts are for.</summary>
    public int _level;

    /// <summary>The scripts one of which a day draws.</summary>
    public DayScript[] _dayScripts = [];
}
