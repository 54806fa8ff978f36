/*
 * Checks how UtilitySelector picks among scored options: it takes the lowest priority bucket that
 * has a usable candidate, then draws one with a chance proportional to its score. Parse turns
 * short strings into Option objects, and Draw repeats Select and counts the names. Fixed seeds
 * make the draws repeatable. The last test calls EvaluateScores directly and reads the kept list.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Characters;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class UtilitySelectorTests
{
    /// <summary>
    /// Gives fixed answers and ignores the context, so the tests can pass 0 for it.
    /// </summary>
    private sealed class Option : IUtility<int>
    {
        public Option(string name, int bucket, float score, bool enabled = true)
        {
            Name = name;
            PriorityBucket = bucket;
            Score = score;
            Enabled = enabled;
        }

        public string Name { get; }

        public int PriorityBucket { get; }

        public float Score { get; }

        public bool Enabled { get; }

        public bool IsEnabled(int context) => Enabled;

        public float Evaluate(int context) => Score;
    }

    // "name:bucket:score" (a trailing "!" disables it), in the order added.
    private static List<Option> Parse(string options)
    {
        var list = new List<Option>();
        foreach (var part in options.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            bool disabled = part.EndsWith('!');
            var fields = part.TrimEnd('!').Split(':');
            list.Add(new Option(fields[0], int.Parse(fields[1]), float.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture), !disabled));
        }

        return list;
    }

    private static Dictionary<string, int> Draw(UtilitySelector<Option, int>.SelectionMode mode, int topN, string options, int draws)
    {
        var selector = new UtilitySelector<Option, int>(mode, topN, new RandomSource(7));
        foreach (var option in Parse(options))
        {
            selector.AddUtility(option);
        }

        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            // Select gives null when no option qualifies; counting that as "none" lets a row
            // expect it like any name.
            string name = selector.Select(0)?.Name ?? "none";
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        return counts;
    }

    /// <summary>
    /// The first number is the SelectionMode, the second is topN. A share is the score over the sum
    /// of the kept scores: 5, 4 and 4 add up to 13, so 5 / 13 = 0.385 and 4 / 13 = 0.308.
    /// </summary>
    [Theory]
    // Nothing to choose: empty, all disabled, no positive score.
    [InlineData(0, 3, "", "none=1")]
    [InlineData(0, 3, "a:0:1! b:1:2!", "none=1")]
    [InlineData(0, 3, "a:0:0 b:0:-2", "none=1")]
    // The lowest bucket with a candidate always wins; a bucket of disabled options is passed over.
    [InlineData(0, 3, "late:2:9 early:0:1", "early=1")]
    [InlineData(0, 3, "a:0:5! b:1:1 c:2:9", "b=1")]
    // Best three of 5, 1, 4, 4, 2: the 1 and the 2 are never drawn.
    [InlineData(0, 3, "a:0:5 b:0:1 c:0:4 d:0:4 e:0:2", "a=0.385 c=0.308 d=0.308")]
    // Weighted keeps every positive score: 1 against 3.
    [InlineData(1, 3, "a:0:1 b:0:3 c:0:-1", "a=0.25 b=0.75")]
    // Top one: an equal score never displaces the one kept.
    [InlineData(0, 1, "a:0:2 b:0:2 c:0:1", "a=1")]
    public void Selects_by_bucket_then_by_weight_among_the_kept_candidates(int mode, int topN, string options, string expected)
    {
        const int draws = 20000;
        var counts = Draw((UtilitySelector<Option, int>.SelectionMode)mode, topN, options, draws);
        var names = new List<string>();
        foreach (var pair in expected.Split(' '))
        {
            var fields = pair.Split('=');
            names.Add(fields[0]);
            double share = double.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            // Over 20000 draws the standard deviation of a share is at most about 0.0035, so 0.015
            // allows for chance and still tells the expected shares apart.
            Assert.InRange(counts.GetValueOrDefault(fields[0]) / (double)draws, share - 0.015, share + 0.015);
        }

        // The ranges above look only at expected names; this catches an option that should never
        // be drawn but turns up a few times.
        foreach (var name in counts.Keys)
        {
            Assert.Contains(name, names);
        }
    }

    [Fact]
    public void The_top_list_keeps_the_best_scores_and_an_equal_lowest_score_does_not_displace_a_kept_one()
    {
        var selector = new UtilitySelector<Option, int>(UtilitySelector<Option, int>.SelectionMode.TopNWeighted, 3, new RandomSource(1));
        // a, b and c fill the three places. d with 4 pushes out the 1 and is listed ahead of the
        // equal c, e with 2 is too low, and f with 4 merely equals the lowest kept score, so it is
        // dropped.
        selector.EvaluateScores(Parse("a:0:5 b:0:1 c:0:4 d:0:4 e:0:2 f:0:4"), 0);

        var kept = new List<string>();
        foreach (var entry in selector.TopUtilities)
        {
            kept.Add(entry._utility.Name + "=" + entry._score);
        }

        Assert.Equal(new[] { "a=5", "d=4", "c=4" }, kept);
    }
}
