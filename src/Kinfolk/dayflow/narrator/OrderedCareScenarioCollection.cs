namespace Corvane.Kinfolk.Narrator;

/// <summary>Care scenarios handed out one after another; those from an index on are optional and skipped, with their XP, past a time limit.</summary>
public sealed class OrderedCareScenarioCollection : CareScenarioCollection
{
    /// <summary>Seconds of unpaused day time after which optional scenarios are skipped.</summary>
    public float _optionalTimeLimit;

    /// <summary>The first optional scenario; -1 when none is optional.</summary>
    public int _timeLimitActiveFromIndex = -1;

    /// <summary>Whether the scenario at the index may still be handed out after <paramref name="time"/> seconds.</summary>
    public bool IsOptionalScenarioValid(int index, float time)
    {
        if (index < 0 || index >= _scenarios.Length || _timeLimitActiveFromIndex == -1 || index < _timeLimitActiveFromIndex)
        {
            return true;
        }

        return time <= _optionalTimeLimit;
    }

    /// <summary>
    /// The scenario at the index when the candidates left after its character filter are exactly as many as its
    /// cares and all of them match; none otherwise.
    /// </summary>
    public CareScenario? GetByIndex(int index, List<CareScenarioRandomCharacterData> availableCharacters, RandomSource random)
    {
        if (index < 0 || index >= _scenarios.Length)
        {
            return null;
        }

        var scenario = _scenarios[index];
        if (scenario._availableCharacters.Length > 0)
        {
            for (int i = availableCharacters.Count - 1; i >= 0; i--)
            {
                if (Array.IndexOf(scenario._availableCharacters, availableCharacters[i]._character._characterPersistency._id) < 0)
                {
                    availableCharacters.RemoveAt(i);
                }
            }
        }

        if (GetCareScenarioCaresAmount(scenario) < availableCharacters.Count)
        {
            return null;
        }

        return AssignCares(scenario, null, availableCharacters, random) ? scenario : null;
    }
}
