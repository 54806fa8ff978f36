/*
 * Chooses the next care scenario and hands its needs and wishes to the characters. The frame step
 * calls UpdateCareScenarioSpawning, which waits until everyone is free and a delay has passed,
 * then lists the candidates and takes a scenario from the ordered series, a level reward or a
 * random draw. The choice is written into the candidates as assigned wishes and needs, which
 * TriggerCareScenarioInternal then applies with their XP. Both ways in refill the same candidate
 * list, so a choice must be handed out before the next one begins.
 */
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Narrator;

/// <summary>Care spawning: one scenario at a time, only while every character is free, each care worth a share of the phase's XP.</summary>
public sealed partial class NarratorManager
{
    /// <summary>
    /// Shared empty arrays that stand for "no action targets", so that none is allocated per
    /// candidate.
    /// </summary>
    private static readonly Wish[] s_noWishes = [];
    private static readonly Need[] s_noNeeds = [];

    /// <summary>The developer's choice of the next random scenario; -1 for none.</summary>
    public int DbgCareScenarioIndex
    {
        get => _dbgCareScenarioIndex;
        set => _dbgCareScenarioIndex = value;
    }

    /// <summary>Hands out a scenario built elsewhere to the first unlocked characters, without action targets.</summary>
    public void TriggerCareScenario(CareScenario careScenario, OrderedCareScenarioCollection? ordered, float? autoResolveTime = null)
    {
        int n = CareScenarioCollection.GetCareScenarioCaresAmount(careScenario);
        _availableCharactersForScenario.Clear();
        if (_characterManager is not null)
        {
            var unlocked = _characterManager.GetUnlockedCharacters();
            // The limit counts places in the unlocked list, so a character that is not loaded uses
            // up a place without becoming a candidate.
            for (int i = 0; i < unlocked.Count && i < n; i++)
            {
                if (unlocked[i]._character is { } character)
                {
                    _availableCharactersForScenario.Add(new CareScenarioRandomCharacterData(character, s_noWishes, s_noNeeds, null));
                }
            }
        }

        _singleCareScenarioCache[0] = careScenario;
        // The one-element array lets the random picker assign the cares of this very scenario. A
        // developer's choice is turned into index 0, the only one there is, and is not used up
        // here.
        RandomCareScenarioCollection.GetAny(_careScenariosBuffer, _availableCharactersForScenario, _needWishManager, _singleCareScenarioCache, _dbgCareScenarioIndex == -1 ? -1 : 0, Random);
        TriggerCareScenarioInternal(_availableCharactersForScenario, n, ordered, autoResolveTime);
    }

    private void UpdateCareScenarioSpawning(TimeSpan deltaTime)
    {
        if (_careScenarioSpawningPaused || CurrentDayScript is not { } script || CurrentPhase is not { } phase || _progressionManager is not { } progression)
        {
            return;
        }

        var collection = phase.CareScenarioCollection;
        // With the reserve empty there is no XP left for a care to carry, so nothing more is
        // handed out in this phase.
        if (collection is null || progression.ReservedPhaseXpPool <= 0 || _characterManager is null)
        {
            return;
        }

        var unlocked = _characterManager.GetUnlockedCharacters();
        bool busy = false;
        // The loop goes on after finding someone busy, because idle characters further down may
        // still hold XP that has to go back to the reserve.
        for (int i = 0; i < unlocked.Count; i++)
        {
            var id = unlocked[i].Id;
            if (unlocked[i]._character is { } c && (c.Need != Need.None || c.Wish != Wish.None))
            {
                busy = true;
            }
            else if (progression.CanCharacterCollectXp(id))
            {
                busy = true;
            }
            else if (progression.IsCharacterHoldingXp(id))
            {
                progression.TryReturingHeldXpToPool(id);
            }
        }

        // The timer stands still while anyone is busy, so only time with everyone free counts
        // towards the delay.
        if (busy)
        {
            return;
        }

        _spawnCareScenarioTimer += deltaTime;
        // The value compared is a wait in seconds, despite its name, and it must be exceeded: at a
        // setting of 2, exactly 2 s still waits.
        if (!(_spawnCareScenarioTimer.TotalSeconds > SpawnCareScenarioFrequency))
        {
            return;
        }

        // Reset before the choice is made, so an attempt that finds no scenario or too few
        // characters waits the full delay again.
        _spawnCareScenarioTimer = TimeSpan.Zero;
        var ordered = collection as OrderedCareScenarioCollection;
        if (ordered is not null)
        {
            // Passes over optional scenarios that are not valid at the script's unpaused time.
            // Each skip moves the index on, until one is valid or the skip reports that the series
            // is over.
            while (!ordered.IsOptionalScenarioValid(CurrentOrderedCareScenarioIndex, (float)script.UnpausedCareScanariosDayTime.TotalSeconds))
            {
                if (SkipOrderedCareScenario(ordered))
                {
                    return;
                }
            }
        }

        var candidates = _availableCharactersForScenario;
        candidates.Clear();
        for (int i = 0; i < unlocked.Count; i++)
        {
            // Leaves out characters that are not loaded and those whose XP could not be returned
            // above.
            if (unlocked[i]._character is not { Need: Need.None, Wish: Wish.None } character || progression.IsCharacterHoldingOrCanCollectXp(unlocked[i].Id))
            {
                continue;
            }

            var (wishTargets, needTargets) = ActionTargets(unlocked[i]);
            candidates.Add(new CareScenarioRandomCharacterData(character, wishTargets, needTargets, _disallowedWishesPerCharacter[(int)unlocked[i].Id]));
        }

        if (candidates.Count == 0)
        {
            return;
        }

        CareScenario? scenario;
        if (ordered is not null)
        {
            scenario = ordered.GetByIndex(CurrentOrderedCareScenarioIndex, candidates, Random);
        }
        else
        {
            // A level reward replaces the random draw only in the morning, with no location
            // collection and no developer's choice. TryAssignRewardCares stands last because it
            // writes to the candidates.
            if (phase._type == DayPhaseType.MorningWave && DayPhase.GetLocationCareScenarioCollection(_data) is null && _dbgCareScenarioIndex == -1
                && _progressionRewardsManager?.GetCareScenarioForLevelReward(Level) is { } reward && TryAssignRewardCares(reward, candidates))
            {
                TriggerCareScenarioInternal(candidates, reward._cares.Length, null, script._autoResolveCareScenarioDuration);
                return;
            }

            // The hand-out follows the list's order, so shuffling also varies who gets the last
            // share, which carries the remainder.
            RandomCareScenarioCollection.Shuffle(candidates, Random);
            scenario = collection is RandomCareScenarioCollection random
                ? random.GetAny(_careScenariosBuffer, candidates, _needWishManager, _dbgCareScenarioIndex, Random)
                : RandomCareScenarioCollection.GetAny(_careScenariosBuffer, candidates, _needWishManager, collection._scenarios, _dbgCareScenarioIndex, Random);
            // The developer's choice serves one draw, even one that yields no scenario.
            _dbgCareScenarioIndex = -1;
        }

        if (scenario is null)
        {
            return;
        }

        int careAmount = CareScenarioCollection.GetCareScenarioCaresAmount(scenario);
        // The index has not moved yet, so the same ordered scenario is tried again after the next
        // delay.
        if (ordered is not null && candidates.Count < careAmount)
        {
            return;
        }

        TriggerCareScenarioInternal(candidates, careAmount, ordered, script._autoResolveCareScenarioDuration);
    }

    // A level-reward scenario is used only when each of its cares finds a candidate with its character.
    private static bool TryAssignRewardCares(RewardCareScenario reward, System.Collections.Generic.List<CareScenarioRandomCharacterData> candidates)
    {
        // Every care is checked before any is written, so a refusal leaves the candidates
        // untouched for the random draw.
        for (int i = 0; i < reward._cares.Length; i++)
        {
            if (IndexOfCharacter(candidates, reward._cares[i]._affectedCharacter) < 0)
            {
                return false;
            }
        }

        for (int i = 0; i < reward._cares.Length; i++)
        {
            var care = reward._cares[i];
            int index = IndexOfCharacter(candidates, care._affectedCharacter);
            var candidate = candidates[index];
            candidate._assignedWish = care._wish;
            candidate._assignedNeed = care._need;
            // Puts the assignment back into the shared list, where TriggerCareScenarioInternal
            // reads it.
            candidates[index] = candidate;
        }

        return true;
    }

    private static int IndexOfCharacter(System.Collections.Generic.List<CareScenarioRandomCharacterData> candidates, CharacterId id)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i]._character._characterPersistency._id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Reads the wishes and needs that the character's active action names in its persistent state;
    /// a missing object, controller, action, state or list gives empty arrays.
    /// </summary>
    private static (Wish[] Wishes, Need[] Needs) ActionTargets(LoadedCharacter character)
    {
        if (character._characterInstance?.ActionObject is not { } obj || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return (s_noWishes, s_noNeeds);
        }

        if (controller.TryGetActiveAction(0, obj, out var action) && action is ActionWithPersistentState { PersistentActionState: { } state })
        {
            return (state.WishTargets ?? s_noWishes, state.NeedTargets ?? s_noNeeds);
        }

        return (s_noWishes, s_noNeeds);
    }

    /// <summary>
    /// Claims the XP of the scenario at the current index and moves past it. True tells the caller
    /// to stop, as the series is over or no phase runs; false means the index has moved.
    /// </summary>
    private bool SkipOrderedCareScenario(OrderedCareScenarioCollection ordered)
    {
        if (CurrentPhase is not { } phase || _progressionManager is not { } progression)
        {
            return true;
        }

        int index = CurrentOrderedCareScenarioIndex;
        if (index + 1 == ordered.ScenariosAmount)
        {
            int x0 = progression.CurrentXp;
            progression.SetXp(phase.XpToFinishPhase);
            int x1 = progression.CurrentXp;
            if (x0 < x1)
            {
                SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", x1 - x0, x1, "skip-optional-care-scenario");
            }

            return true;
        }

        int sum = 0;
        // Adds up the XP through the skipped scenario, and only what is missing is granted: with a
        // start of 100, 10 XP each, index 2 and 115 XP now, that is 100 + 30 - 115 = 15.
        for (int i = 0; i <= index; i++)
        {
            sum += phase.GetXpPerCareScenario(i);
        }

        int xp = sum + phase.XpToStartPhase - progression.CurrentXp;
        progression.AddXp(xp);
        CurrentOrderedCareScenarioIndex = index + 1;
        // Must follow the XP grant, since the index is worked out again from the XP and a mismatch
        // cancels the cares in progress.
        FixInvalidCareScenarioIndex();
        SavedGameAnalytics.DayPhaseXpIncrease("autoclaim", xp, progression.CurrentXp, "skip-optional-care-scenario");
        return false;
    }

    private void TriggerCareScenarioInternal(System.Collections.Generic.List<CareScenarioRandomCharacterData> candidates, int careAmount, OrderedCareScenarioCollection? ordered, float? autoResolveTime)
    {
        if (CurrentPhase is not { } phase || _progressionManager is not { } progression)
        {
            return;
        }

        int index = CurrentOrderedCareScenarioIndex;
        int c = Math.Min(phase.GetXpPerCareScenario(index), progression.ReservedPhaseXpPool);
        if (ordered is not null)
        {
            // An ordered scenario may not carry the XP past its own end in the series. With a
            // start of 0, 10 XP each and index 2 the end is 30, so at 25 XP the scenario is worth
            // 5 instead of 10.
            int end = Math.Min(phase.XpToStartPhase + index * phase.GetXpPerCareScenario(0) + phase.GetXpPerCareScenario(index), phase.XpToFinishPhase);
            if (end < c + progression.CurrentXp)
            {
                c = end - progression.CurrentXp;
            }

            CurrentOrderedCareScenarioIndex = index + 1;
        }

        _careScenarioString.Clear();
        // Splits the XP evenly, rounded down but at least 1: 10 XP over three cares gives 3, 3 and
        // 4, and 2 XP gives 1, 1 and 0. The zero test avoids a division by zero.
        int share = Math.Max(1, careAmount == 0 ? 0 : c / careAmount);
        float autoResolve = autoResolveTime ?? AutoResolveCareScenarioDuration;
        int k = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate._assignedWish == Wish.None && candidate._assignedNeed == Need.None)
            {
                continue;
            }

            // Counted by cares handed out, not by list position, so candidates without an
            // assignment do not take a share.
            int portion = k == careAmount - 1 ? c : share;
            int xp = Math.Min(c, portion);
            // A candidate with both assigned gets only the wish.
            if (candidate._assignedWish != Wish.None)
            {
                candidate._character.SetWish(candidate._assignedWish, autoResolve, xp, false);
                AppendCare(candidate._character._characterPersistency._id, candidate._assignedWish.ToString(), xp);
            }
            else
            {
                candidate._character.SetNeed(candidate._assignedNeed, autoResolve, xp, false);
                AppendCare(candidate._character._characterPersistency._id, candidate._assignedNeed.ToString(), xp);
            }

            c = Math.Max(0, c - portion);
            k++;
        }

        if (k > 0 && Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.CareScenarioSpawned, "the narrator hands out " + _careScenarioString.ToString().TrimEnd() + " in the " + phase._type + " phase", k);
        }
    }

    private void AppendCare(CharacterId id, string care, int xp)
    {
        _careScenarioString.Append('[').Append(id).Append('-').Append(care).Append("] ");
        // Tested first so that the log text is built only when it will be written.
        if (global::Kinfolk.Platform.Logging.PlatformLog.InfoEnabled)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Log("[narrator] " + id + " gets " + care + " worth " + xp + " XP");
        }
    }
}
