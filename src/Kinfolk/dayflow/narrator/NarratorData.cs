using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The narrator's authored data: the day scripts by level, the location care scenarios and the phases the remote durations set.</summary>
public sealed class NarratorData : DataAsset
{
    /// <summary>The normal day scripts, by lowest level, in ascending order.</summary>
    public DayScriptsByLevel[] _dayScriptsByLevels = [];

    /// <summary>Used instead while the faster-character-unlocks reward variant is in force.</summary>
    public DayScriptsByLevel[] _fasterCharacterUnlocksDayScripts = [];

    /// <summary>Care scenarios that replace a phase's own at a location.</summary>
    public CareScenarioCollectionByLocation[] _careScenarioCollectionsByLocation = [];

    /// <summary>The free play whose overtime the day-duration configuration sets.</summary>
    public FreePlayDayPhase? _freePlayPhase;

    /// <summary>The nights whose sleep duration the night-duration configuration sets.</summary>
    public NightPhase[] _nightPhases = [];

    /// <summary>
    /// One of the scripts of the last entry whose level is at most <paramref name="level"/>, drawn uniformly;
    /// none when no entry qualifies.
    /// </summary>
    public static DayScript? GetRandomDayScriptForLevel(DayScriptsByLevel[]? dayScriptsByLevels, int level, RandomSource random)
    {
        if (dayScriptsByLevels is null)
        {
            return null;
        }

        for (int i = dayScriptsByLevels.Length - 1; i >= 0; i--)
        {
            var entry = dayScriptsByLevels[i];
            if (entry._level <= level && entry._dayScripts.Length > 0)
            {
                return entry._dayScripts[random.Range(0, entry._dayScripts.Length)];
            }
        }

        return null;
    }

    /// <summary>Resets every day script, the normal ones first.</summary>
    public void OnReset(DayContext ctx)
    {
        for (int i = 0; i < _dayScriptsByLevels.Length; i++)
        {
            ResetAll(_dayScriptsByLevels[i], ctx);
        }

        for (int i = 0; i < _fasterCharacterUnlocksDayScripts.Length; i++)
        {
            ResetAll(_fasterCharacterUnlocksDayScripts[i], ctx);
        }
    }

    private static void ResetAll(DayScriptsByLevel entry, DayContext ctx)
    {
        for (int i = 0; i < entry._dayScripts.Length; i++)
        {
            entry._dayScripts[i].OnReset(ctx);
        }
    }
}
