using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostTouchScriptTests
{
    // Each bad script ends with one error line at its line, and the host exits 1 (with --expect failing too).
    [Theory]
    [InlineData("wait state NeighbourhoodState\n+30 down 0 100 100\n+4 up 0\nwait story nobody ever says this within 5\n+4 back", "bad.touch:4: the story told no line containing \"nobody ever says this\" within 5 s")]
    [InlineData("wait state NeighbourhoodState\nwait state NoSuchState within 3", "bad.touch:2: the state NoSuchState was not entered within 3 s")]
    [InlineData("wait active Nowhere/To/Be/Found within 2", "bad.touch:1: no object Nowhere/To/Be/Found became active within 2 s")]
    [InlineData("wait state NeighbourhoodState\n+10 down 0 @NoSuchObject", "bad.touch:2: cannot aim at @NoSuchObject: no object of that name")]
    [InlineData("wait state NeighbourhoodState\n+10 down 0 @PropsTray", "bad.touch:2: cannot aim at @PropsTray: it is inactive")]
    [InlineData("wait state NeighbourhoodState\n+10 down 0 @Swing", "bad.touch:2: cannot aim at @Swing: it is off screen at")]
    [InlineData("wait state NeighbourhoodState\n# a comment\n+10 jump 0 1 2\n+4 back", "bad.touch:3: 'jump' is not an operation")]
    [InlineData("+10 drag 0 @Bench over 5", "bad.touch:1: 'drag' is drag FINGER FROM TO over N")]
    [InlineData("wait soon", "bad.touch:1: 'wait' is wait story TEXT")]
    public void A_wait_that_never_comes_an_aim_that_cannot_be_taken_and_a_malformed_line_each_end_with_one_error_line_and_exit_code_1(string script, string error)
    {
        using var run = ScriptRun.PlayText("bad.touch", script, 30, options: new[] { "--expect", "save" });

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Errors, e => e.StartsWith("Touch script ", StringComparison.Ordinal));
        Assert.Contains(error, line, StringComparison.Ordinal);
        Assert.EndsWith("; the script stops here.", line, StringComparison.Ordinal);
        Assert.Equal(line, run.TouchFailure);
        Assert.Contains("kinfolk: check failed: touch script: the touch script stopped: " + line, run.Output, StringComparison.Ordinal);
        Assert.False(run.TouchFinished);
    }

    // A run in a host process of its own reads back, from what the host printed, what an in-process run is told: the
    // story, the warnings and errors, and how the touch script ended.
    [Theory]
    [InlineData("wait state NeighbourhoodState\n+10 down 0 @NoSuchObject")]
    [InlineData("wait state NeighbourhoodState\n+30 down 0 @ProgressionButton\n+4 up 0\nwait state ProgressionState within 30\n+10 back\nwait state NeighbourhoodState within 30")]
    public void A_run_apart_reads_back_the_story_the_logs_and_the_touch_outcome_an_in_process_run_is_told(string script)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("kinfolk-apart-").FullName, "apart.touch");
        File.WriteAllText(path, script);
        using var inside = ScriptRun.Play(path, 40, options: new[] { "--expect", "save" });
        using var apart = ScriptRun.PlayApart(path, 40, options: new[] { "--expect", "save" });

        Assert.Equal(inside.ExitCode, apart.ExitCode);
        Assert.True(inside.Story.Count > 20, inside.Output);
        Assert.Equal(Unfoldered(inside, inside.Story), Unfoldered(apart, apart.Story));
        Assert.Equal(Unfoldered(inside, inside.Warnings), Unfoldered(apart, apart.Warnings));
        Assert.Equal(Unfoldered(inside, inside.Errors), Unfoldered(apart, apart.Errors));
        Assert.Equal(inside.TouchFailure, apart.TouchFailure);
        Assert.Equal(inside.TouchFinished, apart.TouchFinished);
    }

    private static string[] Unfoldered(ScriptRun run, System.Collections.Generic.IReadOnlyList<string> lines)
    {
        var texts = new string[lines.Count];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = lines[i].Replace(run.DataPath, "DATA", StringComparison.Ordinal);
        }

        return texts;
    }

    // A script that aims at names and waits for story lines does not care where a character starts: with Odalie
    // placed elsewhere in the town's template, the shipped town script reaches the same story events and the same save.
    [Fact]
    public void Moving_a_characters_starting_place_leaves_the_shipped_town_scripts_outcome_unchanged()
    {
        string content = Directory.CreateTempSubdirectory("kinfolk-moved-content-").FullName;
        try
        {
            ScriptRun.CopyFolder(ScriptRun.RepositoryContent(), content);
            string town = Path.Combine(content, "Bundles", "android", "town", "NeighbourhoodState.json");
            string text = File.ReadAllText(town);
            int odalie = text.IndexOf("\"name\": \"Odalie\"", text.IndexOf("\"name\": \"CharacterPlaces\"", StringComparison.Ordinal), StringComparison.Ordinal);
            int at = text.IndexOf("-14.5", odalie, StringComparison.Ordinal);
            File.WriteAllText(town, text.Substring(0, at) + "-10.5" + text.Substring(at + "-14.5".Length));

            string[] options = { "--expect", "save,selection,touch" };
            using var shipped = ScriptRun.Play("Scripts/town-taps.touch", 60, options: options);
            using var moved = ScriptRun.Play(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "town-taps.touch"), 60, content: content, options: options);

            Assert.True(shipped.ExitCode == 0, shipped.Output);
            Assert.True(moved.ExitCode == 0, moved.Output);

            // The move shows in the town's own story (where she walks and when), not in what the script reaches.
            Assert.NotEqual(shipped.Story, moved.Story);
            foreach (string line in new[] { "Odalie plays basketball", "Odalie is selected", "Odalie starts Bench at the player's touch" })
            {
                Assert.True(shipped.IndexOfStory(line) >= 0, line);
                Assert.True(moved.IndexOfStory(line) >= 0, line);
            }

            // The same saved game: every record of it alike, but for the instants of its saves.
            using var before = System.Text.Json.JsonDocument.Parse(shipped.SavedGameJson!);
            using var after = System.Text.Json.JsonDocument.Parse(moved.SavedGameJson!);
            foreach (var record in before.RootElement.EnumerateObject())
            {
                Assert.True(after.RootElement.TryGetProperty(record.Name, out var other), record.Name);
                Assert.True(record.Value.GetRawText() == other.GetRawText(), record.Name + ": " + record.Value.GetRawText() + " / " + other.GetRawText());
            }
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
