/*
 * Plays the shipped workbench script once through ScriptRun and checks the finished run from three
 * sides: its story log, the preferences file it saved and its analytics journal. The exit code,
 * touch result and error list are checked first, so a broken run fails there with its output
 * before the finer checks. The run is disposed at the end of the test, so the saved file is read
 * while it is still open.
 */
using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The shipped workbench script played into a new game from Milo's station in the town, as the host plays it.</summary>
public sealed class WorkbenchScriptTests
{
    [Fact]
    public void The_shipped_script_repairs_the_glasses_and_the_radio_by_their_parts_and_saves_both_fixed()
    {
        using var run = ScriptRun.Play("Scripts/workbench.touch", 1500, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // Cutting the story from the start of the radio repair keeps the glasses' steps out of the
        // list. The comparison is exact in order and count: the old dial comes off before the new
        // one goes on, and PlugB goes in before PlugA.
        var radio = run.StoryBetween("the workbench repair of radio begins", "left WorkbenchState");
        Assert.Equal(
            ["the workbench takes off CrackedDial", "the workbench lays CrackedDial into the tray", "the workbench picks up NewDial", "the workbench puts NewDial on RadioBody",
             "the workbench picks up PlugB", "the workbench puts PlugB on SocketB", "the workbench picks up PlugA", "the workbench puts PlugA on SocketA"],
            radio.FindAll(l => l.StartsWith("the workbench takes", StringComparison.Ordinal) || l.StartsWith("the workbench lays", StringComparison.Ordinal)
                || l.StartsWith("the workbench picks", StringComparison.Ordinal) || l.StartsWith("the workbench puts", StringComparison.Ordinal)));
        Assert.True(run.IndexOfStory("the workbench unlocks radio") > run.IndexOfStory("the workbench repair of glasses ends: saved fixed, the next prop unlocked"), run.Output);
        Assert.True(run.IndexOfStory("the workbench shows glasses (Fixed)") > run.IndexOfStory("the workbench unlocks radio"), run.Output);
        // The search starts where the workbench was left, so an earlier visit to the neighbourhood
        // cannot satisfy it.
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left WorkbenchState")) > 0, run.Output);

        // Both props saved fixed in the order they were repaired, the index past the radio unlocked.
        string saved = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        // The backslashes are part of the expected text, because this JSON is stored as a string
        // inside other JSON.
        Assert.Contains("\\\"pi\\\":2,\\\"fp\\\":[\\\"glasses\\\",\\\"radio\\\"]", saved, StringComparison.Ordinal);

        // Exactly one finish event may be journalled, and it must be the radio's, holding the
        // PlugA step that ended the list above.
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"workbench-finish\"", StringComparison.Ordinal));
        Assert.Contains("\\\"itemId\\\":\\\"radio\\\"", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"actionId\\\":\\\"attach\\\",\\\"partId\\\":\\\"PlugA\\\"", finish, StringComparison.Ordinal);
        Assert.DoesNotContain("\\\"repairFinished\\\":false", finish, StringComparison.Ordinal);
    }
}
