using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The town as the hub: its events, its camera place, its scripted intros and its night.</summary>
public sealed class TownHubTests
{
    private static ScriptedIntroCatalog Catalog(params (Wish Wish, Need Need, int Level, bool Random)[] intros)
    {
        var catalog = new ScriptedIntroCatalog();
        foreach (var (wish, need, level, random) in intros)
        {
            catalog._scriptedIntros.Add(new ScriptedIntroDataEntry { _wish = wish, _need = need, _availableLevel = level, _canBeRandomlySelected = random });
        }

        return catalog;
    }

    private static readonly ScriptedIntroCatalog Four = Catalog((Wish.Football, Need.None, 0, true), (Wish.None, Need.Food, 0, true), (Wish.None, Need.Shower, 0, true), (Wish.Console, Need.None, 0, true));

    // The shipped script taps a house, the picnic table and the cooking corner and opens the progression screen; a
    // second start on the same folder puts the town's camera where the first left it, and the bush where it was saved.
    [Fact]
    public void The_hub_script_asks_for_each_screen_by_name_and_the_next_start_begins_at_the_saved_camera_place()
    {
        using var run = ScriptRun.Play("Scripts/town-hub.touch", 150, options: new[] { "--expect", "save" });
        Assert.True(run.ExitCode == 0, run.Output);

        int house = run.IndexOfStory("the town asks for Rufo's house (HouseRufo)");
        int feeding = run.IndexOfStory("the town asks for FeedingState with ", house);
        int cooking = run.IndexOfStory("the town asks for CookingState from the cooking corner", feeding);
        int up = run.IndexOfStory("the camera goes up to the progression screen", cooking);
        Assert.True(house >= 0 && feeding > house && cooking > feeding && up > cooking, run.Output);
        Assert.Contains(run.Story, line => line.StartsWith("entered RufoHouseState", StringComparison.Ordinal));
        Assert.Contains(run.Story, line => line.StartsWith("entered ProgressionState", StringComparison.Ordinal));

        // The sticker bench beckons 10 s after the town is entered and every 30 s after.
        Assert.True(run.IndexOfStory("the sticker bench beckons") >= 0, run.Output);

        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        var cp = Regex.Match(prefs, "nbhd\\\\*\":\\{\\\\*\"cp\\\\*\":(-?[0-9][0-9.]*(?:[eE][-+]?[0-9]+)?)");
        Assert.True(cp.Success, prefs);
        float saved = float.Parse(cp.Groups[1].Value, CultureInfo.InvariantCulture);

        // The greenhouse's bush goes into the save where it stands (the scene's place in a new game); a bush saved
        // elsewhere stands there on the next start and is saved there again.
        const string sceneBush = "\\\"bl\\\":{\\\"x\\\":-12.5,\\\"y\\\":0,\\\"z\\\":5.5}";
        Assert.Contains(sceneBush, prefs, StringComparison.Ordinal);
        string movedBush = sceneBush.Replace("-12.5", "-11", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"), prefs.Replace(sceneBush, movedBush, StringComparison.Ordinal));

        using var again = ScriptRun.PlayText("town-return.touch", "wait story the town camera starts at x within 60\n", 60, fixtureFolder: run.DataPath, options: new[] { "--expect", "restored" });
        Assert.True(again.ExitCode == 0, again.Output);
        string first = again.Story[again.IndexOfStory("the town camera starts at x ")];
        Assert.EndsWith("x " + saved.ToString("0.##", CultureInfo.InvariantCulture), first, StringComparison.Ordinal);
        Assert.Contains(movedBush, File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")), StringComparison.Ordinal);
    }

    // Entering the town the camera keeps to the character the player has in hand, wherever he walks, until the player
    // pans; back from an intro story it keeps to the character just introduced. A pan "within 0.01" passes only when
    // its object is already in view.
    [Fact]
    public void Entering_the_town_the_camera_keeps_to_the_selected_or_introduced_character_until_the_player_pans()
    {
        const string script = "wait state NeighbourhoodState\n"
            + "+300 pan @Characters-Rufo-Rig/Colliders within 0.01\n"
            + "+1800 pan @Characters-Rufo-Rig/Colliders within 0.01\n"
            + "+1800 pan @Characters-Rufo-Rig/Colliders within 0.01\n"
            + "pan @HouseRufo/Roof\n"
            + "+600 pan @HouseRufo/Roof within 0.01\n"
            + "wait story Ysolde's intro story ends within 900\n"
            + "wait state NeighbourhoodState within 30\n"
            + "+300 pan @Characters-Ysolde-Rig/Colliders within 0.01\n";
        using var run = ScriptRun.PlayText("camera-follows.touch", script, 1200);

        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);
        int rufo = run.IndexOfStory("the town camera follows Rufo");
        int ysolde = run.IndexOfStory("the town camera follows Ysolde", rufo);
        Assert.True(rufo >= 0 && ysolde > rufo, run.Output);
    }

    // Back from the progression screen the camera comes down to the town's own height over the place it went up
    // from, so what was on screen before can be tapped at once (the way down used to end high above the town,
    // pulled to its middle).
    [Fact]
    public void Back_from_the_progression_screen_the_camera_comes_down_over_the_place_it_went_up_from()
    {
        const string script = "wait story Rufo plays football\n"
            + "+60 down 0 @ProgressionButton\n+4 up 0\n"
            + "wait state ProgressionState within 30\n"
            + "+120 back\n"
            + "wait story the camera is back down in the town within 30\n"
            + "+30 down 0 @PicnicTable\n+4 up 0\n"
            + "wait story sits down at the picnic table within 30\n";
        using var run = ScriptRun.PlayText("progression-and-back.touch", script, 120);

        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);
    }

    // The night's sections follow who sleeps: zoomed in while someone is awake, out once everybody sleeps; its last
    // section zooms the camera in for the new day: every character starts it in a house, and only
    // once the camera is in do the day's lights come and the level-change flow run (its completion used to be lost
    // at the sequence's end).
    [Fact]
    public void A_new_day_puts_everyone_in_a_house_zooms_in_and_then_runs_the_level_up()
    {
        using var run = ScriptRun.PlayText("new-day.touch", "wait story the camera is in for the new day within 900\n", 900);
        Assert.True(run.ExitCode == 0, run.Output);

        // The night starts with the camera's night sequence played from its start: the town's lights hold until
        // it reaches the night, and only then do they turn to the night's.
        int night = run.IndexOfStory("the night starts in the town");
        int held = run.IndexOfStory("the town's lights wait for the night's camera", night);
        int released = run.IndexOfStory("the town's lights follow the night again", held);
        Assert.True(night >= 0 && held > night && released > held && run.IndexOfStory("Town lighting: night", night) > released, run.Output);

        // With someone still awake once the night is in, the camera zooms in on the town; once everybody sleeps it
        // zooms out again, and only then does the time-lapse run.
        int zoomIn = run.IndexOfStory("the camera zooms in on the awake town", released);
        int asleep = run.IndexOfStory("everybody in the town sleeps", zoomIn);
        int zoomOut = run.IndexOfStory("the camera zooms out over the sleeping town", asleep);
        int timelapse = run.IndexOfStory("the night's time-lapse starts", zoomOut);
        Assert.True(zoomIn > released && asleep > zoomIn && zoomOut > asleep && timelapse > zoomOut, run.Output);

        // The time-lapse tells the night scenery its speed: it starts before the town's lights have brought the
        // scenery in (so there is nothing to speed up yet), and its end sets the scenery back to its own speed.
        int stopped = run.IndexOfStory("the night's time-lapse stops", timelapse);
        Assert.True(stopped > timelapse && run.IndexOfStory("the night scenery's 1 effects run at their own speed", timelapse) is int own && own >= timelapse && own <= stopped, run.Output);

        int day = run.IndexOfStory("a new day starts at level 2");
        int placed = run.IndexOfStory("the new day starts with 3 characters in their houses", day);
        int zoomed = run.IndexOfStory("the camera is in for the new day", placed);
        int levelUp = run.IndexOfStory("the town levels up", zoomed);
        Assert.True(day >= 0 && placed > day && zoomed > placed && levelUp > zoomed, run.Output);

        // The night's lights stay on while the camera zooms in; the day's come once it is in.
        Assert.True(run.IndexOfStory("Town lighting: day", day) > zoomed, run.Output);
        foreach (string name in new[] { "Rufo goes into HouseRufo", "Odalie goes into HouseOdalie", "Quill goes into HouseQuill" })
        {
            int went = run.IndexOfStory(name, placed);
            Assert.True(went > placed && went < zoomed, name);
        }
    }

    // The shipped day-and-night script: the night's time-lapse, the new day's houses and zoom-in, the level-up that
    // hands out its reward on the progression screen, the house whose new furniture was won shown off with its owner
    // walking in, and later a level without a reward whose scripted intro places
    // its characters and gives them the intro's wish (the shipped intros used to name no characters in their masks,
    // so nobody was placed and nothing was given).
    [Fact]
    public void The_town_day_script_tells_a_day_and_a_night_through_a_scripted_intro()
    {
        using var run = ScriptRun.Play("Scripts/town-day.touch", 7200, options: new[] { "--expect", "save" });
        Assert.True(run.ExitCode == 0, run.Output);

        int index = 0;
        foreach (string line in new[]
        {
            "the night's time-lapse starts", "a new day starts at level 2", "the new day starts with 3 characters in their houses",
            "the camera is in for the new day", "the town levels up to the level 2 reward", "the progression screen opens at level 2 with 7 levels to hand out its reward",
            "entered NeighbourhoodState", "Rufo's house shows its new furniture", "Rufo walks into the house to see the new furniture",
            "without a reward", "the scripted intro Toilet starts with 2 of 2 characters",
            "Odalie gets Toilet from the scripted intro", "Quill gets Toilet from the scripted intro", "the scripted intro Toilet ends",
        })
        {
            int next = run.IndexOfStory(line, index);
            Assert.True(next >= index, line + "\n" + run.Output);
            index = next;
        }
    }

    // Every event of the town's table is consumed, also where it ends without effect here (no world, no screens);
    // any other name is left to the base handling. (Collecting experience needs its data, and close and back ask
    // the phone's store: the host's scripts show those.)
    [Theory]
    [InlineData("Neighbourhood/ResumeProgression", true)]
    [InlineData("Neighbourhood/SelectedHouse", true)]
    [InlineData("Common/BusEnter", true)]
    [InlineData("House/StickerAlbum", true)]
    [InlineData("Common/Progression", true)]
    [InlineData("Common/News", true)]
    [InlineData("Common/CinemaEnter", true)]
    [InlineData("Common/GameWall", true)]
    [InlineData("Character/FloatingIconTap", true)]
    [InlineData("Neighbourhood/Feeding", true)]
    [InlineData("Character/FloatingBubbleTap", true)]
    [InlineData("Common/EnterActivity", true)]
    [InlineData("Common/HubMap", true)]
    [InlineData("Neighbourhood/Cooking", true)]
    [InlineData("Common/Settings", true)]
    [InlineData("neighbourhood/cooking", false)]
    [InlineData("Common/Close ", false)]
    public void The_town_consumes_exactly_the_events_of_its_table(string name, bool consumed)
    {
        ManagerSystem.ResetStatics();
        using var runtime = HeadlessRuntime.Simulated(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc), frameStep: 1.0);
        var town = new SceneObject("Town").AddComponent<NeighbourhoodState>();

        Assert.Equal(consumed, town.OnEvent(new StateEvent(name, null)));
    }

    public static TheoryData<int[], int> Refills => new()
    {
        // the queue before the refill, how many keys it holds after
        { Array.Empty<int>(), 4 },
        { new[] { (int)Need.Food * 1000000 }, 4 },
        { new[] { 77 }, 5 },
        { new[] { 1, 2 }, 2 },
    };

    // A queue of one key keeps it first and never repeats it; an empty one takes every key once; a longer one is
    // left alone. The same seed shuffles the same way.
    [Theory]
    [MemberData(nameof(Refills))]
    public void The_intro_queue_refills_from_the_catalogue_keeping_a_single_key_first(int[] before, int after)
    {
        var queue = new List<int>(before);
        NeighbourhoodState.PopulateScriptedIntrosIfNeeded(queue, Four, new Random(11));

        Assert.Equal(after, queue.Count);
        Assert.Equal(queue.Count, new HashSet<int>(queue).Count);
        if (before.Length == 1)
        {
            Assert.Equal(before[0], queue[0]);
        }

        if (before.Length <= 1)
        {
            foreach (var entry in Four._scriptedIntros)
            {
                Assert.Contains(entry.GetId(), queue);
            }

            var same = new List<int>(before);
            NeighbourhoodState.PopulateScriptedIntrosIfNeeded(same, Four, new Random(11));
            Assert.Equal(queue, same);
        }
    }

    // Unusable keys are taken off the queue (and saved each time) until a usable one comes; after 50 unusable ones
    // none is given; an empty catalogue gives none at once and takes nothing.
    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(0, 50, false)]
    [InlineData(-1, 0, false)]
    public void A_random_intro_takes_keys_until_one_is_usable(int usableLevel, int taken, bool found)
    {
        var catalog = usableLevel < 0 ? new ScriptedIntroCatalog() : Catalog((Wish.Football, Need.None, 9, true), (Wish.None, Need.Food, 9, true));
        if (usableLevel > 0)
        {
            catalog._scriptedIntros.Add(new ScriptedIntroDataEntry { _wish = Wish.Console, _availableLevel = usableLevel });
        }

        var queue = new List<int>();
        if (usableLevel > 0)
        {
            queue.Add(catalog._scriptedIntros[2].GetId());
        }

        int saves = 0;
        var entry = NeighbourhoodState.TakeRandomScriptedIntro(queue, catalog, new Random(3), e => e._availableLevel <= 4, () => saves++);

        Assert.Equal(found, entry is not null);
        Assert.Equal(taken, saves);
    }

    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(7, 1, new[] { 7 })]
    [InlineData(2, 3, new[] { 0, 0, 2 })]
    [InlineData(0, 2, new[] { 0, 0 })]
    public void An_intros_experience_is_shared_evenly_with_the_remainder_to_the_last_slot(int pool, int slots, int[] shares)
    {
        var got = new int[slots];
        for (int i = 0; i < slots; i++)
        {
            got[i] = NeighbourhoodState.ScriptedIntroXpForSlot(pool, slots, i);
        }

        Assert.Equal(shares, got);
        Assert.Equal(0, NeighbourhoodState.ScriptedIntroXpForSlot(pool, 0, 0));
    }

    // The top bit of a mask is a character bit like any other (the mask is read as unsigned).
    [Theory]
    [InlineData(0b000110, new[] { 2, 4 })]
    [InlineData(0, new int[0])]
    [InlineData(int.MinValue | 1, new[] { 1, int.MinValue })]
    public void A_character_mask_gives_its_set_bits_lowest_first(int mask, int[] bits)
    {
        var got = new List<int>();
        NeighbourhoodState.GetSetBits(mask, got);

        Assert.Equal(bits, got);
    }

    // The sleeping part of the night maps onto 60 timeline seconds, at most 90 ahead of now; a time-lapse started at
    // the end of the phase keeps the timeline where it is instead of a time that is not a number.
    [Theory]
    [InlineData(0.75f, 0.5f, 0f, 30f)]
    [InlineData(1f, 0f, 0f, 60f)]
    [InlineData(0.5f, 0f, -100f, -10f)]
    [InlineData(1f, 1f, 12f, 12f)]
    [InlineData(0.9f, 1.5f, 5f, 5f)]
    public void The_nights_time_lapse_follows_the_phase(float progress, float start, float current, float expected)
    {
        float time = NeighbourhoodState.NightTimelapseTime(progress, start, current);

        Assert.False(float.IsNaN(time));
        Assert.Equal(expected, time, 3);
    }
}
