/*
 * Checks what the greenhouse shows for its saved data: bed flowers, the pot plant and the bouquet.
 * The flower tests put data into the manager, call Init so that the views are built from it, then
 * change the data and step frames. The views read the same data objects, so a changed grow time or
 * illness reaches them on the next frame and is told as an event. The stage table and the bouquet
 * are tested by direct calls, without frames.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game;
using Kinfolk.Platform.Scene;
using Xunit;
using PotStage = Corvane.Kinfolk.Activities.GreenhousePottedPlant.FlowerStage;
using Stage = Corvane.Kinfolk.Activities.GreenhouseFlowerStalk.FlowerStage;

namespace Kinfolk.Tests.Town.Greenhouse;

public sealed class GreenhouseViewTests : IDisposable
{
    private readonly GreenhouseScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_flower_shown_at_12_seconds_is_vegetating_at_once_and_its_bloom_is_told_with_30000_and_clears_its_problems()
    {
        var flower = _s.Manager.AddFlowerToBed(0, 1, 12f);
        _s.Init();
        _s.Step();
        var view = _s.Beds[0].FlowerStalk!;

        Assert.Equal(Stage.Vegetating, view.CurrentStage);
        Assert.All(view.Buds, Assert.NotNull);
        // A flower that is already 12 s old when shown did not reach its stage in front of the
        // player, so no growth is told.
        Assert.Empty(_s.Events("growth"));

        // The age jumps past the 30 s bloom limit. The event carries the limit, 30000 ms, and not
        // the actual 30500; the problems set here must be gone after the same frame.
        flower._growTime = 30.5f;
        flower._numberOfRerUvos = 2;
        flower._isWilted = true;
        _s.Step();

        var growth = Assert.Single(_s.Events("growth"));
        Assert.Equal((30000L, "Purple", "Main0"), (growth.ElapsedMs, growth.P1, growth.P2));
        Assert.Equal(Stage.Flowering, view.CurrentStage);
        Assert.Equal((false, false, 0), (flower._isWilted, flower._isBugged, flower._numberOfRerUvos));
    }

    [Theory]
    [InlineData(true, false, "water")]
    [InlineData(false, true, "spray")]
    public void A_flower_ill_before_it_is_shown_tells_the_need_in_its_first_frame_with_the_time_since_it_began(bool wilted, bool bugged, string need)
    {
        var flower = _s.Manager.AddFlowerToBed(1, 0, 15f);
        flower._isWilted = wilted;
        flower._isBugged = bugged;
        flower._rerUvoTriggerTime = GameTime.UtcNow - TimeSpan.FromSeconds(90);
        _s.Init();
        _s.Step();

        var seen = Assert.Single(_s.Events("plant-need-seen"));
        Assert.Equal(("Red", "Main1"), (seen.P1, seen.P2));
        // The need began 90 s ago; the extra second allows for the time the test itself takes.
        Assert.InRange(seen.ElapsedMs, 90_000, 91_000);
        Assert.Contains(need, seen.ToString(), StringComparison.Ordinal);
        Assert.Equal((wilted, bugged), (_s.Beds[1].IsWilted(), _s.Beds[1].IsBugged()));

        // The flower stays ill for five more frames, yet the need is told just once.
        _s.Step(5);
        Assert.Single(_s.Events("plant-need-seen"));
    }

    /// <summary>
    /// Whole steps of 20 s pick the stage: 19.9 s gives none, 45 s gives two, 79 s gives three. 100
    /// s and 1000 s show that the last stage is kept however old the plant gets.
    /// </summary>
    [Theory]
    [InlineData(0f, PotStage.Planted)]
    [InlineData(19.9f, PotStage.Planted)]
    [InlineData(45f, PotStage.Budding)]
    [InlineData(79f, PotStage.BigBudding)]
    [InlineData(100f, PotStage.BigFlower)]
    [InlineData(1000f, PotStage.BigFlower)]
    public void The_pot_plant_moves_a_stage_on_every_20_seconds_up_to_a_big_flower(float growTime, PotStage stage)
    {
        Assert.Equal(stage, _s.Plant.GetFlowerStage(growTime));
    }

    [Fact]
    public void A_new_seed_at_the_same_stage_respawns_the_pot_buds_one_after_another_and_a_new_stage_is_told()
    {
        _s.Manager.PutFlowerInPot(45f, 0);
        _s.Init();
        Assert.Equal(3, _s.Plant.Flowers.Count);

        var data = _s.Manager.PutFlowerInPot(45f, 1);
        _s.Plant.SetFlower(data, true);

        var timers = new List<float>();
        foreach (var a in _s.Plant.Animations)
        {
            // What a timer holds beyond its animation's duration is the delay before that bud
            // appears: 0.05 s for the first, then 0.2 s more for each next one.
            timers.Add(a._timer - a._duration);
        }

        Assert.Equal(new[] { 0.05f, 0.25f, 0.45f }, timers.ToArray(), (x, y) => MathF.Abs(x - y) < 1e-4f);

        // At 60 s the plant enters stage 3. The event tells 20000 ms, the length of one stage, and
        // not the plant's age.
        data._growTime = 60f;
        _s.Step();
        var growth = Assert.Single(_s.Events("growth"));
        Assert.Equal((20000L, "Purple", "BigPot", "3"), (growth.ElapsedMs, growth.P1, growth.P2, growth.P4));
    }

    [Fact]
    public void The_bouquet_restores_the_saved_list_skipping_empty_places_and_is_used_as_a_ring()
    {
        var root = new SceneObject("Vase");
        var bouquet = root.AddComponent<GreenhouseBouquet>();
        for (int i = 0; i < 3; i++)
        {
            var locator = new SceneObject("Place" + i);
            locator.Transform.SetParent(root.Transform, false);
            bouquet._locators.Add(locator.Transform);
        }

        for (int c = 0; c < 6; c++)
        {
            bouquet._flowerPrefabs.Add(new SceneObject("Cut" + c));
        }

        // The -1 marks an empty place. Two flowers fill places 0 and 1, so the next free place is
        // 2.
        bouquet.PutFlowersInBouquet(new List<int> { 2, 4, -1 });
        Assert.Equal(2, bouquet.NextLocatorIndex);
        Assert.NotNull(bouquet.Flowers[0]);
        Assert.NotNull(bouquet.Flowers[1]);
        Assert.Null(bouquet.Flowers[2]);

        // Taking returns the place of the last flower put in, and the next flower goes there
        // again.
        Assert.Equal(1, bouquet.TakeFlowerFromBouquet());
        Assert.Null(bouquet.Flowers[1]);

        // Colours 3 and 5 go to places 1 and 2; the ring then wraps, so the following flower
        // replaces the one at place 0 and the next place is 1.
        bouquet.PutFlowerInBouquet(3, false);
        bouquet.PutFlowerInBouquet(5, false);
        var first = bouquet.Flowers[0];
        bouquet.PutFlowerInBouquet(0, false); // a fourth flower takes place 0 again
        Assert.Equal(1, bouquet.NextLocatorIndex);
        Assert.NotSame(first, bouquet.Flowers[0]);
    }
}
