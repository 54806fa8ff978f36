/*
 * Drives GreenhouseState through first-visit planting, removal from beds, seed choice, cures and
 * the bouquet. The constructor wires the beds, pot, tools and seed bag of a GreenhouseScene into a
 * fresh state. Tests that need flowers in the beds add them to the scene's manager first and then
 * call BindGreenhouseObjects, which puts them on show. They then act on the state or an object and
 * check both sides, the bed in the scene and the saved data in the manager. The first-visit test
 * builds a manager of its own and needs no binding.
 */
using System;
using System.Linq;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

/// <summary>
/// xUnit makes a new instance for every test case, so the scene, its manager and the state start
/// fresh each time.
/// </summary>
public sealed class GreenhouseStateTests : IDisposable
{
    private readonly GreenhouseScene _s = new();
    private readonly GreenhouseState _state;

    public GreenhouseStateTests()
    {
        _state = new SceneObject("Greenhouse").AddComponent<GreenhouseState>();
        _state._flowerBedActions.AddRange(_s.Beds);
        _state._flowerPotAction = _s.Pot;
        _state._wateringCanTag = _s.Can;
        _state._sprayTag = _s.Spray;
        _state._seedBags.Add(_s.SeedBag);
        // Spotlights are matched to seed bags by the bag's _index: a chosen bag with index 1
        // lights the second one.
        _state._spotlights.Add(new SceneObject("Spotlight0"));
        _state._spotlights.Add(new SceneObject("Spotlight1"));
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(false, false, true)] // a new game's first visit
    [InlineData(true, false, false)] // later visits plant nothing, even with every bed empty
    [InlineData(false, true, false)] // a saved bed flower keeps the first visit's flowers away
    public void The_first_visit_plants_a_wilted_red_and_a_grown_white_flower(bool visited, bool savedFlower, bool planted)
    {
        var data = new DiskSavedGreenhouseData { _isVisitedOnce = visited };
        var manager = new GreenhouseManager(data, () => 1f);
        if (savedFlower)
        {
            // Bed 3 is neither of the beds the first visit plants (1 and 5), so a count of one
            // flower later proves that nothing was added beside it.
            manager.AddFlowerToBed(3, 2, 4f);
        }

        GreenhouseState.SetInitialState(manager);

        // The visit is recorded in all three cases, even when a saved flower kept the planting
        // away.
        Assert.True(manager.GetIsVisitedOnce());
        var beds = manager.GetGreenhouseFlowerData().Select(f => (f._bedIndex, f._colorIndex, f._growTime, f._isWilted, f._id)).ToList();
        if (planted)
        {
            // Bed 1 holds colour 0 at 10 s, wilted; bed 5 holds colour 3 at 30 s, the age at which
            // a bed flower blooms.
            Assert.Equal([(1, 0, 10f, true, 0L), (5, 3, 30f, false, 0L)], beds);
        }
        else
        {
            Assert.Equal(savedFlower ? 1 : 0, beds.Count);
        }
    }

    [Fact]
    public void A_flower_taken_from_its_bed_leaves_the_bed_but_stays_in_the_scene()
    {
        _s.Manager.AddFlowerToBed(1, 0, 40f);
        _state.BindGreenhouseObjects(_s.Manager);
        // The stalk is fetched before the removal, because the bed is empty afterwards and no
        // longer leads to it.
        var stalk = _s.Beds[1].FlowerStalk!;

        _state.RemoveFromBed(1);

        Assert.True(_s.Beds[1].IsEmpty);
        Assert.Null(_s.Manager.GetFlowerData(1));
        Assert.False(stalk.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The event data is untyped, so wrong types are tried beside wrong numbers. Bed 1 is planted
    /// on purpose: if the text "1" were read as a bed index, that flower would vanish and the test
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData("1")]
    [InlineData(null)]
    public void A_flower_leaving_no_bed_of_the_greenhouse_is_logged_and_ignored(object? eventData)
    {
        _s.Manager.AddFlowerToBed(1, 0, 40f);
        _state.BindGreenhouseObjects(_s.Manager);

        _state.RemoveFromBed(eventData);

        Assert.False(_s.Beds[1].IsEmpty);
        Assert.NotNull(_s.Manager.GetFlowerData(1));
        Assert.Contains(_s.Fx.Warnings, w => w.Contains("no bed of this greenhouse", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_the_chosen_seed_bag_again_clears_the_choice_its_spotlight_and_the_beds_selection()
    {
        _s.SeedBag._index = 1;
        _state.BindGreenhouseObjects(_s.Manager);

        _state.SelectSeedBag(_s.SeedBag);
        Assert.Same(_s.SeedBag, _state.SelectedSeedBag);
        Assert.Equal([false, true], _state._spotlights.Select(l => l!.ActiveSelf));

        // A tap on a free bed now sows from the chosen bag.
        _s.Beds[2].CheckAndPlantSelectedSeed();
        Assert.False(_s.Beds[2].IsEmpty);

        _state.SelectSeedBag(_s.SeedBag);
        Assert.Null(_state.SelectedSeedBag);
        Assert.Equal([false, false], _state._spotlights.Select(l => l!.ActiveSelf));
        // Bed 0 is still free, unlike bed 2 sown above, so its staying empty can come only from
        // the cleared choice.
        _s.Beds[0].CheckAndPlantSelectedSeed();
        Assert.True(_s.Beds[0].IsEmpty);
    }

    [Fact]
    public void The_cure_timer_runs_only_while_a_flower_is_ill_and_retries_after_5_s_with_nobody_free()
    {
        var flower = _s.Manager.AddFlowerToBed(0, 0, 12f);
        _state.BindGreenhouseObjects(_s.Manager);

        _state.CheckAutoHeal(30f);
        Assert.Equal(GreenhouseState.AutoHealTime, _state.AutoHealTimer); // healthy: the timer stays full

        flower._isWilted = true;
        // 59 steps of 1 s leave 1 s of the full 60 s; the comparison to three decimals absorbs
        // float rounding. The next step uses up the timer, which then takes the shorter retry time
        // because nobody can do the cure.
        for (int i = 0; i < 59; i++)
        {
            _state.CheckAutoHeal(1f);
        }

        Assert.Equal(1f, _state.AutoHealTimer, 3);
        _state.CheckAutoHeal(1f);
        Assert.Equal(GreenhouseState.AutoHealRetryTime, _state.AutoHealTimer); // no character is in this scene

        flower._isWilted = false;
        // Recovery during the retry wait puts the timer back to the full time, so a later illness
        // does not inherit the short one.
        _state.CheckAutoHeal(1f);
        Assert.Equal(GreenhouseState.AutoHealTime, _state.AutoHealTimer);
    }

    [Fact]
    public void Only_ill_flowers_whose_tool_is_free_are_chosen_for_a_cure()
    {
        // Bed 0 needs the can, bed 1 the spray, and bed 2 is healthy and must not be picked.
        _s.Manager.AddFlowerToBed(0, 0, 12f)._isWilted = true;
        _s.Manager.AddFlowerToBed(1, 1, 12f)._isBugged = true;
        _s.Manager.AddFlowerToBed(2, 2, 12f);
        _state.BindGreenhouseObjects(_s.Manager);

        GreenhouseScene.Hold(_s.Can, new System.Numerics.Vector3(20f, 0f, 0f));
        // The choice is random, hence ten draws: if the wilted flower were still an equal
        // candidate, all ten would hit bed 1 just once in 1024 runs.
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1, _state.GetRandomUnhealthyFlower()!._bedIndex); // the player holds the can: only the bugged one
        }

        GreenhouseScene.Hold(_s.Spray, new System.Numerics.Vector3(20f, 0f, 0f));
        // With both tools in the player's hands there is no candidate left, and the result is null
        // although two flowers are ill.
        Assert.Null(_state.GetRandomUnhealthyFlower());
    }

    [Fact]
    public void A_grown_flower_dropped_on_the_vase_goes_into_the_bouquet_and_leaves_its_bed()
    {
        var bouquet = new SceneObject("Vase").AddComponent<GreenhouseBouquetAction>();
        _s.Manager.AddFlowerToBed(2, 3, 40f);
        _state._greenhouseBouquetAction = bouquet;
        _state.BindGreenhouseObjects(_s.Manager);
        var flower = _s.Beds[2].FlowerStalk!.ActionObjectTag!;

        Assert.False(bouquet.CanInteractWith(_s.Can.ActionObject!));
        Assert.True(bouquet.CanInteractWith(flower.ActionObject!));
        bouquet.InteractWith(flower.ActionObject!, default, true);

        // The bouquet stores the colour index, 3, and not the bed index, 2.
        Assert.Equal([3], _s.Manager.GetBouquetData());
        Assert.True(_s.Beds[2].IsEmpty);
        Assert.Null(_s.Manager.GetFlowerData(2));
        var pick = Assert.Single(_s.Events("pick-flower"));
        // The event names the colour, the bed the flower came from and where it ended up.
        Assert.Equal(("White", "Main2", "bouquet"), (pick.P1, pick.P2, pick.P5));
    }
}
