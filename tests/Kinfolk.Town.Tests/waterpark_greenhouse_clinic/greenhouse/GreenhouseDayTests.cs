/*
 * Plays the game on a saved greenhouse with no touches and compares the flowers in the save before
 * and after. The pot's plant serves as the clock: its growth is what a healthy bed flower must
 * have gained too. The run's story lines tell which flowers fell ill, and they are checked against
 * the state saved for each bed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

/// <summary>The greenhouse's flowers growing through the host's day on the shipped saved game with planted beds and pot.</summary>
public sealed class GreenhouseDayTests
{
    private static string Seed => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "greenhouse");

    [Fact]
    public void Flowers_grow_in_the_town_each_problem_is_told_and_the_save_keeps_the_grown_times()
    {
        var seed = SavedGreenhouse(Path.Combine(Seed, "com.corvane.v2.kinfolk.prefs"));
        // The touch script is empty, so nobody cures a flower during the run and a problem that
        // begins stays until the save.
        using var run = ScriptRun.PlayText("greenhouse-day.touch", string.Empty, 120, Seed, null, "--expect", "restored,save");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Empty(run.Errors);
        var saved = SavedGreenhouse(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        float grown = saved._flowerPotData!._growTime - seed._flowerPotData!._growTime;
        // Makes sure the run really let time pass before its growth is used as the measure for the
        // beds.
        Assert.InRange(grown, 100f, 120f);

        var problems = new List<string>();
        foreach (string line in run.Story)
        {
            if (line.Contains(" flower in bed ", StringComparison.Ordinal) && line.Contains("(problem ", StringComparison.Ordinal))
            {
                problems.Add(line);
            }
        }

        // Without at least one problem told, the checks on ill flowers below could pass without
        // testing anything.
        Assert.NotEmpty(problems);
        foreach (var before in seed._flowerData!)
        {
            var after = saved._flowerData!.Find(f => f._bedIndex == before._bedIndex)!;
            Assert.Equal((before._id, before._colorIndex), (after._id, after._colorIndex));
            // The space after the number keeps bed 1 from also matching a line about bed 12.
            int told = problems.FindAll(l => l.Contains(" in bed " + before._bedIndex + " ", StringComparison.Ordinal)).Count;
            Assert.Equal(told, after._numberOfRerUvos);
            if (after._isWilted || after._isBugged)
            {
                // An ill flower stopped growing in the frame its problem began, within the problems' band.
                Assert.InRange(after._growTime, 10f, 30f);
                Assert.Contains(problems, l => l.Contains(" in bed " + before._bedIndex + (after._isWilted ? " wilts at " : " gets bugs at "), StringComparison.Ordinal));
            }
            else
            {
                // With 110 grown in the pot, a bed flower that began at 5 must end at 115, to one
                // decimal place.
                Assert.Equal(before._growTime + grown, after._growTime, 1);
            }
        }
    }

    /// <summary>
    /// The prefs file is JSON that holds the user data as a string, and that string is JSON again,
    /// so it is parsed twice before the "gd" record can be read.
    /// </summary>
    private static DiskSavedGreenhouseData SavedGreenhouse(string prefsPath)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
        using var user = JsonDocument.Parse(prefs.RootElement.GetProperty("_localUserData").GetString()!);
        return JsonRecords.Deserialize<DiskSavedGreenhouseData?>(user.RootElement.GetProperty("gd").GetRawText())!;
    }
}
