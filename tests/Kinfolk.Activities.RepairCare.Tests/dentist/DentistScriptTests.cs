using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Dentist;

/// <summary>The shipped dentist script played into a new game from the town's chair station, as the host plays it.</summary>
public sealed class DentistScriptTests
{
    [Fact]
    public void A_visit_plays_every_step_in_order_saves_the_clean_level_and_the_heart_and_sends_one_finish_with_five_steps()
    {
        using var run = ScriptRun.Play("Scripts/dentist.touch", 600, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // The selection opens the visit (before the state is told entered); then each step starts only after the one before it
        // has finished, in the chain's order, and the session ends back on the selection.
        Assert.True(run.IndexOfStory("the dentist enters DentistCharacterSelectionState") < run.IndexOfStory("entered DentistState"), run.Output);
        string[] steps =
        {
            "DentistCharacterSelectionState", "DentistCleaningDebrisState", "DentistWashingTeethState", "DentistTeethPuzzleState",
            "DentistPolishingState", "DentistDecorationState", "DentistFinishState", "DentistCharacterSelectionState",
        };
        var visit = run.StoryBetween("the dentist opens", "left DentistState");
        int at = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            int entered = visit.FindIndex(at, l => l.StartsWith("the dentist enters " + steps[i], StringComparison.Ordinal));
            Assert.True(entered >= at, "no entry of " + steps[i] + " after line " + at + ":\n" + string.Join("\n", visit));
            if (i > 0)
            {
                Assert.True(visit.FindIndex(at, entered - at, l => l == "the dentist finishes " + steps[i - 1]) >= 0, steps[i - 1] + " did not finish before " + steps[i]);
            }

            at = entered + 1;
        }

        // The patient's clips pace the chair: the mouth is open before the first tool reaches in, and the selection
        // comes back only once the happy reaction has played out.
        int open = visit.IndexOf("Rufo's mouth is fully open in the dentist's chair");
        Assert.True(open > visit.IndexOf("the dentist enters DentistCleaningDebrisState with Rufo") && open < visit.IndexOf("the tweezers grab Debris0"), string.Join("\n", visit));
        int reacted = visit.IndexOf("Rufo ends the happy reaction in the dentist's chair");
        Assert.True(reacted > visit.IndexOf("the dentist enters DentistFinishState with Rufo") && reacted < visit.IndexOf("the dentist finishes DentistFinishState"), string.Join("\n", visit));
        Assert.Single(visit, l => l.EndsWith(" ends the happy reaction in the dentist's chair", System.StringComparison.Ordinal));
        // Two bits in the teeth, each taken by the tweezers brought to it and dropped before the next is grabbed.
        Assert.Contains("the dentist puts 2 bits of debris in the teeth", visit);
        Assert.True(visit.IndexOf("the tweezers drop Debris0 into the trash") is int first and >= 0 && first < visit.IndexOf("the tweezers grab Debris1"), string.Join("\n", visit));
        Assert.True(visit.IndexOf("the tweezers drop Debris1 into the trash") < visit.IndexOf("the dentist finishes DentistCleaningDebrisState"), string.Join("\n", visit));
        Assert.Equal(2, visit.Count(l => l.StartsWith("the dentist glues ", StringComparison.Ordinal)));
        Assert.Contains("the dentist writes Rufo's teeth clean at level 0", visit);
        Assert.Contains("the dentist puts Heart on ToothTop3", visit);
        Assert.DoesNotContain(visit, l => l.EndsWith(" early", StringComparison.Ordinal));

        // The saved record: Rufo clean at level 0 with the heart on the fourth top tooth; the others never cleaned.
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        Assert.Contains(@"\""dsd\"":{\""dc\"":[{\""ct\"":0,\""d\"":[{\""tr\"":true,\""ti\"":3,\""di\"":9}]},{\""ct\"":-1", prefs, StringComparison.Ordinal);

        // One finish event: Rufo's five steps, all completed, none with a premium item (granted is not used), and the heart added.
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"dentist-finish\"", StringComparison.Ordinal));
        Assert.Single(Regex.Matches(finish, "characterId"));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Regex.Matches(finish, @"stepId\\"":(\d+)").Select(m => m.Groups[1].Value));
        Assert.Equal(5, Regex.Matches(finish, @"specialItemUsed\\"":false,\\""isCompleted\\"":true").Count);
        Assert.Contains(@"decorationsUsed\"":\""Heart+1\""", finish, StringComparison.Ordinal);
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left DentistState")) > 0, run.Output);
    }
}
