using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Care scenarios drawn at random among those whose needs and wishes are unlocked.</summary>
public sealed class RandomCareScenarioCollection : CareScenarioCollection
{
    /// <summary>A matching scenario of this collection, or none.</summary>
    public CareScenario? GetAny(List<CareScenario> buffer, List<CareScenarioRandomCharacterData> randomCharacters, NeedWishManager? needWishManager, int dbgIndex, RandomSource random) =>
        GetAny(buffer, randomCharacters, needWishManager, _scenarios, dbgIndex, random);

    /// <summary>
    /// The first scenario, in shuffled order, whose needs and wishes are unlocked, that the candidates are enough
    /// for and whose cares all match; none when no scenario does. A developer index picks that scenario unfiltered.
    /// </summary>
    public static CareScenario? GetAny(List<CareScenario> buffer, List<CareScenarioRandomCharacterData> randomCharacters, NeedWishManager? needWishManager, CareScenario[] careScenarios, int dbgIndex, RandomSource random)
    {
        buffer.Clear();
        if (dbgIndex == -1)
        {
            for (int i = 0; i < careScenarios.Length; i++)
            {
                if (IsUnlocked(careScenarios[i], needWishManager))
                {
                    buffer.Add(careScenarios[i]);
                }
            }

            Shuffle(buffer, random);
        }
        else if (dbgIndex >= 0 && dbgIndex < careScenarios.Length)
        {
            buffer.Add(careScenarios[dbgIndex]);
        }

        UnlockedHealthNeeds.Clear();
        for (int n = (int)Need.HealBackpain; n <= (int)Need.HealToothache; n++)
        {
            if (needWishManager is null || needWishManager.IsNeedUnlocked((Need)n))
            {
                UnlockedHealthNeeds.Add((Need)n);
            }
        }

        for (int i = 0; i < buffer.Count; i++)
        {
            var scenario = buffer[i];
            if ((scenario._randomHealthNeedsAmount < 1 || UnlockedHealthNeeds.Count > 0)
                && randomCharacters.Count >= GetCareScenarioCaresAmount(scenario)
                && AssignCares(scenario, UnlockedHealthNeeds, randomCharacters, random))
            {
                return scenario;
            }
        }

        return null;
    }

    /// <summary>Fisher–Yates: for n from the count down to 2, swaps the element at n - 1 with one at a random index below n.</summary>
    public static void Shuffle<T>(List<T> list, RandomSource random)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    private static bool IsUnlocked(CareScenario scenario, NeedWishManager? needWishManager)
    {
        if (needWishManager is null)
        {
            return true;
        }

        for (int i = 0; i < scenario._wishes.Length; i++)
        {
            if (!needWishManager.IsWishUnlocked(scenario._wishes[i]._wish))
            {
                return false;
            }
        }

        for (int i = 0; i < scenario._needs.Length; i++)
        {
            if (!needWishManager.IsNeedUnlocked(scenario._needs[i]._need))
            {
                return false;
            }
        }

        return true;
    }
}
