/*
 * Pins down how WeightedList draws by running weight and what Shuffle does to a plain list. The
 * draw tests share a helper list with weights 1, 0 and 3, whose running totals are 1, 1 and 4.
 * PickAt is probed with exact numbers at the edges of those totals, while GetRandomMember runs on
 * a seeded source so the outcome is repeatable.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Collections;

public sealed class WeightedListTests
{
    private static WeightedList<string> OneZeroThree()
    {
        var list = new WeightedList<string>(3);
        list.Add("first", 1f);
        list.Add("never", 0f);
        list.Add("third", 3f);
        return list;
    }

    /// <summary>
    /// The comparison is strict: 1.0 does not fall below either total of 1, so it skips "first" and
    /// "never" and lands on "third" at 4. At 4.0 no total is greater, which gives null.
    /// </summary>
    [Theory]
    [InlineData(0.0, "first")]
    [InlineData(0.999, "first")]
    [InlineData(1.0, "third")]
    [InlineData(3.999, "third")]
    [InlineData(4.0, null)]
    public void The_draw_picks_the_first_pair_whose_running_weight_exceeds_it(double r, string? expected)
    {
        Assert.Equal(expected, OneZeroThree().PickAt(r, false));
    }

    [Fact]
    public void A_zero_weight_is_never_drawn_and_removal_updates_the_weights()
    {
        var list = OneZeroThree();
        var random = new RandomSource(3);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(list.GetRandomMember(false, random));
        }

        Assert.Equal(new HashSet<string?> { "first", "third" }, seen);

        // Passing true takes the drawn entry out of the list, so "third" is then the sole entry
        // with any weight.
        Assert.Equal("first", list.PickAt(0.5, true));
        Assert.Equal(2, list.Count);
        Assert.Equal("third", list.GetRandomMember(true, random));
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Drawing_from_an_empty_list_is_an_error()
    {
        Assert.Throws<IndexOutOfRangeException>(() => new WeightedList<int>().GetRandomMember());
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_leaves_short_lists_alone()
    {
        var random = new RandomSource(11);
        var list = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8 };
        list.Shuffle(random);
        var sorted = new List<int>(list);
        sorted.Sort();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, sorted);
        // The fixed seed keeps this from failing by a chance identity order.
        Assert.NotEqual(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, list);

        var single = new List<int> { 9 };
        single.Shuffle(random);
        Assert.Equal(new[] { 9 }, single);
    }
}
