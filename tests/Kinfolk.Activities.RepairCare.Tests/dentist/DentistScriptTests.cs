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
    public void A_visit_cleans_two_patients_in_turn_through_every_step_saves_both_and_sends_one_finish_with_both_sessions()
    {
        using var run = ScriptRun.Play("Scripts/dentist.touch", 600, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // The selection opens the visit (before the state is told entered); then each step starts only after the one before it
        // has finished, in the chain's order, for Rufo and then for Odalie, whom the selection shows next as the first
        // character with dirty teeth; each session ends back on the selection.
        Assert.True(run.IndexOfStory("the dentist enters DentistCharacterSelectionState") < run.IndexOfStory("entered DentistState"), run.Output);
        string[] chain = { "DentistCleaningDebrisState", "DentistWashingTeethState", "DentistTeethPuzzleState", "DentistPolishingState", "DentistDecorationState", "DentistFinishState" };
        string[] patients = { "Rufo", "Odalie" };
        var visit = run.StoryBetween("the dentist opens", "left DentistState");
        var steps = new System.Collections.Generic.List<string> { "DentistCharacterSelectionState" };
        foreach (string patient in patients)
        {
            steps.AddRange(chain.Select(step => step + " with " + patient));
            steps.Add("DentistCharacterSelectionState");
        }

        int at = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            int entered = visit.FindIndex(at, l => l.StartsWith("the dentist enters " + steps[i], StringComparison.Ordinal));
            Assert.True(entered >= at, "no entry of " + steps[i] + " after line " + at + ":\n" + string.Join("\n", visit));
            if (i > 0)
            {
                string previous = steps[i - 1].Split(' ')[0];
                Assert.True(visit.FindIndex(at, entered - at, l => l == "the dentist finishes " + previous) >= 0, previous + " did not finish before " + steps[i]);
            }

            at = entered + 1;
        }

        // Each patient waits with its own clip and is the one whose teeth are cleaned: its clips pace the chair, the
        // mouth open before the first tool reaches in and the selection back only once its happy reaction has played out.
        foreach (string patient in patients)
        {
            int seated = visit.IndexOf(patient + " waits in the dentist's chair (DentistGrin" + patient + ")");
            int debris = visit.IndexOf("the dentist enters DentistCleaningDebrisState with " + patient);
            Assert.True(seated >= 0 && seated < debris, patient + " was not seated with its own clip:\n" + string.Join("\n", visit));
            int open = visit.IndexOf(patient + "'s mouth is fully open in the dentist's chair");
            Assert.True(open > debris && open < visit.FindIndex(debris, l => l == "the tweezers grab Debris0"), string.Join("\n", visit));
            int finish = visit.IndexOf("the dentist enters DentistFinishState with " + patient);
            int reacted = visit.IndexOf(patient + " ends the happy reaction in the dentist's chair");
            Assert.True(reacted > finish && reacted < visit.FindIndex(finish, l => l == "the dentist finishes DentistFinishState"), string.Join("\n", visit));
            Assert.Contains("the dentist writes " + patient + "'s teeth clean at level 0", visit);
        }

        Assert.Equal(2, visit.Count(l => l.EndsWith(" ends the happy reaction in the dentist's chair", System.StringComparison.Ordinal)));
        // Two bits in the teeth per patient, each taken by the tweezers brought to it and dropped before the next is grabbed.
        Assert.Equal(2, visit.Count(l => l == "the dentist puts 2 bits of debris in the teeth"));
        Assert.True(visit.IndexOf("the tweezers drop Debris0 into the trash") is int first and >= 0 && first < visit.IndexOf("the tweezers grab Debris1"), string.Join("\n", visit));
        Assert.True(visit.IndexOf("the tweezers drop Debris1 into the trash") < visit.IndexOf("the dentist finishes DentistCleaningDebrisState"), string.Join("\n", visit));
        Assert.Equal(4, visit.Count(l => l.StartsWith("the dentist glues ", StringComparison.Ordinal)));
        Assert.Contains("the dentist puts Heart on ToothTop3", visit);
        Assert.Contains("the dentist puts Star on ToothBottom2", visit);
        Assert.DoesNotContain(visit, l => l.EndsWith(" early", StringComparison.Ordinal));

        // The saved record: Rufo clean at level 0 with the heart on the fourth top tooth, Odalie with the star on the
        // third bottom one; the others never cleaned.
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        Assert.Contains(@"\""dsd\"":{\""dc\"":[{\""ct\"":0,\""d\"":[{\""tr\"":true,\""ti\"":3,\""di\"":9}]},{\""ct\"":0,\""d\"":[{\""tr\"":false,\""ti\"":2,\""di\"":10}]},{\""ct\"":-1", prefs, StringComparison.Ordinal);

        // One finish event with both sessions: each patient's five steps, all completed, none with a premium item
        // (granted is not used), and its own decoration added.
        var finishEvent = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"dentist-finish\"", StringComparison.Ordinal));
        Assert.Equal(patients, Regex.Matches(finishEvent, @"characterId\\"":\\""(\w+)").Select(m => m.Groups[1].Value));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "1", "2", "3", "4", "5" }, Regex.Matches(finishEvent, @"stepId\\"":(\d+)").Select(m => m.Groups[1].Value));
        Assert.Equal(10, Regex.Matches(finishEvent, @"specialItemUsed\\"":false,\\""isCompleted\\"":true").Count);
        Assert.Contains(@"decorationsUsed\"":\""Heart+1\""", finishEvent, StringComparison.Ordinal);
        Assert.Contains(@"decorationsUsed\"":\""Star+1\""", finishEvent, StringComparison.Ordinal);
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left DentistState")) > 0, run.Output);
    }
}
