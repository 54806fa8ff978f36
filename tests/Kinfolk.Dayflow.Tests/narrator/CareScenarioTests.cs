/*
 * Checks how care scenarios hand needs and wishes to characters, at two levels. The first tests
 * call CareScenarioCollection.AssignCares on hand-built candidates and read the assigned fields
 * back from them. The later ones start a narrator through NarratorFixture, advance it by frames
 * and read needs and held XP from the characters and the save. They rely on a frame counting as
 * one second against the spawn timeout.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class CareScenarioTests
{
    private static CareScenarioRandomCharacterData Candidate(CharacterId id, params Wish[] actionWishes) =>
        new(new Character(new CharacterPersistency { Id = id }), actionWishes, [], null);

    /// <summary>
    /// Three cares in all, one Food and two Cooking, so three candidates are just enough if each
    /// takes one.
    /// </summary>
    private static CareScenario FoodAndTwoCooking() => new()
    {
        _needs = [new NeedAmount { _need = Need.Food }],
        _wishes = [new WishAmount { _wish = Wish.Cooking, _amount = 2 }],
    };

    [Fact]
    public void Cares_match_around_what_a_candidates_current_action_already_targets()
    {
        // Rufo's action already targets Cooking, so Rufo can take only Food. That leaves the two
        // Cooking wishes for the other two, whatever the seed.
        var candidates = new List<CareScenarioRandomCharacterData> { Candidate(CharacterId.Rufo, Wish.Cooking), Candidate(CharacterId.Odalie), Candidate(CharacterId.Quill) };

        Assert.True(CareScenarioCollection.AssignCares(FoodAndTwoCooking(), null, candidates, new RandomSource(1)));

        Assert.Equal((Need.Food, Wish.None), (candidates[0]._assignedNeed, candidates[0]._assignedWish));
        Assert.Equal((Need.None, Wish.Cooking), (candidates[1]._assignedNeed, candidates[1]._assignedWish));
        Assert.Equal((Need.None, Wish.Cooking), (candidates[2]._assignedNeed, candidates[2]._assignedWish));
    }

    [Fact]
    public void A_scenario_that_cannot_place_every_care_writes_nothing()
    {
        // Two Cooking wishes need two candidates not already cooking, and only Quill is one. Food
        // could still be placed, but the result is all or nothing.
        var candidates = new List<CareScenarioRandomCharacterData> { Candidate(CharacterId.Rufo, Wish.Cooking), Candidate(CharacterId.Odalie, Wish.Cooking), Candidate(CharacterId.Quill) };

        Assert.False(CareScenarioCollection.AssignCares(FoodAndTwoCooking(), null, candidates, new RandomSource(1)));

        Assert.All(candidates, c => Assert.Equal((Need.None, Wish.None), (c._assignedNeed, c._assignedWish)));
    }

    [Fact]
    public void Cares_spawn_once_the_timer_is_strictly_past_the_rhythm_and_not_while_anyone_is_busy()
    {
        using var fx = new NarratorFixture(CharacterId.Rufo, CharacterId.Odalie);
        var cares = new RandomCareScenarioCollection { _careScenarioSpawnTimeout = 5, _scenarios = [Needs(Need.Food)] };
        fx.Start(Data(Script(Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 100, cares))));

        fx.Frames(5);
        Assert.Equal(0, WithNeed(fx));

        // Five frames only equal the timeout of 5; the sixth goes past it.
        fx.Frames(1);
        Assert.Equal(1, WithNeed(fx));

        // The other character is free, but one busy character holds the spawn timer.
        fx.Frames(10);
        Assert.Equal(1, WithNeed(fx));
    }

    /// <summary>
    /// The row for 2 shows how a larger rest spreads: 0, 1, 1 fits dividing what is left by the
    /// cares left, 2/3 = 0, then 2/2 = 1, then 1/1 = 1. For 31 the same steps give 10, 10 and 11.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 10, 10, 10 })]
    [InlineData(31, new[] { 10, 10, 11 })]
    [InlineData(2, new[] { 0, 1, 1 })]
    public void A_scenarios_xp_is_shared_among_its_cares_with_the_rest_on_the_last(int xpPerScenario, int[] sortedShares)
    {
        using var fx = new NarratorFixture(CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill);
        fx.Progression.XpPerCareScenario = xpPerScenario;
        var cares = new RandomCareScenarioCollection { _careScenarioSpawnTimeout = 1, _scenarios = [Needs(Need.Food, Need.Toilet, Need.Shower)] };
        fx.Start(Data(Script(Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 100, cares))));

        fx.Frames(2);

        var held = fx.Persistence.CloudSavedUserData.Progression.CharacterHeldXp;
        int[] shares = [held[(int)CharacterId.Rufo], held[(int)CharacterId.Odalie], held[(int)CharacterId.Quill]];
        // The test does not fix which character gets which care, so the shares are compared in
        // sorted order.
        Array.Sort(shares);
        Assert.Equal(3, WithNeed(fx));
        Assert.Equal(sortedShares, shares);
    }

    private static int WithNeed(NarratorFixture fx)
    {
        int n = 0;
        foreach (var loaded in fx.Characters._unlockedCharacters)
        {
            if (loaded._character!.Need != Need.None)
            {
                n++;
            }
        }

        return n;
    }
}
