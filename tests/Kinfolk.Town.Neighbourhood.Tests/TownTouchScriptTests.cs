using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The shipped town scripts, and taps of the tests' own, played into a new game as the host plays them.</summary>
public sealed class TownTouchScriptTests
{
    private static readonly string[] TouchLines = { " is selected", " at the player's touch" };

    [Fact]
    public void The_shipped_touch_script_selects_a_character_pans_the_camera_and_sends_the_character_to_a_station_where_quitting_saves_it()
    {
        using var run = ScriptRun.Play("Scripts/town-taps.touch", 60, options: new[] { "--expect", "save,selection,touch" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(new[] { "Odalie is selected", "Odalie starts Bench at the player's touch" }, Touched(run));
        Assert.Empty(run.Errors);
        Assert.NotNull(run.SavedGame);
    }

    [Fact]
    public void The_shipped_bubble_script_taps_a_need_bubble_which_brings_the_character_to_its_station_and_is_reported()
    {
        // The needs-wishes events are sent while the remote configuration switches their group on.
        string config = Path.Combine(Path.GetTempPath(), "kinfolk-needs-wishes-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(config, File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Config", "DefaultBackendConfiguration.json"))
            .Replace("\"tutorial-info\"]", "\"tutorial-info\", \"needs-wishes\"]", StringComparison.Ordinal));
        try
        {
            using var run = ScriptRun.Play("Scripts/bubble-tap.touch", 120, options: new[] { "--push-config", config + "@0", "--expect", "save" });

            Assert.True(run.ExitCode == 0, run.Output);

            // Selected and placed by the picnic table, where he waits a moment as the player's request. (A wand a
            // character takes up by itself later starts its first wave as a touch would; that is no tap of the script.)
            Assert.Equal(new[] { "Rufo is selected", "Rufo starts Idle at the player's touch" }, Touched(run).FindAll(l => !l.Contains(" starts BubbleWandPoke ", StringComparison.Ordinal)));
            Assert.Contains("Rufo's Food bubble is tapped", run.Story);
            var click = Assert.Single(Array.ConvertAll(ToArray(run.AnalyticsJournal), Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse), e => e.Group == "needs-wishes" && e.Name == "bubble-click");
            Assert.Equal(("Food", "Rufo"), (click.P1, click.P2));
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Fact]
    public void The_shipped_props_script_moves_the_owned_rc_car_hands_the_holdables_to_odalie_lets_ysolde_fly_her_kite_and_takes_the_car_into_a_house_from_the_tray()
    {
        using var run = ScriptRun.Play("Scripts/props.touch", 900, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        var story = new List<string>(run.Story);

        // The RC car a new player owns stands where the town's scene has it; then the script's tap and drag.
        Assert.Equal(
            new[] { "RcCar is placed", "RcCar is tapped", "RcCar is picked up", "RcCar is placed" },
            story.FindAll(l => l.StartsWith("RcCar is ", StringComparison.Ordinal)).GetRange(0, 4));

        // The tapped wand, the ice cream dropped on her while she blows bubbles, then the tapped juice (a ball she
        // picks up in a game is no holdable).
        Assert.Equal(
            new[] { "Odalie picks up BubbleWand", "Odalie drops BubbleWand", "Odalie picks up IceCream", "Odalie drops IceCream", "Odalie picks up Juice" },
            story.FindAll(l => (l.StartsWith("Odalie picks up ", StringComparison.Ordinal) || l.StartsWith("Odalie drops ", StringComparison.Ordinal))
                && !l.EndsWith(" the basketball", StringComparison.Ordinal)).GetRange(0, 5));

        // The juice she is left with is drunk: its first ask only starts its wait, which she stands out holding it.
        int juice = story.IndexOf("Odalie picks up Juice");
        int drinks = story.IndexOf("Odalie drinks from Juice");
        int juiceDropped = story.IndexOf("Odalie drops Juice");
        Assert.True(drinks > juice, run.Output);
        Assert.True(juiceDropped == -1 || juiceDropped > drinks, run.Output);

        // The kite and the rocket the town's scene holds stay away until their level rewards make them the player's.
        int kiteOwned = story.IndexOf("the player gets 1 703-prop-kite (unlock)");
        Assert.True(kiteOwned > 0);
        Assert.True(story.FindIndex(l => l.StartsWith("Kite is ", StringComparison.Ordinal)) > kiteOwned);
        int rocketOwned = story.IndexOf("the player gets 1 prop_rocket (unlock)");
        int rocketShown = story.FindIndex(l => l.StartsWith("Rocket is ", StringComparison.Ordinal));
        Assert.True(rocketShown == -1 || (rocketOwned >= 0 && rocketShown > rocketOwned));
        int flies = story.IndexOf("Ysolde flies the kite");
        Assert.True(flies > kiteOwned);
        Assert.Equal("Ysolde starts Kite at the player's touch", story.Find(l => l.StartsWith("Ysolde starts Kite", StringComparison.Ordinal)));

        // In Rufo's house the RC car's cell of the props tray is pulled out into the room: the car stands there and has
        // left the town for the house, in the save too.
        int house = story.IndexOf("the world enters HouseRufo");
        int pulled = story.IndexOf("701-prop-rcCar is pulled out of its tray", Math.Max(house, 0));
        int placed = story.IndexOf("RcCar is placed", Math.Max(pulled, 0));
        int moved = story.IndexOf("701-prop-rcCar moves from Neighbourhood to HouseRufo", Math.Max(placed, 0));
        Assert.True(house > flies && pulled > house && placed > pulled && moved > placed, run.Output);
        Assert.Matches("701-prop-rcCar\\\\*\",\\\\*\"l\\\\*\":\\\\*\"HouseRufo", File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")));
    }

    // The trash's first ask only starts its two-second wait: Odalie waits it out with the apple core in hand, so no
    // choice of hers puts it down before the walk to the trash can.
    [Fact]
    public void Odalie_takes_the_towns_apple_core_to_the_trash_can_once_its_wait_is_over()
    {
        using var run = ScriptRun.PlayText(
            "trash.touch",
            "wait story Odalie plays basketball\n+10 down 0 @Characters-Odalie-Rig/Colliders\n+4 up 0\nwait story Odalie is selected\n"
            + "+20 down 0 @Holdables/TrashApple/Grip\n+4 up 0\nwait story Odalie picks up TrashApple within 60\n"
            + "wait story Odalie throws TrashApple into the trash can within 30",
            120);

        Assert.True(run.ExitCode == 0, run.Output);
        var story = new List<string>(run.Story);
        int picked = story.IndexOf("Odalie picks up TrashApple");
        int thrown = story.IndexOf("Odalie throws TrashApple into the trash can");
        Assert.True(picked >= 0 && thrown > picked);
        Assert.DoesNotContain("Odalie drops TrashApple", story.GetRange(picked, thrown - picked));
    }

    // Inside a building a character shows its icon floating over it: a drag from the icon takes the character out
    // under the finger, before its stay is over and without its walk out of the door.
    [Fact]
    public void A_character_inside_a_building_is_dragged_out_from_its_floating_icon()
    {
        using var run = ScriptRun.PlayText(
            "floating-icon.touch",
            "wait story Rufo plays football\n+30 down 0 @Characters-Rufo-Rig/Colliders\n+5 move 0 @ClothesStore+0,60 over 100\n"
            + "wait story Rufo looks at ClothesStore within 60\n+30 up 0\nwait story Rufo goes into ClothesStore within 30\n"
            + "+30 down 0 @CharacterFloatingUiRufo/Bubble/Icon\n+5 move 0 @CharacterFloatingUiRufo/Bubble/Icon+0,150 over 30\n"
            + "wait story Rufo starts Drag at the player's touch within 10\n+20 up 0",
            120);

        Assert.True(run.ExitCode == 0, run.Output);
        var story = new List<string>(run.Story);
        int inside = story.IndexOf("Rufo goes into ClothesStore");
        int dragged = story.IndexOf("Rufo starts Drag at the player's touch", inside + 1);
        Assert.True(inside >= 0 && dragged > inside, run.Output);
        Assert.DoesNotContain("Rufo walks out of ClothesStore", story.GetRange(inside, dragged - inside));
    }

    // A bus takes the town's sticker pack away while it stands at the stop: the first bus's introduction gives it back
    // as it ends, and a later bus leaving empty gives it back as it drives off, not only the next morning; the
    // evening, which takes the bus stop's video sign down, leaves the pack lying.
    [Fact]
    public void The_sticker_pack_a_bus_took_away_lies_in_the_town_again_once_the_bus_lets_the_town_go()
    {
        const string LevelUp = "wait story the level-up waits for the player's tap on Continue within 1800\n+15 down 0 @LevelUpContinue\n+4 up 0\n";
        using var run = ScriptRun.PlayText(
            "bus-sticker-pack.touch",
            LevelUp + LevelUp + "wait story The first bus comes with its introduction within 1500\nwait story The bus leaves the town empty within 600\n"
            + LevelUp + "wait story The bus arrives in the town (the daily rule) within 600\nwait story The bus leaves the town empty within 600\n"
            + "wait active Scenery/StickerPack within 30\n"
            + "wait story the day phase EveningWave starts within 900\nwait story in the EveningWave phase within 120\nwait active Scenery/StickerPack within 1\n",
            4800,
            options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        var story = new List<string>(run.Story);
        int intro = story.IndexOf("The first bus comes with its introduction");
        int firstLeaves = story.FindIndex(intro + 1, l => l.StartsWith("The bus leaves the town empty", StringComparison.Ordinal));
        Assert.True(intro >= 0 && firstLeaves > intro, run.Output);
        Assert.Contains("the town's sticker pack lies in the town", story.GetRange(intro, firstLeaves - intro));
    }

    // Odalie is tapped as the shipped script does; then further taps.
    [Theory]
    [InlineData("+20 pan @Swing\n+20 down 0 @Swing\n+4 up 0\nwait story Odalie starts Swing\n+20 pan @Characters-Quill-Rig/Colliders\n+20 down 0 @Characters-Quill-Rig/Colliders\n+4 up 0\nwait story Quill is selected\n+20 pan @Swing\n+20 down 0 @Swing\n+4 up 0\n+60 back", "Odalie is selected|Odalie starts Swing at the player's touch|Quill is selected")] // the swing, whose one place Odalie then holds: Quill is refused
    [InlineData("+20 down 0 @Characters-Quill-Rig/Colliders\n+4 up 0\nwait story Quill is selected", "Odalie is selected|Quill is selected")] // Quill, standing by: selected instead
    public void A_second_tap_selects_another_character_or_is_refused_by_a_station_without_a_free_place(string secondTap, string expected)
    {
        using var run = ScriptRun.PlayText("two-taps.touch", "wait story Odalie plays basketball\n+10 down 0 @Characters-Odalie-Rig/Colliders\n+4 up 0\nwait story Odalie is selected\n" + secondTap, 60);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(expected.Split('|'), Touched(run));
    }

    private static List<string> Touched(ScriptRun run) => new List<string>(run.Story).FindAll(l => l.EndsWith(TouchLines[0], StringComparison.Ordinal) || l.EndsWith(TouchLines[1], StringComparison.Ordinal));

    private static string[] ToArray(IReadOnlyList<string> lines)
    {
        var array = new string[lines.Count];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = lines[i];
        }

        return array;
    }
}
