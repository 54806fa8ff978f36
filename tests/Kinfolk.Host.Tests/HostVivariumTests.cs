/*
 * Plays the shipped vivarium script, or text cut from it, in a host run and checks what the run
 * leaves behind: its story lines, its analytics journal, its saved game and the files in its data
 * folder. The story is the main evidence, because waits in the script and assertions after the run
 * both match fragments of its lines. One test hands the first run's data folder to a second run to
 * see the build restored. Another starts from a folder whose save paths are blocked, and the last
 * drives the developer menu's page. The class belongs to the "Host runs" collection, so xUnit does
 * not run it in parallel with that collection's other classes.
 */
using System;
using System.IO;
using System.Linq;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

/// <summary>The shipped vivarium script played into a new game from the town's vivarium station, as the host plays it.</summary>
[Collection("Host runs")]
public sealed class HostVivariumTests
{
    [Fact]
    public void The_first_visit_plays_the_tutorial_saves_the_build_and_a_second_visit_restores_it()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/vivarium.touch", 600);

        // Only the lines told between entering and leaving the vivarium count; the block count for
        // the second visit is taken from them too.
        var visit = run.StoryBetween("entered VivariumState", "left VivariumState");
        // The fragments stop before the parts that vary, such as which critter eats what or how
        // many blocks are saved, so the list fixes the order of events and not their details.
        ScriptRun.AssertToldInOrder(
            visit,
            "Vivarium: the tutorial waits in BombWaitDragEnd",
            "Vivarium: the bomb empties the terrarium",
            "the vivarium tray opens (ftue)",
            "Vivarium: the player lays out the preset vivarium_preset_garden",
            "Vivarium: the tutorial waits in CrittersIntro",
            "Vivarium: the tutorial waits in CritterWaitDragEnd",
            "Vivarium: the tutorial is completed",
            "Vivarium: the player places a Chameleon on the board",
            "Vivarium: the player puts",
            "Vivarium: a Chameleon eats",
            "Vivarium: the build is saved with ");
        run.AssertReturnedToTown("left VivariumState");

        // The house's terrarium has the layout, a mesh per material and two critter positions of 12 bytes each.
        Assert.True(File.Exists(Path.Combine(run.DataPath, "vivariumLastGrid.json")));
        string meshes = Path.Combine(run.DataPath, "VivariumSavedMeshes");
        Assert.Equal(24, new FileInfo(Path.Combine(meshes, "locators.bytes")).Length);
        // Name and size are tested on the same file, so a soil mesh of 24 bytes or fewer fails
        // even when another mesh is large.
        Assert.Contains(Directory.GetFiles(meshes, "*.bytes"), f => Path.GetFileName(f) == "Material_VivariumSoil.bytes" && new FileInfo(f).Length > 24);

        // One finish event with the visit's counters, the tutorial and the activity's experience in the saved game.
        string finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("vivarium-finish", StringComparison.Ordinal));
        // The event's properties are JSON inside a JSON string, so the journal line holds a
        // backslash before each quote and the searched text must hold it too.
        Assert.Contains("\\\"bombsUsed\\\":1", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"numberCrittersPlaced\\\":1", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"foodBucketUsed\\\":1", finish, StringComparison.Ordinal);
        Assert.Contains(run.SavedGame!.TutorialData.CompletedSecondaryTutorials, t => t == SecondaryTutorial.Vivarium);
        // Both fragments must be on one line: an experience event from another source does not
        // count for the minigame.
        Assert.Contains(run.AnalyticsJournal, l => l.Contains("\"xp-increase\"", StringComparison.Ordinal) && l.Contains("\"p5\":\"minigame\"", StringComparison.Ordinal));

        // A second visit on that data folder skips the tutorial and restores the blocks saved.
        string saved = visit.First(l => l.Contains("Vivarium: the build is saved with ", StringComparison.Ordinal));
        // Takes the rest of the line after "saved with ", so a line ending in "saved with 12
        // blocks" gives "12 blocks", ready to be put into the second script's wait.
        string blocks = saved[(saved.IndexOf("saved with ", StringComparison.Ordinal) + "saved with ".Length)..];
        // A build of zero blocks would let the second visit pass without restoring anything.
        Assert.NotEqual("0 blocks", blocks);
        string script = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "vivarium.touch"));
        // This must equal the shipped script's lines to the letter, line ends included. If it is
        // not found, IndexOf gives -1 and the prefix below is cut at a meaningless place.
        string tap = "+10 down 0 @Characters-Rufo-Rig/Colliders\n+4 up 0\n";
        string enter = script[..(script.IndexOf(tap, StringComparison.Ordinal) + tap.Length)];
        // The first run's data folder is the fixture here, so that run must not be disposed before
        // this one has played. The wait names the exact block count, so a restore with another
        // count runs into its five seconds and the script does not finish.
        using var again = ScriptRun.PlayText("vivarium-again.touch", enter
            + "wait state VivariumState within 30\nwait story Vivarium: the vivarium opens with its last build of " + blocks + " within 5\n"
            + "+30 back\nwait state NeighbourhoodState within 30\n", 300, run.DataPath);
        Assert.True(again.TouchFinished, again.TouchFailure);
        Assert.Empty(again.Errors);
        // The story of the whole second run is searched, since a completed tutorial must not wait
        // for the player anywhere in it.
        Assert.DoesNotContain(again.Story, l => l.Contains("the tutorial waits", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_way_of_the_saved_files_fails_the_run_counts_the_writes_and_leaves_no_temporary_file()
    {
        string fixture = Path.Combine(Path.GetTempPath(), "kinfolk-vivarium-in-the-way-" + Guid.NewGuid().ToString("N"));
        // The folder inside makes the obstacle non-empty, so a plain, non-recursive delete cannot
        // clear it and the write of this name has to fail.
        Directory.CreateDirectory(Path.Combine(fixture, "VivariumSavedMeshes", "locators.bytes", "x"));
        Directory.CreateDirectory(Path.Combine(fixture, "vivariumLastGrid.json", "x"));
        try
        {
            // The shipped script, waiting for the build's save whatever its outcome.
            string script = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "vivarium.touch"))
                .Replace("wait story Vivarium: the build is saved within", "wait story Vivarium: the build within", StringComparison.Ordinal);
            using var run = ScriptRun.PlayText("vivarium-in-the-way.touch", script, 600, fixture);

            // The input plays to its end, as the next check shows, so the exit code of 1 comes
            // from the failed writes and not from a stuck script.
            Assert.Equal(1, run.ExitCode);
            Assert.True(run.TouchFinished, run.TouchFailure);
            // Two lines for two obstacles: one for locators.bytes and one for
            // vivariumLastGrid.json.
            Assert.Equal(2, run.Story.Count(l => l.StartsWith("Vivarium: the ", StringComparison.Ordinal) && l.Contains(" could not be written (", StringComparison.Ordinal)));
            Assert.Contains(run.Story, l => l.StartsWith("Vivarium: the build of ", StringComparison.Ordinal) && l.EndsWith(" blocks is not saved whole", StringComparison.Ordinal));
            Assert.DoesNotContain(run.Story, l => l.Contains("Vivarium: the build is saved", StringComparison.Ordinal));
            Assert.Contains(", 2 activity file writes failed; ", run.Output, StringComparison.Ordinal);
            // GetFiles lists files and not directories, so the obstacles themselves do not disturb
            // these three checks.
            Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp", SearchOption.AllDirectories));
            Assert.Empty(Directory.GetFiles(run.DataPath, "*.previous", SearchOption.AllDirectories));
            // With the locators blocked, no other mesh may stay behind either, or a later visit
            // could meet half a build.
            Assert.Empty(Directory.GetFiles(Path.Combine(run.DataPath, "VivariumSavedMeshes"), "*.bytes"));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before this delete.
            Directory.Delete(fixture, recursive: true);
        }
    }

    [Fact]
    public void The_developer_menus_vivarium_page_removes_spawns_and_fills_on_the_open_vivarium()
    {
        string script = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "vivarium.touch"));
        string entered = "wait state VivariumState within 30\n";
        // Keeps the shipped script up to and including the wait for the vivarium state; the
        // developer steps are appended from there.
        string enter = script[..(script.IndexOf(entered, StringComparison.Ordinal) + entered.Length)];
        const string Row = "@DeveloperMenu/Canvas/Body/Content/";
        // Ends the press begun by Row and starts a wait for its effect. FillBoard becomes a touch
        // down on that row, a touch up after "+4", and a wait for the story to say that the board
        // is filled.
        const string Press = "\n+4 up 0\nwait story ";
        // Each press waits for its own story line before the next one, which keeps the four
        // results in a known order. The first "back" closes the menu and only the second leaves
        // the vivarium.
        using var run = ScriptRun.PlayText("vivarium-developer.touch", enter
            + "wait story Vivarium: the vivarium opens for its first visit within 5\n"
            + "+30 key F12\nwait story developer menu: Open page 'Developer' within 10\n"
            + "+10 down 0 " + Row + "Vivarium" + Press + "developer menu: Open page 'Vivarium' within 5\n"
            + "+10 down 0 " + Row + "RemoveAllCritters" + Press + "the developer menu removes every critter within 5\n"
            + "+10 down 0 " + Row + "SpawnCritters" + Press + "the developer menu spawns within 5\n"
            + "+10 down 0 " + Row + "RemoveAllCritters" + Press + "the developer menu removes every critter within 5\n"
            + "+10 down 0 " + Row + "FillBoard" + Press + "the developer menu fills the board within 5\n"
            + "+10 back\nwait story developer menu: SetVisible: False within 5\n"
            + "+30 back\nwait state NeighbourhoodState within 30\n", 300);

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        // The capital "Vivarium:" prefix leaves out the menu's own lines about opening pages, so
        // told holds just the four actions in press order: remove, spawn, remove, fill.
        var told = run.StoryBetween("entered VivariumState", "left VivariumState").FindAll(l => l.Contains("Vivarium: the developer menu", StringComparison.Ordinal));
        Assert.Equal(4, told.Count);
        Assert.EndsWith("removes every critter; 0 on the board", told[0], StringComparison.Ordinal);

        // The critter AI holds as many critters as were spawned (a kind without an authored item is skipped and
        // said so); removing takes them all off again, and the fill puts a block in each of the grid's 245 cells.
        var spawn = System.Text.RegularExpressions.Regex.Match(told[1], @"spawns (\d+) of 5 critters; (\d+) on the board$");
        Assert.True(spawn.Success, told[1]);
        Assert.InRange(int.Parse(spawn.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 5);
        // The two numbers can be equal only because the first removal left the board at 0; with 4
        // spawned the line must read "spawns 4 of 5 critters; 4 on the board".
        Assert.Equal(spawn.Groups[1].Value, spawn.Groups[2].Value);
        Assert.EndsWith("removes every critter; 0 on the board", told[2], StringComparison.Ordinal);
        Assert.EndsWith("fills the board with 245 blocks", told[3], StringComparison.Ordinal);
    }
}
