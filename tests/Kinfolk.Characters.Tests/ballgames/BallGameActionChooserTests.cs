/*
 * Checks how the ball games pick a next action at random without repeating themselves too often.
 * Candidates are added with weights, Damp lowers the ones repeated at the end of the memory and
 * normalises the rest, and GetRandomActionState then draws from them. UpdateMemory feeds the
 * history and has to come before Damp to have an effect. Expected numbers follow from the weights
 * by hand, and fixed seeds make the random tests repeatable.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Kinfolk.Platform.Core;
using Xunit;
using Basket = Corvane.Kinfolk.Game.Behaviours.ActionScript.BasketballActionScript.ActionState;
using Foot = Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript.ActionState;

namespace Kinfolk.Tests.Characters.BallGames;

public sealed class BallGameActionChooserTests
{
    // Candidates as "state weight" pairs, the memory oldest first, and the expected weights after damping.
    [Theory]
    [InlineData("Idle 0.8,Cheer 0.2", "Idle,Idle", "Idle 0.5714,Cheer 0.4286")] // two Idles in a row: 0.8 / 3 against 0.2
    [InlineData("Throw 0.45,Juggle 0.15", "Throw,Throw,Throw,Throw,Throw,Throw,Throw,Throw", "Throw 0.25,Juggle 0.75")] // eight repeats divide by 9
    [InlineData("Throw 0.45,Juggle 0.15", "Throw,Throw,Juggle", "Throw 0.8571,Juggle 0.1429")] // only the run at the end counts: Juggle once, Throw not
    [InlineData("Throw 0.45,Juggle 0.025,Pass 0", "Idle", "Throw 0.9474,Juggle 0.0526")] // a weight of 0 is dropped
    public void Damping_divides_each_weight_by_its_latest_repeats_and_normalises(string candidates, string memory, string expected)
    {
        var chooser = new BallGameActionChooser<Basket>();
        // Fed from left to right, so the last name in the text is the latest action and ends the
        // run that counts.
        foreach (var m in memory.Split(','))
        {
            chooser.UpdateMemory(System.Enum.Parse<Basket>(m));
        }

        chooser.BeginCandidates();
        foreach (var (state, weight) in Pairs(candidates))
        {
            chooser.AddCandidate(state, weight);
        }

        chooser.Damp();

        var want = Pairs(expected);
        // Comparing the keys as a list checks their order, and also that a candidate with weight 0
        // is gone rather than kept at 0.
        Assert.Equal(want.ConvertAll(p => p.State), chooser._probabilitiesKeys);
        foreach (var (state, weight) in want)
        {
            // Compared to three decimals. In the third case Juggle becomes 0.15 / 2 = 0.075 and
            // Throw stays 0.45, so Throw gets 0.45 / 0.525 = 0.857.
            Assert.Equal(weight, chooser._probabilities[state], 3);
        }
    }

    /// <summary>
    /// Normalised by 1.075 the weights are 0.4186, 0.0233 and 0.5581, with running sums 0.4186,
    /// 0.4419 and 1. Juggle wins when Throw lost its draw and its own succeeds: 0.5814 * 0.4419 =
    /// 0.2569. Pass takes what is left: 0.5814 * 0.5581 = 0.3245. A single shared draw would give
    /// Juggle only 0.0233.
    /// </summary>
    [Fact]
    public void Each_candidate_gets_its_own_draw_so_later_ones_win_with_the_remaining_chance_times_their_running_sum()
    {
        var chooser = new BallGameActionChooser<Basket>();
        chooser.BeginCandidates();
        chooser.AddCandidate(Basket.Throw, 0.45f);
        chooser.AddCandidate(Basket.Juggle, 0.025f);
        chooser.AddCandidate(Basket.Pass, 0.6f);
        // The memory is empty here, so damping only normalises the weights.
        chooser.Damp();
        var random = new RandomSource(7);
        var counts = new Dictionary<Basket, int>();
        // With this many draws the standard deviation of a share is at most 0.0025, so the
        // tolerance of 0.015 leaves ample room.
        const int draws = 40000;
        for (int i = 0; i < draws; i++)
        {
            var s = chooser.GetRandomActionState(random, Basket.None);
            counts[s] = counts.GetValueOrDefault(s) + 1;
        }

        Assert.Equal(0.4186, counts[Basket.Throw] / (double)draws, 1.5e-2);
        Assert.Equal(0.2569, counts[Basket.Juggle] / (double)draws, 1.5e-2);
        Assert.Equal(0.3245, counts[Basket.Pass] / (double)draws, 1.5e-2);
    }

    // Undamped weights that never beat their draw (as the developer weights may be) end the walk without a
    // choice: both games take their first candidate instead of stopping the frame.
    [Theory]
    [InlineData(1ul)]
    [InlineData(99ul)]
    public void A_draw_that_ends_without_a_result_takes_the_first_candidate_in_both_games(ulong seed)
    {
        var random = new RandomSource(seed);
        var basketball = new BallGameActionChooser<Basket>();
        // Damp is left out on purpose: it would drop weights of 0 and leave no candidate to fall
        // back on.
        basketball.AddCandidate(Basket.Throw, 0f);
        basketball.AddCandidate(Basket.Juggle, 0f);
        var football = new BallGameActionChooser<Foot>();
        football.AddCandidate(Foot.KickUp, 0f);
        football.AddCandidate(Foot.Shoot, 0f);
        football.AddCandidate(Foot.Pass, 0f);

        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(Basket.Throw, basketball.GetRandomActionState(random, Basket.None));
            Assert.Equal(Foot.KickUp, football.GetRandomActionState(random, Foot.Idle));
        }

        // With no candidates at all, the state passed in as the second argument comes back.
        Assert.Equal(Foot.Idle, new BallGameActionChooser<Foot>().GetRandomActionState(random, Foot.Idle));
    }

    [Fact]
    public void The_memory_keeps_the_last_eight_draws_and_counts_only_the_run_at_its_end()
    {
        var chooser = new BallGameActionChooser<Foot>();
        // Ten updates write three Idle and then seven KickUp; with room for eight, one Idle and
        // seven KickUp remain.
        for (int i = 0; i < 10; i++)
        {
            chooser.UpdateMemory(i < 3 ? Foot.Idle : Foot.KickUp);
        }

        Assert.Equal(8, chooser._ballOwnerMemory.Count);
        Assert.Equal(Foot.Idle, chooser._ballOwnerMemory[0]); // the tenth draw pushed out the first two
        Assert.Equal(7, BallGameActionChooser<Foot>.GetRepetitionCount(chooser._ballOwnerMemory, Foot.KickUp));
        // Idle is still in the memory but not at its end, so it has no repeats and would not be
        // damped.
        Assert.Equal(0, BallGameActionChooser<Foot>.GetRepetitionCount(chooser._ballOwnerMemory, Foot.Idle));
        // The factor is 1 / (repeats + 1), so seven repeats give an eighth and an action without
        // repeats keeps its full weight.
        Assert.Equal(1f / 8f, BallGameActionChooser<Foot>.GetAdjustmentFactor(chooser._ballOwnerMemory, Foot.KickUp));
    }

    private static List<(Basket State, float Weight)> Pairs(string text)
    {
        var list = new List<(Basket, float)>();
        foreach (var part in text.Split(','))
        {
            var bits = part.Split(' ');
            // The invariant culture makes "0.8" parse the same on a machine that writes decimals
            // with a comma. A name that is not in the enum throws, so a typing error in a case
            // fails at once.
            list.Add((System.Enum.Parse<Basket>(bits[0]), float.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture)));
        }

        return list;
    }
}
