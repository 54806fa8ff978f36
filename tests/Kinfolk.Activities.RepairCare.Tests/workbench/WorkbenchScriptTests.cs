using System;
using System.IO;
using System.Text.RegularExpressions;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>
/// The workbench entered from Milo's station in the town, as the host plays it: the shipped scripts on the shipped
/// saved games (the glasses fixed; the glasses and the radio fixed), and the new game the first was made from.
/// </summary>
public sealed partial class WorkbenchScriptTests
{
    private const string SavesFile = "com.corvane.v2.kinfolk.prefs";

    private static string SeedFolder => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "workbench-glasses-fixed");

    private static string RadioSeedFolder => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "workbench-radio-fixed");

    private static string SkateboardSeedFolder => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "workbench-skateboard-fixed");

    // A shipped script on a copy of its saved game, played out cleanly.
    private static ScriptRun PlayedOut(string script, string seedFolder)
    {
        var run = ScriptRun.Play(script, 600, fixtureFolder: seedFolder, options: new[] { "--expect", "restored,save" });
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        return run;
    }

    [Fact]
    public void The_shipped_script_on_the_restored_game_repairs_the_radio_by_its_parts_and_saves_it_fixed()
    {
        using var run = PlayedOut("Scripts/workbench.touch", SeedFolder);

        var radio = run.StoryBetween("the workbench repair of radio begins", "left WorkbenchState");
        Assert.Equal(
            ["the workbench takes off CrackedDial", "the workbench lays CrackedDial into the tray", "the workbench takes off FrayedWire", "the workbench lays FrayedWire into the tray",
             "the workbench picks up PlugB", "the workbench puts PlugB on SocketB", "the workbench picks up NewDial", "the workbench lays NewDial into the tray",
             "the workbench picks up PlugA", "the workbench puts PlugA on SocketA", "the workbench picks up NewDial", "the workbench puts NewDial on RadioBody"],
            radio.FindAll(l => l.StartsWith("the workbench takes", StringComparison.Ordinal) || l.StartsWith("the workbench lays", StringComparison.Ordinal)
                || l.StartsWith("the workbench picks", StringComparison.Ordinal) || l.StartsWith("the workbench puts", StringComparison.Ordinal)));
        // The frayed wire sparks on the broken radio and buzzes once the cracked dial no longer covers it, until it is
        // taken off; the new dial's knob spins once the dial is on, and the mended radio plays its notes.
        Assert.True(run.IndexOfStory("the workbench's FrayedWire sparks") < run.IndexOfStory("the workbench repair of radio begins"), run.Output);
        int buzz = radio.IndexOf("the workbench's FrayedWire buzzes");
        Assert.True(buzz >= 0 && buzz < radio.IndexOf("the workbench lays CrackedDial into the tray"), string.Join("\n", radio));
        int silent = radio.IndexOf("the workbench's FrayedWire stops buzzing");
        Assert.True(silent > buzz && silent < radio.IndexOf("the workbench lays FrayedWire into the tray"), string.Join("\n", radio));
        Assert.True(radio.IndexOf("the workbench's FrayedWire stops sparking") > buzz, string.Join("\n", radio));
        Assert.True(radio.IndexOf("the workbench's Knob spins") > radio.IndexOf("the workbench puts NewDial on RadioBody"), string.Join("\n", radio));
        Assert.True(radio.IndexOf("the workbench's MusicNotes plays") > radio.IndexOf("the workbench puts NewDial on RadioBody"), string.Join("\n", radio));
        Assert.Single(radio, l => l == "the workbench's FrayedWire buzzes");
        Assert.True(run.IndexOfStory("the workbench shows glasses (Fixed)") > run.IndexOfStory("the workbench enters Selection on radio"), run.Output);
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left WorkbenchState")) > 0, run.Output);

        // The radio saved fixed after the glasses the saved game came with, the skateboard past it unlocked: what the
        // skateboard's saved game holds.
        string progress = ProgressOf(File.ReadAllText(Path.Combine(run.DataPath, SavesFile)));
        Assert.Equal("\"pi\":2,\"fp\":[\"glasses\",\"radio\"]", progress);
        Assert.Equal(progress, ProgressOf(File.ReadAllText(Path.Combine(RadioSeedFolder, SavesFile))));
        Assert.True(run.IndexOfStory("the workbench unlocks skateboard") > run.IndexOfStory("the workbench repair of radio ends"), run.Output);

        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"workbench-finish\"", StringComparison.Ordinal));
        Assert.Contains("\\\"itemId\\\":\\\"radio\\\"", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"actionId\\\":\\\"attach\\\",\\\"partId\\\":\\\"PlugA\\\"", finish, StringComparison.Ordinal);
        Assert.DoesNotContain("\\\"repairFinished\\\":false", finish, StringComparison.Ordinal);
    }

    // With plug B in its socket and plug A hanging loose, the bench offers the carried new dial no place on the radio:
    // the script's aim at the dial's place finds none, where without the loose wire it would put the dial on.
    [Fact]
    public void A_wire_hanging_loose_from_its_socket_holds_the_radio_s_new_dial_back()
    {
        string script = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "workbench.touch"));
        const string refused = "+2 move 0 @RadioBody over 20";
        Assert.Contains(refused, script, StringComparison.Ordinal);
        script = script.Replace(refused, "+2 move 0 @PREVIEW_INTERACTION_NewDial over 20", StringComparison.Ordinal);

        using var run = ScriptRun.PlayText("workbench-loose-wire.touch", script, 600, fixtureFolder: SeedFolder, options: new[] { "--expect", "restored,save" });

        Assert.False(run.TouchFinished, run.Output);
        Assert.Contains("cannot aim at @PREVIEW_INTERACTION_NewDial: no object of that name", run.TouchFailure, StringComparison.Ordinal);
        Assert.True(run.IndexOfStory("the workbench puts PlugB on SocketB") < run.IndexOfStory("the workbench picks up NewDial"), run.Output);
        Assert.Equal(-1, run.IndexOfStory("the workbench puts NewDial on RadioBody"));
    }

    // The console's screen stays dark while a plug hangs loose, switches on once both are in and glows only under the
    // new top shell; the repair saves the console fixed after the three props the saved game came with.
    [Fact]
    public void The_console_s_screen_switches_on_with_both_plugs_in_and_glows_under_its_new_top_shell()
    {
        using var run = PlayedOut("Scripts/workbench-console.touch", SkateboardSeedFolder);

        var repair = run.StoryBetween("the workbench repair of console begins", "left WorkbenchState");
        int on = repair.IndexOf("the workbench's Screen switches on");
        Assert.True(on > repair.IndexOf("the workbench puts PlugA on SocketA") && on > repair.IndexOf("the workbench puts PlugB on SocketB"), string.Join("\n", repair));
        Assert.True(on < repair.IndexOf("the workbench puts TopShell on ConsoleBody"), string.Join("\n", repair));
        Assert.True(repair.IndexOf("the workbench's ScreenGlow glows") > repair.IndexOf("the workbench puts TopShell on ConsoleBody"), string.Join("\n", repair));
        Assert.Single(repair, l => l == "the workbench's Screen switches on");
        Assert.Equal("\"pi\":4,\"fp\":[\"glasses\",\"radio\",\"skateboard\",\"console\"]", ProgressOf(File.ReadAllText(Path.Combine(run.DataPath, SavesFile))));
    }

    [Fact]
    public void The_skateboard_is_scraped_taped_rolled_out_and_cut_by_its_tools_and_saved_fixed()
    {
        using var run = PlayedOut("Scripts/workbench-skateboard.touch", RadioSeedFolder);

        // The worn tape comes off before the new tape may go on; the roll-out tool comes to the laid tape by itself and
        // the cutter is laid on the border by hand; the border is cut off before the repair ends.
        var repair = run.StoryBetween("the workbench repair of skateboard begins", "the workbench repair of skateboard ends");
        Assert.Equal(
            ["the workbench picks up the Scraper", "the workbench's Deck/WornTape is scraped off", "the workbench puts away the Scraper",
             "the workbench picks up NewTape", "the workbench puts NewTape on Deck", "the workbench docks the SkateboardUnroll on Deck/NewTape",
             "the workbench's SkateboardUnroll ends on Deck/NewTape (Completed, progress 1)", "the workbench puts away the SkateboardUnroll",
             "the workbench picks up the Cutter", "the workbench docks the Cutter on NewTape/Border",
             "the workbench's Cutter ends on NewTape/Border (Completed, progress 1)", "the workbench puts away the Cutter",
             "the workbench's NewTape/Border is cut off"],
            repair.FindAll(l => l.StartsWith("the workbench", StringComparison.Ordinal)));
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left WorkbenchState")) > 0, run.Output);

        Assert.Equal("\"pi\":3,\"fp\":[\"glasses\",\"radio\",\"skateboard\"]", ProgressOf(File.ReadAllText(Path.Combine(run.DataPath, SavesFile))));
        Assert.Equal(ProgressOf(File.ReadAllText(Path.Combine(run.DataPath, SavesFile))), ProgressOf(File.ReadAllText(Path.Combine(SkateboardSeedFolder, SavesFile))));
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"workbench-finish\"", StringComparison.Ordinal));
        Assert.Contains("\\\"itemId\\\":\\\"skateboard\\\"", finish, StringComparison.Ordinal);
        foreach (var step in new[] { "Scraper", "attach\\\",\\\"partId\\\":\\\"NewTape", "SkateboardUnroll", "Cutter" })
        {
            Assert.Contains("\\\"actionId\\\":\\\"" + step, finish, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("\\\"actionFinished\\\":false", finish, StringComparison.Ordinal);
        Assert.DoesNotContain("\\\"repairFinished\\\":false", finish, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_game_repairs_the_glasses_by_the_guidance_at_the_station_and_saves_what_the_shipped_saved_game_holds()
    {
        using var run = ScriptRun.Play("Scripts/workbench-glasses.touch", 3000, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // The guidance shows each step as the one before is done, and ends with the repair.
        var repair = run.StoryBetween("the workbench enters Repair on glasses", "the workbench repair of glasses ends");
        Assert.Equal(
            ["Rotation", "AttachScrewdriver", "LoosenBrokenArmScrew", "DetachBrokenArm", "AttachReplacementArm", "AttachReplacementArmScrew",
             "FastenReplacementArmScrew", "ApplyCleaningLiquid", "ApplyCleaningWipes"],
            repair.FindAll(l => l.StartsWith("the workbench tutorial shows ", StringComparison.Ordinal)).ConvertAll(l => l["the workbench tutorial shows ".Length..]));

        // The screw is turned out before the arm comes off and fastened after the new one is on; both lenses are foamed,
        // then wiped, each tool put away.
        Assert.Equal(
            ["the workbench repair of glasses begins", "the workbench picks up the Screwdriver", "the workbench docks the Screwdriver on Frame/ArmScrew",
             "the workbench's Screwdriver ends on Frame/ArmScrew (Completed, progress 0)",
             "the workbench puts away the Screwdriver", "the workbench takes off BrokenArm", "the workbench lays BrokenArm into the tray", "the workbench picks up NewArm",
             "the workbench puts NewArm on Frame", "the workbench picks up ArmScrew", "the workbench puts ArmScrew on Frame", "the workbench docks the Screwdriver on Frame/ArmScrew",
             "the workbench's Screwdriver ends on Frame/ArmScrew (Completed, progress 1)", "the workbench puts away the Screwdriver", "the workbench picks up the CleaningLiquid",
             "the workbench's LensA is foamed", "the workbench's LensB is foamed", "the workbench puts away the CleaningLiquid", "the workbench picks up the CleaningWipe",
             "the workbench's LensA is cleaned", "the workbench's LensB is cleaned", "the workbench puts away the CleaningWipe"],
            repair.FindAll(l => l.StartsWith("the workbench", StringComparison.Ordinal) && !l.StartsWith("the workbench tutorial", StringComparison.Ordinal)
                && !l.StartsWith("the workbench turns", StringComparison.Ordinal) && !l.StartsWith("the workbench's Screwdriver", StringComparison.Ordinal) && !l.StartsWith("the workbench's HelperArrows", StringComparison.Ordinal)
                || l.StartsWith("the workbench's Screwdriver ends", StringComparison.Ordinal)));
        Assert.Contains("the workbench tutorial ends in ApplyCleaningWipes", repair);

        // The screwdriver's trail follows it while it is carried to the screw, and its dust rises while it works: once
        // for each turn, stopped before the turn ends.
        Assert.Equal(
            ["the workbench's ScrewdriverTrail plays", "the workbench's ScrewdriverTrail stops", "the workbench's ScrewdriverDust plays", "the workbench's ScrewdriverDust stops",
             "the workbench's ScrewdriverDust plays", "the workbench's ScrewdriverDust stops"],
            repair.FindAll(l => l.StartsWith("the workbench's Screwdriver", StringComparison.Ordinal) && !l.StartsWith("the workbench's Screwdriver ends", StringComparison.Ordinal)));
        int carried = repair.IndexOf("the workbench's ScrewdriverTrail plays");
        Assert.True(carried < repair.IndexOf("the workbench picks up the Screwdriver") && repair.IndexOf("the workbench's ScrewdriverTrail stops") < repair.IndexOf("the workbench docks the Screwdriver on Frame/ArmScrew"), string.Join("\n", repair));
        Assert.True(repair.LastIndexOf("the workbench's ScrewdriverDust stops") < repair.IndexOf("the workbench's Screwdriver ends on Frame/ArmScrew (Completed, progress 1)"), string.Join("\n", repair));

        // The arrows show the way to turn, out for the fastened screw and in for the new one, and hide once the
        // screwdriver turns that way.
        Assert.Equal(
            ["the workbench's HelperArrows show Unscrew", "the workbench's HelperArrows hide: the screwdriver turns the wanted way",
             "the workbench's HelperArrows show Screw", "the workbench's HelperArrows hide: the screwdriver turns the wanted way"],
            repair.FindAll(l => l.StartsWith("the workbench's HelperArrows", StringComparison.Ordinal)));
        Assert.True(repair.IndexOf("the workbench's HelperArrows show Screw") > repair.IndexOf("the workbench's Screwdriver ends on Frame/ArmScrew (Completed, progress 0)"), string.Join("\n", repair));

        // Each cleaning tool turns the glasses to the player before it touches a lens.
        foreach (var (tool, first) in new[] { ("CleaningLiquid", "the workbench's LensA is foamed"), ("CleaningWipe", "the workbench's LensA is cleaned") })
        {
            int picked = repair.IndexOf("the workbench picks up the " + tool);
            int turned = repair.FindIndex(picked, l => l == "the workbench turns glasses to the player");
            Assert.True(picked >= 0 && turned > picked && turned < repair.IndexOf(first), string.Join("\n", repair));
        }

        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"workbench-finish\"", StringComparison.Ordinal));
        foreach (var step in new[] { "unscrew\\\",\\\"partId\\\":\\\"Frame/ArmScrew", "screw\\\",\\\"partId\\\":\\\"Frame/ArmScrew", "detach\\\",\\\"partId\\\":\\\"BrokenArm",
            "attach\\\",\\\"partId\\\":\\\"NewArm", "CleaningLiquid", "CleaningWipe" })
        {
            Assert.Contains("\\\"actionId\\\":\\\"" + step, finish, StringComparison.Ordinal);
        }

        Assert.Contains("\\\"itemId\\\":\\\"glasses\\\"", finish, StringComparison.Ordinal);
        Assert.DoesNotContain("\\\"repairFinished\\\":false", finish, StringComparison.Ordinal);

        // The unlock plays as the carousel arrives on the radio.
        Assert.True(run.IndexOfStory("the workbench unlocks radio") > run.IndexOfStory("the workbench repair of glasses ends: saved fixed, the next prop unlocked"), run.Output);

        string progress = ProgressOf(File.ReadAllText(Path.Combine(run.DataPath, SavesFile)));
        Assert.Equal("\"pi\":1,\"fp\":[\"glasses\"]", progress);
        Assert.Equal(progress, ProgressOf(File.ReadAllText(Path.Combine(SeedFolder, SavesFile))));
    }

    /// <summary>The workbench's unlock index and fixed props as saved, unescaped.</summary>
    private static string ProgressOf(string prefs)
    {
        var match = ProgressPattern().Match(prefs.Replace("\\\"", "\"", StringComparison.Ordinal));
        Assert.True(match.Success, "no workbench progress in the saved game");
        return match.Value;
    }

    [GeneratedRegex("\"pi\":[0-9]+,\"fp\":\\[[^\\]]*\\]")]
    private static partial Regex ProgressPattern();
}
