/*
 * Plays a scripted paper plane visit through the host and checks that its story, save, preferences
 * and analytics agree. ScriptRun.Play does the whole run up front; everything after it reads the
 * recorded result. The landings parsed from the story become the expected values for the stored
 * best and the finish event, so no distance is fixed in the test. The story lines are matched by
 * their wording, which makes that wording part of what this test depends on.
 */
using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The shipped paper-plane script played into a new game from the town, as the host plays it.</summary>
public sealed class PaperPlaneScriptTests
{
    [Fact]
    public void The_shipped_script_folds_throws_a_series_and_saves_its_coins_pack_best_and_finish_event()
    {
        using var run = ScriptRun.Play(
            "Scripts/paper-plane.touch",
            1200,
            options: new[] { "--push-config", System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Config", "ActivityInfoBackendConfiguration.json") + "@0", "--expect", "save" });

        // The run itself is checked first, with its output as the message, because a failed run
        // would make the later checks fail for misleading reasons.
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        var folding = run.StoryBetween("entered PaperPlaneFoldingState", "left PaperPlaneFoldingState");
        // Lines about waiting for a drag are dropped, leaving the finished steps in order; step 3
        // is the one that needs no finger.
        Assert.Equal(
            new[] { "fold step 1 of 4 is done", "fold step 2 of 4 is done", "fold step 3 of 4 folds by itself", "fold step 4 of 4 is done", "the paper plane dart is folded" },
            folding.FindAll(line => line.StartsWith("fold step", StringComparison.Ordinal) && !line.EndsWith("waits for a drag", StringComparison.Ordinal)
                || line.StartsWith("the paper plane", StringComparison.Ordinal)));

        // Three landings, the best of them the series' best, paid out and saved in tenths of a metre.
        var series = run.StoryBetween("entered PaperPlaneThrowingState", "left PaperPlaneThrowingState");
        var landings = new List<int>();
        foreach (var line in series)
        {
            if (Regex.Match(line, @"^throw \d of 3 lands at (\d+)\.(\d) m") is { Success: true } m)
            {
                // Metres and the tenth are joined as whole numbers: "12.3 m" becomes 12 * 10 + 3 =
                // 123, with no floating point rounding.
                landings.Add((int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 10) + int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.Equal(3, landings.Count);
        int best = Math.Max(landings[0], Math.Max(landings[1], landings[2]));
        var end = Assert.Single(series.FindAll(line => line.StartsWith("the series ends", StringComparison.Ordinal)));
        var paid = Regex.Match(end, @"best (\d+\.\d) m, a new record, (\d+) coins \(PaperPlane\)");
        Assert.True(paid.Success, end);
        // The first throw flew unpowered, so the second shows the tap tutorial, and the tap it asks for powers the plane.
        int second = series.IndexOf("throw 2 of 3 takes off");
        // A missing second throw gives -1, which FindIndex would reject as a start; using 0 lets
        // the next assertion fail with the story as its message.
        int tutorial = series.FindIndex(Math.Max(second, 0), line => line.StartsWith("the sequence PaperPlaneTapTutorialTimeline tweens Hand from scale", StringComparison.Ordinal));
        // IndexOf finds the first power tap of the series, so this also proves that no tap powered
        // the plane before the tutorial.
        Assert.True(second >= 0 && tutorial > second && series.IndexOf("a tap powers the plane") > tutorial, string.Join("\n", series));
        Assert.Contains("the player gets " + paid.Groups[2].Value + " coins (PaperPlane)", run.Story);
        Assert.Contains(run.Story, line => line.StartsWith("the player gets 1 stickerpack", StringComparison.Ordinal) && line.EndsWith("(PaperPlane)", StringComparison.Ordinal));
        // The search starts at the point where throwing was left, so an earlier stay in the town
        // does not count.
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left PaperPlaneThrowingState")) > 0, run.Output);

        var saved = run.SavedGame!;
        long coins = 0;
        // Adds up coins from every source, not just this activity, because the saved purse holds
        // them all. The equality relies on the game starting with no coins and the script spending
        // none.
        foreach (var line in run.Story)
        {
            if (Regex.Match(line, @"^the player gets (\d+) coins \(") is { Success: true } match)
            {
                coins += long.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(coins, saved.Inventory[Corvane.Kinfolk.Persistence.ItemType.Currency]["coins"]._amount);
        string packId = Regex.Match(System.Linq.Enumerable.First(run.Story, line => line.StartsWith("the player gets 1 stickerpack", StringComparison.Ordinal) && line.EndsWith("(PaperPlane)", StringComparison.Ordinal)), @"stickerpack_\w+").Value;
        // The pack's id comes from the story, and all item groups are searched, so the test does
        // not depend on which group holds packs.
        Assert.Contains(saved.Inventory.Values, items => items.TryGetValue(packId, out var pack) && pack._amount >= 1);
        string prefs = System.IO.File.ReadAllText(System.IO.Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        // The value is JSON stored as text inside JSON, hence the backslash before each quote. The
        // comma after the number keeps a best of 12 from matching 123.
        Assert.Contains("ppD\\\":{\\\"md\\\":" + best + ",", prefs, StringComparison.Ordinal);

        // Three throws make one finish event. Its eid has plain quotes while the details below are
        // nested text with escaped ones.
        var finish = Assert.Single(run.AnalyticsJournal, line => line.Contains("\"eid\":\"paper-plane-finish\"", StringComparison.Ordinal));
        Assert.Contains("\\\"foldedPlanes\\\":[\\\"dart\\\"]", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"planeId\\\":\\\"dart\\\"", finish, StringComparison.Ordinal);
        // The event carries the last throw, so its length is the third landing and not the best.
        Assert.Contains("\\\"throwNumber\\\":3,\\\"throwLength\\\":" + landings[2], finish, StringComparison.Ordinal);
        Assert.Contains("\\\"record\\\":true,\\\"fold\\\":true", finish, StringComparison.Ordinal);
    }
}
