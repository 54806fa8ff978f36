/*
 * Exercises the greenhouse manager without a scene: growth, random problems and their cures, bed,
 * pot and bouquet storage, and loading and saving. NewManager joins a data record to a draw
 * function fed from a queue, so a test can script the random outcomes before it calls OnUpdate.
 * The manager changes the flower records in place, so results are read from them as well as from
 * the events, warnings and story lines gathered along the way. The last tests load damaged or
 * oversized records and compare the shipped greenhouse layout with the manager's constants.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Persistence;
using Xunit;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly DiskSavedGreenhouseData _data = new();
    private readonly Queue<float> _draws = new();
    private readonly List<string> _story = new();
    private int _drawCount;

    public GreenhouseManagerTests()
    {
        _fx.Journal.Activate("greenhouse-info");
        // Told is a static event, so Dispose has to take this handler off again; otherwise the
        // finished instance would go on collecting lines from later tests.
        GameStory.Told += OnTold;
    }

    public void Dispose()
    {
        GameStory.Told -= OnTold;
        _fx.Dispose();
    }

    // Each draw takes the next scripted value; without one the draw brings no problem.
    private GreenhouseManager NewManager(DiskSavedGreenhouseData? data = null) => new(data ?? _data, () =>
    {
        // The count goes up even when nothing is queued, so a test can assert how often the
        // manager drew and not only what came of it.
        _drawCount++;
        return _draws.Count > 0 ? _draws.Dequeue() : 1f;
    });

    private void OnTold(StoryEvent what, string text, long amount)
    {
        // Other story events arrive through the same handler and are left out, so that a test can
        // expect a single greenhouse line.
        if (what == StoryEvent.Greenhouse)
        {
            _story.Add(text);
        }
    }

    /// <summary>
    /// The first two rows run well past the end of the band: 150 frames of 0.3 s reach 45 s and
    /// 2400 frames of 1/60 s reach 40 s. Both therefore meet all 20 whole seconds from 10 to 29,
    /// whatever the frame length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 150, 20)] // passes 10 s between frames: every second from 10 to 29 draws
    [InlineData(0f, 1f / 60f, 2400, 20)]
    [InlineData(0f, 0.5f, 80, 19)] // a frame ends exactly on 10.0 s: that second brings no draw
    [InlineData(12.5f, 5f, 1, 1)] // one long frame draws once, not once per second passed
    [InlineData(29.5f, 1f, 1, 0)] // passing 30 s brings none
    [InlineData(31f, 1f, 10, 0)]
    public void A_healthy_flower_is_drawn_once_per_whole_second_passed_between_10_and_30(float start, float frame, int frames, int draws)
    {
        var manager = NewManager();
        manager.AddFlowerToBed(0, 0, start);

        for (int i = 0; i < frames; i++)
        {
            manager.OnUpdate(frame);
        }

        Assert.Equal(draws, _drawCount);
        // Two decimals are compared, because adding up to 2400 float frames drifts from the single
        // product.
        Assert.Equal(start + frame * frames, manager.GetFlowerData(0)!._growTime, 2);
    }

    /// <summary>
    /// The first problem has a chance of 0.1, split at 0.05: 0.0499 wilts, 0.05 to 0.0999 bugs, and
    /// 0.1 itself does nothing. With a problem already counted the chance is 0.01, split at 0.005,
    /// so 0.05 no longer has any effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0499f, true, false)]
    [InlineData(0, 0.05f, false, true)] // the upper half of the band brings bugs
    [InlineData(0, 0.0999f, false, true)]
    [InlineData(0, 0.1f, false, false)]
    [InlineData(1, 0.0049f, true, false)] // after a first problem the band is 0.01
    [InlineData(1, 0.005f, false, true)]
    [InlineData(2, 0.01f, false, false)]
    [InlineData(1, 0.05f, false, false)]
    public void A_draw_wilts_below_half_the_chance_and_bugs_above(int problemsBefore, float r, bool wilted, bool bugged)
    {
        var manager = NewManager();
        // 12.9 + 0.2 = 13.1 passes 13 s, so the single frame makes one draw, which takes the
        // queued value.
        var flower = manager.AddFlowerToBed(2, 1, 12.9f);
        // Setting the count directly picks the chance for the draw without having to run through
        // earlier problems.
        flower._numberOfRerUvos = problemsBefore;
        _draws.Enqueue(r);

        manager.OnUpdate(0.2f);

        Assert.Equal((wilted, bugged), (flower._isWilted, flower._isBugged));
        Assert.Equal(problemsBefore + (wilted || bugged ? 1 : 0), flower._numberOfRerUvos);
        Assert.Equal(13.1f, flower._growTime, 3); // the frame of the problem still grows
        var triggered = _fx.EventsOf("greenhouse-info", "plant-need-triggered");
        if (wilted || bugged)
        {
            var e = Assert.Single(triggered);
            Assert.Equal(("Purple", "Main2", "1", "2", wilted ? "water" : "spray"), (e.P1, e.P2, e.P3, e.P4, e.P5));
            // The exact match relies on the clock standing still here: OnUpdate is given its frame
            // time and does not move the clock.
            Assert.Equal(GameTime.UtcNow, flower._rerUvoTriggerTime);
            Assert.Contains("Purple flower in bed 2 " + (wilted ? "wilts" : "gets bugs") + " at 13.1 s", Assert.Single(_story), StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(triggered);
        }
    }

    [Fact]
    public void An_ill_flower_stops_growing_until_cured_and_the_pot_flower_grows_whatever_its_flags()
    {
        var manager = NewManager();
        // 10.5 s plus the first one-second frame passes 11 s, which brings the draw scripted
        // below.
        var flower = manager.AddFlowerToBed(0, 9, 10.5f);
        var pot = manager.PutFlowerInPot(3f, 2);
        pot._isWilted = pot._isBugged = true;
        // 0.01 lies in the wilting half of the first chance, below 0.05. The flower still reaches
        // 11.5 s in that frame.
        _draws.Enqueue(0.01f);

        manager.OnUpdate(1f);
        Assert.True(flower._isWilted);
        Assert.Equal("9", Assert.Single(_fx.EventsOf("greenhouse-info", "plant-need-triggered")).P1); // no colour: its number

        // Clock time and growth time are separate. These four seconds become the 4000 ms of the
        // completed event, while the five-second frame adds nothing to the ill flower and takes
        // the pot from 4 to 9 s.
        _fx.Runtime.Clock!.Advance(TimeSpan.FromSeconds(4));
        manager.OnUpdate(5f);
        manager.SprayFlower(0, "tap"); // the wrong cure changes nothing
        Assert.Equal(11.5f, flower._growTime);
        Assert.True(flower._isWilted);
        Assert.Equal(9f, pot._growTime);

        manager.WaterFlower(0, "drag");
        // Passing 12 s draws again, but the queue is empty, so the harmless 1 is used and the
        // flower only grows.
        manager.OnUpdate(1f);

        Assert.False(flower._isWilted);
        Assert.Equal(12.5f, flower._growTime);
        var done = Assert.Single(_fx.EventsOf("greenhouse-info", "plant-need-completed"));
        Assert.Equal(("water", "Main0", 4000L), (done.P5, done.P2, done.ElapsedMs));
        Assert.Equal("{\"method\":\"drag\"}", done.CustomData);

        // The cure keeps the count of problems, so the next draw uses the lower chance.
        _draws.Enqueue(0.05f);
        manager.OnUpdate(1f);
        Assert.False(flower._isWilted || flower._isBugged);
    }

    [Fact]
    public void A_flower_after_its_third_problem_is_never_drawn_again()
    {
        var manager = NewManager();
        var flower = manager.AddFlowerToBed(0, 0, 10.5f);
        for (int i = 0; i < 3; i++)
        {
            // 0 wilts at either chance, so passing 11, 12 and 13 s brings three problems. Each
            // must be cured before the next frame, because an ill flower does not grow and so
            // passes no further second.
            _draws.Enqueue(0f);
            manager.OnUpdate(1f);
            manager.WaterFlower(0, "character");
        }

        int drawn = _drawCount;
        // The flower goes from 13.5 to 23.5 and then 24.5 s, still inside the band of 10 to 30 s.
        // The draws therefore stop because of the problem count and not because of age.
        manager.OnUpdate(10f);
        manager.OnUpdate(1f);

        Assert.Equal((3, 3), (drawn, flower._numberOfRerUvos));
        Assert.Equal(drawn, _drawCount);
        Assert.Equal(3, _fx.EventsOf("greenhouse-info", "plant-need-completed").Count);
    }

    [Fact]
    public void Curing_a_healthy_flower_or_an_empty_bed_reports_no_need_met()
    {
        var manager = NewManager();
        manager.AddFlowerToBed(0, 0, 4f);

        manager.WaterFlower(0, "tap");
        manager.SprayFlower(0, "tap");
        // Bed 5 holds no flower, so this call has to pass without an exception as well as without
        // an event.
        manager.WaterFlower(5, "tap");

        Assert.Empty(_fx.EventsOf("greenhouse-info", "plant-need-completed"));
    }

    [Fact]
    public void A_bed_holds_one_flower_however_it_is_planted()
    {
        var manager = NewManager();
        var first = manager.AddFlowerToBed(1, 0, 2f);
        // Planting in a taken bed replaces the flower, logs a warning and gives the newcomer an id
        // of its own.
        var second = manager.AddFlowerToBed(1, 3, 0f);

        Assert.Equal((1L, 2L), (first._id, second._id));
        Assert.Same(second, manager.GetFlowerData(1));
        Assert.Single(manager.GetGreenhouseFlowerData());
        Assert.Contains(_fx.Warnings, w => w.Contains("bed 1 already holds a flower", StringComparison.Ordinal));

        // This record is made outside the manager and takes no id from its counter. The three
        // AddFlowerToBed calls use 1, 2 and 3, which is why GetUniqueId gives 4 at the end.
        var moved = new DiskSavedGreenhouseData.GreenhouseFlowerData { _bedIndex = 4, _colorIndex = 2, _growTime = 30f };
        manager.AddFlowerToBed(4, 1, 0f);
        // The given object itself is stored in place of flower 3, as the Same check on bed 4
        // shows.
        manager.PutFlowerInBed(moved);
        manager.MoveFlowerFromBedToTheOther(1, 6);

        Assert.Same(moved, manager.GetFlowerData(4));
        Assert.Same(second, manager.GetFlowerData(6));
        Assert.Null(manager.GetFlowerData(1));
        Assert.Equal(2, manager.GetGreenhouseFlowerData().Count);
        Assert.Equal(4, manager.GetUniqueId());
    }

    [Fact]
    public void Problem_beds_are_picked_among_the_flowers_that_have_that_problem()
    {
        var manager = NewManager();
        manager.AddFlowerToBed(0, 0, 12f)._isWilted = true;
        manager.AddFlowerToBed(1, 0, 12f);
        manager.AddFlowerToBed(2, 0, 12f)._isWilted = true;

        var wilted = new HashSet<int>();
        // The pick is random, so it is repeated: if both wilted beds are equally likely, 40 picks
        // miss one of them with a chance of about 2 in 2^40. The healthy bed 1 must not turn up.
        for (int i = 0; i < 40; i++)
        {
            wilted.Add(manager.GetRandomWiltedFlowerIndex());
        }

        Assert.Equal(new HashSet<int> { 0, 2 }, wilted);
        // -1 is the answer when no flower has the problem, so a caller must check for it before
        // using the result as a bed index.
        Assert.Equal(-1, manager.GetRandomBuggedFlowerIndex());
    }

    [Fact]
    public void The_pot_and_the_bouquet_keep_what_they_hold()
    {
        var manager = NewManager();
        var pot = manager.PutFlowerInPot(40f, 1);
        // The id marks the record: the second put returns the same object with new time and colour
        // but still with id 7.
        pot._id = 7;
        Assert.Same(pot, manager.PutFlowerInPot(12f, 4));
        Assert.Equal((7L, 12f, 4), (pot._id, pot._growTime, pot._colorIndex));
        manager.RemoveFlowerFromPot();
        Assert.Null(manager.GetFlowerPotData());

        // The list grows as [0], [0, 1], [0, 1, 2]. Taking leaves -1 behind and shifts nothing,
        // giving [0, 1, -1] and [0, -1, -1], and the 5 then fills position 1.
        manager.PutFlowerInBouquet(0, 0);
        manager.PutFlowerInBouquet(1, 1);
        manager.PutFlowerInBouquet(2, 3); // past the end: appended at position 2
        manager.TakeFlowerFromBouquet(2);
        manager.TakeFlowerFromBouquet(1);
        manager.PutFlowerInBouquet(5, 1);
        manager.TakeFlowerFromBouquet(8); // a position never used changes nothing

        Assert.Equal(new[] { 0, 5, -1 }, manager.GetBouquetData());
    }

    [Fact]
    public void A_record_saved_without_its_lists_grows_as_an_empty_greenhouse()
    {
        var data = new DiskSavedGreenhouseData { _flowerData = null, _bouquetFlowerData = null };
        var manager = NewManager(data);

        manager.OnUpdate(1f);
        manager.AddFlowerToBed(0, 0, 0f);

        // The flower is looked up in the record and not through the manager, which shows that the
        // list replacing null was stored where a save will find it.
        Assert.Single(data._flowerData!);
        Assert.Empty(manager.GetBouquetData());
    }

    [Fact]
    public void What_grew_is_in_the_save_after_a_restart()
    {
        // The random name keeps runs on the same machine from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-greenhouse-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fx = new SavedGameFixture(folder))
            {
                var persistence = fx.NewPersistence();
                // 0.07 lies in the upper half of the first chance of 0.1, so the first draw brings
                // bugs.
                var manager = new GreenhouseManager(persistence.DiskSavedUserData._greenhouseData, () => 0.07f);
                manager.AddFlowerToBed(0, 2, 0f);
                manager.AddFlowerToBed(3, 4, 30f);
                manager.PutFlowerInPot(40f, 1);
                manager.PutFlowerInBouquet(5, 0);
                // 25 frames of 0.5 s make 12.5 s. The flower in bed 0 lands on 10 s without a
                // draw, gets bugs on reaching 11 s and stops there. The one in bed 3 goes from 30
                // to 42.5 s and the pot from 40 to 52.5 s.
                for (int i = 0; i < 25; i++)
                {
                    manager.OnUpdate(0.5f);
                }

                persistence.Save();
            }

            // The first fixture is disposed by now, so this one, opened on the same folder, has
            // only the saved files to read from.
            using (var rerun = new SavedGameFixture(folder))
            {
                var data = rerun.NewPersistence().DiskSavedUserData._greenhouseData;
                var manager = new GreenhouseManager(data, () => 1f);

                var bugged = manager.GetFlowerData(0)!;
                Assert.Equal((true, false, 1, 11f), (bugged._isBugged, bugged._isWilted, bugged._numberOfRerUvos, bugged._growTime));
                Assert.Equal(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc), bugged._rerUvoTriggerTime);
                Assert.Equal((42.5f, 2L), (manager.GetFlowerData(3)!._growTime, manager.GetFlowerData(3)!._id));
                Assert.Equal((52.5f, 1), (manager.GetFlowerPotData()!._growTime, manager.GetFlowerPotData()!._colorIndex));
                Assert.Equal(new[] { 5 }, manager.GetBouquetData());
                // The id counter is saved too: two flowers were added before the restart, so the
                // next one gets 3.
                Assert.Equal(3L, manager.AddFlowerToBed(1, 0, 0f)._id);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_saved_greenhouse_keeps_only_what_its_beds_pot_and_bouquet_can_hold_with_one_warning_each()
    {
        // Only the first and the last flower are kept. Beds -1 and int.MaxValue and the null entry
        // count as outside, colour 999 as unknown, and the second flower in bed 2 and the second
        // with id 3 as repeats: 3 + 1 + 2 dropped out of 8.
        var data = new DiskSavedGreenhouseData
        {
            _idCounter = -4,
            _flowerData = new List<FlowerData>
            {
                new() { _id = 3, _bedIndex = 2, _colorIndex = 1, _growTime = 12f, _numberOfRerUvos = 9 },
                new() { _id = 4, _bedIndex = -1, _colorIndex = 0, _growTime = 12f },
                new() { _id = 5, _bedIndex = int.MaxValue, _colorIndex = 0 },
                new() { _id = 6, _bedIndex = 0, _colorIndex = 999 },
                new() { _id = 7, _bedIndex = 2, _colorIndex = 0 },
                new() { _id = 3, _bedIndex = 4, _colorIndex = 2 },
                null!,
                new() { _id = 0, _bedIndex = 5, _colorIndex = 3, _growTime = -2f },
            },
            _flowerPotData = new FlowerData { _id = 11, _colorIndex = -7, _growTime = 20f },
            _bouquetFlowerData = new List<int> { 0, 42, -1, 5, 1, 2, 3, 4 },
        };

        var manager = NewManager(data);
        for (int i = 0; i < 40; i++)
        {
            manager.OnUpdate(0.5f);
        }

        // The nine problems of the flower in bed 2 are cut to three, the number after which a
        // flower is no longer drawn.
        Assert.Equal(new[] { (2, 1, 3), (5, 3, 0) }, data._flowerData!.ConvertAll(f => (f._bedIndex, f._colorIndex, f._numberOfRerUvos)));
        // The growth time of -2 is raised to 0 on loading and 40 frames of 0.5 s add 20; left at
        // -2 it would end at 18.
        Assert.Equal(20f, manager.GetFlowerData(5)!._growTime);
        Assert.Null(manager.GetFlowerPotData());
        // The unknown 42 becomes -1, so the entries after it keep their positions, and the eight
        // entries are then cut to six.
        Assert.Equal(new[] { 0, -1, -1, 5, 1, 2 }, manager.GetBouquetData());
        // The counter of -4 is brought up to 3, the highest id among the kept flowers. The ids of
        // dropped flowers, such as 7 or the pot's 11, do not count.
        Assert.Equal(4L, manager.GetUniqueId());
        Assert.DoesNotContain(_story, line => line.Contains("bed -1", StringComparison.Ordinal));
        // The count is taken after 40 frames, so the frames must not add warnings of their own.
        Assert.Equal(4, _fx.Warnings.Count);
        Assert.Contains(_fx.Warnings, w => w.Contains("of 8 bed flowers (gd.fd) 3 stand outside beds 0 to 5, 1 are of no known kind, 2 repeat a bed or an id and are dropped; 2 have", StringComparison.Ordinal));
        Assert.Contains(_fx.Warnings, w => w.Contains("gd.fpd) is of no known kind (-7)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hundred_thousand_saved_flowers_leave_one_per_bed_and_one_warning()
    {
        var flowers = new List<FlowerData>();
        for (int i = 0; i < 100_000; i++)
        {
            // The beds cycle through 0 to 8. The first six records fill beds 0 to 5, and every
            // later one repeats a bed or lies outside them.
            flowers.Add(new FlowerData { _id = i + 1, _bedIndex = i % 9, _colorIndex = 0 });
        }

        // The counter equals the highest id, so it needs no correction and adds no second warning.
        var manager = NewManager(new DiskSavedGreenhouseData { _idCounter = 100_000, _flowerData = flowers });

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, manager.GetGreenhouseFlowerData().ConvertAll(f => f._bedIndex));
        Assert.Contains("of 100000 bed flowers", Assert.Single(_fx.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_greenhouse_has_the_beds_and_bouquet_positions_the_manager_holds()
    {
        string state = File.ReadAllText(Path.Combine(SavedGameFixture.RepositoryContent(), "Bundles", "android", "states", "GreenhouseState.json"));
        // A sorted set drops repeated indexes and gives them in order, so it can be compared with
        // a plain range.
        var beds = new SortedSet<int>();
        int positions = 0;
        // Walks objects and arrays at any depth, so the check does not depend on where the layout
        // nests its beds.
        void Walk(JsonNode? node)
        {
            if (node is JsonObject o)
            {
                if (o["_bedIndex"] is JsonValue bed)
                {
                    beds.Add(bed.GetValue<int>());
                }

                // The bouquet is found by the type's full name, so renaming or moving the class
                // has to be matched in the JSON. Without a match the positions stay 0 and the last
                // assertion fails.
                if (o["type"]?.GetValue<string>() == typeof(GreenhouseBouquet).FullName && o["fields"]?["_locators"] is JsonArray locators)
                {
                    positions = locators.Count;
                }

                foreach (var child in o)
                {
                    Walk(child.Value);
                }
            }
            else if (node is JsonArray a)
            {
                foreach (var child in a)
                {
                    Walk(child);
                }
            }
        }

        Walk(JsonNode.Parse(state));

        Assert.Equal(Enumerable.Range(0, GreenhouseManager.BedCount), beds);
        Assert.Equal(GreenhouseManager.BouquetSize, positions);
    }
}
