using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The care scenarios a phase hands out, and the matching of a scenario's cares to characters.</summary>
[AuthoredSubtypes]
public abstract class CareScenarioCollection : DataAsset
{
    /// <summary>The scenarios.</summary>
    public CareScenario[] _scenarios = [];

    /// <summary>Seconds of in-game time between spawns.</summary>
    public int _careScenarioSpawnTimeout = 20;

    /// <summary>Scratch list of the needs of the scenario being matched.</summary>
    protected static readonly List<Need> s_needs = new();

    /// <summary>Scratch list of the wishes of the scenario being matched.</summary>
    protected static readonly List<Wish> s_wishes = new();

    /// <summary>The health needs unlocked now, rebuilt on every use.</summary>
    public static readonly List<Need> UnlockedHealthNeeds = new();

    /// <summary>How many scenarios there are.</summary>
    public int ScenariosAmount => _scenarios.Length;

    /// <summary>The scenario at the index (not range-checked).</summary>
    public CareScenario GetCareScenario(int index) => _scenarios[index];

    /// <summary>The care amount of the scenario at the index; 0 outside the range.</summary>
    public int GetCareScenarioCaresAmount(int index) => index >= 0 && index < _scenarios.Length ? GetCareScenarioCaresAmount(_scenarios[index]) : 0;

    /// <summary>The random health needs plus every need and wish amount.</summary>
    public static int GetCareScenarioCaresAmount(CareScenario scenario)
    {
        int amount = scenario._randomHealthNeedsAmount;
        for (int i = 0; i < scenario._needs.Length; i++)
        {
            amount += scenario._needs[i]._amount;
        }

        for (int i = 0; i < scenario._wishes.Length; i++)
        {
            amount += scenario._wishes[i]._amount;
        }

        return amount;
    }

    /// <summary>
    /// Matches every care of the scenario to a different candidate (augmenting paths, cares in list order, needs
    /// first); writes the assignments only when every care is placed.
    /// </summary>
    public static bool AssignCares(CareScenario scenario, List<Need>? unlockedHealthNeeds, List<CareScenarioRandomCharacterData> randomCharacters, RandomSource random)
    {
        s_needs.Clear();
        s_wishes.Clear();
        for (int i = 0; i < scenario._needs.Length; i++)
        {
            for (int a = 0; a < scenario._needs[i]._amount; a++)
            {
                s_needs.Add(scenario._needs[i]._need);
            }
        }

        if (unlockedHealthNeeds is { Count: > 0 })
        {
            for (int a = 0; a < scenario._randomHealthNeedsAmount; a++)
            {
                s_needs.Add(unlockedHealthNeeds[random.Range(0, unlockedHealthNeeds.Count)]);
            }
        }

        for (int i = 0; i < scenario._wishes.Length; i++)
        {
            for (int a = 0; a < scenario._wishes[i]._amount; a++)
            {
                s_wishes.Add(scenario._wishes[i]._wish);
            }
        }

        int needCount = s_needs.Count;
        int cares = needCount + s_wishes.Count;
        int candidates = randomCharacters.Count;
        var edges = new List<int>[cares];
        for (int care = 0; care < cares; care++)
        {
            var list = new List<int>(candidates);
            for (int c = 0; c < candidates; c++)
            {
                var candidate = randomCharacters[c];
                bool fits = care < needCount
                    ? Array.IndexOf(candidate._actionNeeds, s_needs[care]) < 0
                    : candidate._cannotDoWishes?.Contains(s_wishes[care - needCount]) != true && Array.IndexOf(candidate._actionWishes, s_wishes[care - needCount]) < 0;
                if (fits)
                {
                    list.Add(c);
                }
            }

            edges[care] = list;
        }

        var match = new int[candidates];
        Array.Fill(match, -1);
        var visited = new bool[candidates];
        for (int care = 0; care < cares; care++)
        {
            Array.Clear(visited);
            if (!TryAugment(care, edges, match, visited))
            {
                return false;
            }
        }

        for (int c = 0; c < candidates; c++)
        {
            int care = match[c];
            if (care < 0)
            {
                continue;
            }

            var candidate = randomCharacters[c];
            if (care < needCount)
            {
                candidate._assignedNeed = s_needs[care];
            }
            else
            {
                candidate._assignedWish = s_wishes[care - needCount];
            }

            randomCharacters[c] = candidate;
        }

        return true;
    }

    private static bool TryAugment(int care, List<int>[] edges, int[] match, bool[] visited)
    {
        var list = edges[care];
        for (int i = 0; i < list.Count; i++)
        {
            int c = list[i];
            if (visited[c])
            {
                continue;
            }

            visited[c] = true;
            if (match[c] == -1 || TryAugment(match[c], edges, match, visited))
            {
                match[c] = care;
                return true;
            }
        }

        return false;
    }
}
