using System;
using System.Globalization;
using System.IO;
using System.Linq;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostScriptHeaderTests
{
    private static string Seed(string name) => Path.Combine(ScriptRun.RepositoryContent(), "Saves", name);

    private static string LastSave(string folder) =>
        SavedGameClock.LastSaveUtc(folder)!.Value.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    // A new folder gets the header's saved game and options; a folder that holds a game keeps it and its clock, while
    // the phone's settings hold on every run; the text and the JSON form alike.
    [Theory]
    [InlineData("saved.touch", "with save Saves/clinic\nwith start 2027-01-10T08:00:00Z\nwith store-group chinageneral\n")]
    [InlineData("saved.json", "{\"with\": {\"save\": \"Saves/clinic\", \"start\": \"2027-01-10T08:00:00Z\", \"store-group\": \"chinageneral\"},\n \"steps\": []}")]
    public void A_new_folder_gets_the_saved_game_and_settings_and_a_folder_with_a_game_keeps_its_own(string name, string script)
    {
        using var fresh = ScriptRun.PlayText(name, script, 5, options: new[] { "--expect", "restored,save" });

        Assert.True(fresh.ExitCode == 0, fresh.Output);
        Assert.Contains("kinfolk: " + name + "'s header sets save Saves/clinic, start 2027-01-10T08:00:00Z, store-group chinageneral\n", fresh.Output, StringComparison.Ordinal);
        Assert.Contains("starting on a simulated clock from 2027-01-10 08:00 UTC", fresh.Output, StringComparison.Ordinal);

        // The cinema's saved game is not overwritten by the clinic's: the run continues it from its own last save.
        using var kept = ScriptRun.PlayText(name, script, 5, fixtureFolder: Seed("cinema"), options: new[] { "--expect", "restored,save" });

        Assert.True(kept.ExitCode == 0, kept.Output);
        Assert.Contains("header sets store-group chinageneral; not for a data folder that holds a game: save, start\n", kept.Output, StringComparison.Ordinal);
        Assert.Contains("starting on a simulated clock from " + LastSave(Seed("cinema")) + " UTC (the saved game's last save)", kept.Output, StringComparison.Ordinal);
        Assert.NotEqual(File.ReadAllText(Path.Combine(Seed("clinic"), "com.corvane.v2.kinfolk.prefs")), File.ReadAllText(Path.Combine(kept.DataPath, "com.corvane.v2.kinfolk.prefs")));
    }

    // An option given on the command line holds over the header's.
    [Fact]
    public void The_command_line_holds_over_the_header()
    {
        using var run = ScriptRun.PlayText("start.touch", "with start 2027-01-10T08:00:00Z\nwith consent-form 1\n", 2, options: new[] { "--start", "2026-10-25T08:00:00Z" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("start.touch's header sets consent-form 1; held over by the command line: start\n", run.Output, StringComparison.Ordinal);
        Assert.Contains("starting on a simulated clock from 2026-10-25 08:00 UTC", run.Output, StringComparison.Ordinal);
        Assert.Contains("the phone's consent form arrives", run.Story);
    }

    // A header the host cannot apply is one error line naming the script and its line, and the run does not start;
    // a path is found inside the content folder only.
    [Theory]
    [InlineData("with weather rain", "bad.touch:1: 'with weather': not a setting the host knows")]
    [InlineData("# a game\nwith save ../content/Saves/clinic", "bad.touch:2: 'with save': a path inside the content folder is relative and has no '..'")]
    [InlineData("with save /tmp", "bad.touch:1: 'with save': a path inside the content folder is relative and has no '..'")]
    [InlineData("with push-config Config/../../../etc/passwd@0", "bad.touch:1: 'with push-config': a path inside the content folder is relative and has no '..'")]
    [InlineData("with save Saves/nobody", "bad.touch:1: 'with save': the content folder holds no saved game at Saves/nobody")]
    [InlineData("with push-config Config/Nothing.json@0", "bad.touch:1: 'with push-config': --push-config cannot read ")]
    [InlineData("with seconds soon", "bad.touch:1: 'with seconds': --seconds must be a finite number more than 0, got soon")]
    [InlineData("with auto-news yes", "bad.touch:1: 'with auto-news': --auto-news takes no value")]
    [InlineData("with save", "bad.touch:1: 'with save': names no saved game")]
    [InlineData("wait state NeighbourhoodState\nwith seconds 5", "bad.touch:2: 'with' lines come before the script's first step")]
    public void A_header_that_cannot_be_applied_stops_the_host_with_one_error_at_its_line(string script, string error)
    {
        using var run = ScriptRun.PlayText("bad.touch", script, 5);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("error: Touch script " + error, run.Output.Split('\n').Single(l => l.StartsWith("error:", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain("kinfolk: starting", run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")));
    }

    // A link inside the content folder that leads out of it is refused, as a '..' is.
    [Fact]
    public void A_saved_game_behind_a_link_out_of_the_content_folder_is_refused()
    {
        string content = Directory.CreateTempSubdirectory("kinfolk-linked-content-").FullName;
        string outside = Directory.CreateTempSubdirectory("kinfolk-outside-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "com.corvane.v2.kinfolk.prefs"), "{}");
            Directory.CreateDirectory(Path.Combine(content, "Saves"));
            Directory.CreateSymbolicLink(Path.Combine(content, "Saves", "elsewhere"), outside);

            using var run = ScriptRun.PlayText("linked.touch", "with save Saves/elsewhere\n", 5, content: content);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("error: Touch script linked.touch:1: 'with save': Saves/elsewhere leads outside the content folder through a link", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }
}
