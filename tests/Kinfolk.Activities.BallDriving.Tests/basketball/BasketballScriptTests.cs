using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Basketball;

/// <summary>The shipped basketball script played into a new game from the town's court, as the host plays it.</summary>
public sealed class BasketballScriptTests
{
    [Fact]
    public void The_shipped_script_plays_three_points_and_free_shot_pays_both_saves_the_best_time_and_reports_both_games()
    {
        // The activity's finish events are sent while the remote configuration switches their group on.
        string config = Path.Combine(Path.GetTempPath(), "kinfolk-activity-info-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(config, File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Config", "DefaultBackendConfiguration.json"))
            .Replace("\"tutorial-info\"]", "\"tutorial-info\", \"activity-info\"]", StringComparison.Ordinal));
        try
        {
            using var run = ScriptRun.Play("Scripts/basketball.touch", 1200, options: new[] { "--push-config", config + "@0", "--expect", "save" });

            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(run.TouchFinished, run.TouchFailure);
            Assert.Empty(run.Errors);

            var story = new List<string>(run.Story);
            int choice = story.IndexOf("entered BasketballMinigameSelectionState (Base layer)");
            int threePoints = story.IndexOf("the player gets 18 coins (Basketball)", choice);
            int pack = story.FindIndex(threePoints, l => l.StartsWith("the player gets 1 stickerpack", StringComparison.Ordinal) && l.EndsWith("(Basketball)", StringComparison.Ordinal));
            int replay = story.IndexOf("entered BasketballMinigameSelectionState (Base layer)", threePoints);
            int freeShot = story.IndexOf("the player gets 10 coins (Basketball)", replay);
            int town = story.IndexOf("entered NeighbourhoodState (Base layer)", freeShot);
            Assert.True(choice >= 0 && threePoints > choice && pack > threePoints && replay > pack && freeShot > replay && town > freeShot, run.Output);
            Assert.Contains("ball 3 of round 2 is dunked (9 baskets)", story);
            Assert.Contains(story, l => Regex.IsMatch(l, @"^the basketball game ends: 10 baskets from 10 throws, 10 coins \(Basketball\) in 0:\d\d, a high score$"));
            Assert.True(run.IndexOfStory("the game is saved", town) > town, run.Output);

            // The best free-shot time reaches the save; the mode choice shows it from then on.
            var saved = run.SavedGame!;
            Assert.True(saved.Inventory[ItemType.Currency]["coins"]._amount >= 128, run.Output);
            Assert.Matches(@"btchs\\?"":[12]\d{8}[,}]", File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"))); // 10 to 29 s, in ticks

            // One finish event for the visit, with one record per game; the replay's count goes on the record it closes.
            var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"basketball-finish\"", StringComparison.Ordinal));
            Assert.Contains("\\\"consecutiveReplay\\\":1,\\\"modeId\\\":\\\"ThreePointsShootout\\\",\\\"numberOfBaskets\\\":9,\\\"numberOfBasketsAttempted\\\":9", finish, StringComparison.Ordinal);
            Assert.Contains("\\\"consecutiveReplay\\\":0,\\\"modeId\\\":\\\"FreeShotMayhem\\\",\\\"numberOfBaskets\\\":10,\\\"numberOfBasketsAttempted\\\":10,\\\"timeSpent\\\":2", finish, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(config);
        }
    }
}
