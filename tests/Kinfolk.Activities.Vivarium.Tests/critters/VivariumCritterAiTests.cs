/*
 * Checks how critters pick targets, walk, eat and leave the board, using the real AI and grid that
 * GridFixture wires together. xUnit builds a new instance of the class per test, so no board
 * carries over from one test to another. A typical test places blocks, calls Ai.ResetNodes so that
 * routes match them, spawns critters or food, and reads the outcome from a critter's path or the
 * AI's lists. Time passes only through explicit OnUpdate calls, while placing a critter or food
 * can take effect at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Tests.Activities.Vivarium.Grid;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Critters;

/// <summary>The critter AI and the critters' walking on a small board of the real grid.</summary>
public sealed class VivariumCritterAiTests : IDisposable
{
    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private int Index(int x, int y, int z) => _fx.Grid.GetGridIndexForGridCoords(x, y, z);

    /// <summary>Walls the ground so only the cells of row z = 3 from x = 1 to 3 stay open.</summary>
    private void ThreeCellCorridor()
    {
        // The ground has 7 × 7 = 49 cells and three stay open, so 46 bushes go down.
        for (int x = 0; x < 7; x++)
        {
            for (int z = 0; z < 7; z++)
            {
                if (z != 3 || x < 1 || x > 3)
                {
                    _fx.Place(VivariumBlockType.Bush, x, 0, z);
                }
            }
        }

        // Has to follow the last bush, because the routes the tests read come from these nodes.
        _fx.Ai.ResetNodes();
    }

    [Fact]
    public void A_random_target_is_never_the_own_cell_and_the_next_cell_takes_its_draws()
    {
        ThreeCellCorridor();
        List<Vector3Int> reachable = _fx.Grid.ReachabilityCache.GetReachable(new Vector3Int(1, 0, 3));
        // The comparison is ordered: the start cell is itself in the list and comes first, which
        // the shift to the next cell below relies on.
        Assert.Equal(new[] { new Vector3Int(1, 0, 3), new Vector3Int(2, 0, 3), new Vector3Int(3, 0, 3) }, reachable);
        // The three listed cells are equally likely, and a draw of the own cell passes to the
        // entry after it. Cell 2 therefore wins on two of three draws, about 2000 of 3000, and
        // cell 3 on about 1000. The fixture seeds the AI's random source with 11, so the counts
        // repeat from run to run.
        int second = 0, third = 0;
        for (int i = 0; i < 3000; i++)
        {
            int target = _fx.Ai.GetRandomTargetNode(Index(1, 0, 3));
            Assert.NotEqual(Index(1, 0, 3), target);
            second += target == Index(2, 0, 3) ? 1 : 0;
            third += target == Index(3, 0, 3) ? 1 : 0;
        }

        Assert.InRange(second, 1850, 2150); // two draws in three
        Assert.Equal(3000, second + third);
    }

    [Fact]
    public void A_critter_with_nowhere_to_go_stands_idle_with_no_route()
    {
        // Two stacked cubes form a tower on bare ground, and the drop from level 2 to level 0
        // gives no route off its top.
        _fx.Place(VivariumBlockType.CubeBasic, 3, 0, 3);
        _fx.Place(VivariumBlockType.CubeBasic, 3, 1, 3);
        VivariumCritterController critter = _fx.Spawn(VivariumCritterType.Mouse, 3, 2, 3);
        _fx.Ai.ResetNodes();
        Assert.Empty(critter.CachedPath);
        Assert.Equal(AsmConstants.Idle, critter.MovementParameter);
        Assert.Equal(Index(3, 2, 3), critter.CurrentGridIndex);
    }

    [Fact]
    public void New_food_sends_the_nearest_critter_that_can_reach_it_the_later_on_a_tie()
    {
        ThreeCellCorridor();
        VivariumCritterController left = _fx.Spawn(VivariumCritterType.Frog, 1, 0, 3);
        VivariumCritterController right = _fx.Spawn(VivariumCritterType.Crab, 3, 0, 3);
        VivariumCritterController walledIn = _fx.Spawn(VivariumCritterType.Mouse, 6, 1, 6);
        // Frog and crab are both one cell from the food, so distance does not decide and the crab
        // wins as the one spawned later. The mouse stands at level 1 on a bush outside the
        // corridor and gets no route.
        _fx.Food(2, 0, 3);
        Assert.Equal(new Vector3Int(2, 0, 3), right.CachedPath[^1].Cell);
        Assert.Empty(walledIn.CachedPath);
        _ = left;
    }

    [Fact]
    public void A_walker_slows_at_cells_reports_each_early_and_moves_on_when_close()
    {
        ThreeCellCorridor();
        VivariumCritterController critter = _fx.Spawn(VivariumCritterType.Chameleon, 1, 0, 3);
        critter.GoToNode(Index(3, 0, 3));
        // The route counts the start cell: x = 1, 2 and 3.
        Assert.Equal(3, critter.CachedPath.Count);
        Vector3 start = critter.Transform.Position;

        // At the start cell the walker is reached at once and takes the next cell.
        critter.OnUpdate(0.01f);
        Assert.Equal(1, critter.CurrentNodeIndex);
        critter.OnUpdate(0.1f);
        float firstStep = Vector3.Distance(start, critter.Transform.Position);
        Assert.Equal(0.35f * 1f * 0.1f, firstStep, 3);
        // CurrentNodeIndex already points at the next cell, but CurrentGridIndex keeps the last
        // reported cell until the walker comes near the next.
        Assert.Equal(Index(1, 0, 3), critter.CurrentGridIndex);

        // It reports the next cell once within 0.15 of it.
        int frames = 0;
        // The limit of 200 frames, 4 s of walking, makes a stuck critter fail the distance check
        // instead of hanging the test.
        while (critter.CurrentGridIndex != Index(2, 0, 3) && frames++ < 200)
        {
            critter.OnUpdate(0.02f);
        }

        float left = Vector3.Distance(critter.Transform.Position, _fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(2, 0, 3)));
        // The report comes on the first frame inside 0.15, so the walker may be up to one step of
        // 0.02 s beyond that line, and 0.13 leaves room for it.
        Assert.InRange(left, 0.13f, 0.15f);
    }

    [Theory]
    [InlineData(VivariumFoodType.Blackberry, VivariumFoodAcceptance.Love)]
    [InlineData(VivariumFoodType.Biscuit, VivariumFoodAcceptance.Hate)]
    [InlineData(VivariumFoodType.BabyCarrot, VivariumFoodAcceptance.Neutral)]
    public void A_kind_may_be_listed_twice_and_what_is_not_listed_is_neutral(VivariumFoodType food, VivariumFoodAcceptance expected)
    {
        var map = new VivariumCritterFoodMap();
        // The mouse's entry sits between the two frog entries. The frog's love of blackberries is
        // found only if the search skips other kinds and goes on past the first frog entry, which
        // lists just the biscuit.
        map._crittersFoodMap.Add(new() { _critter = VivariumCritterType.Frog, _foodsAcceptance = new() { new() { _food = VivariumFoodType.Biscuit, _acceptance = VivariumFoodAcceptance.Hate } } });
        map._crittersFoodMap.Add(new() { _critter = VivariumCritterType.Mouse, _foodsAcceptance = new() { new() { _food = VivariumFoodType.Blackberry, _acceptance = VivariumFoodAcceptance.Hate } } });
        map._crittersFoodMap.Add(new() { _critter = VivariumCritterType.Frog, _foodsAcceptance = new() { new() { _food = VivariumFoodType.Blackberry, _acceptance = VivariumFoodAcceptance.Love } } });
        Assert.Equal(expected, map.GetCritterAcceptanceForFood(VivariumCritterType.Frog, food));
    }

    [Fact]
    public void A_critter_arriving_on_food_eats_it_with_the_reaction_of_its_kind()
    {
        _fx.Ai._foodMap = new VivariumCritterFoodMap();
        _fx.Ai._foodMap._crittersFoodMap.Add(new() { _critter = VivariumCritterType.Frog, _foodsAcceptance = new() { new() { _food = VivariumFoodType.Blackberry, _acceptance = VivariumFoodAcceptance.Love } } });
        _fx.Ai.ResetNodes();
        VivariumFoodController berry = _fx.Food(2, 0, 2, VivariumFoodType.Blackberry);
        VivariumCritterController frog = _fx.Spawn(VivariumCritterType.Frog, 2, 0, 2); // dropped onto the food: eaten at once
        // No update has run since the spawn, so the food was eaten within Place.
        Assert.Empty(_fx.Ai.ActiveFood);
        Assert.True(berry.IsPendingDestroy);
        Assert.Equal(VivariumPoolController.VfxType.ReactHappy, Assert.Single(frog.ActiveVfx).Type);
    }

    [Fact]
    public void Removal_follows_the_grace_and_pending_rules_and_a_clear_empties_both_lists()
    {
        VivariumCritterController fresh = _fx.Spawn(VivariumCritterType.Crab, 1, 0, 1);
        _fx.Ai.RemoveCritter(fresh, instant: true, removedByShovel: false);
        Assert.DoesNotContain(fresh, _fx.Ai.ActiveCritters); // in its grace period: off the list at once

        VivariumCritterController a = _fx.Spawn(VivariumCritterType.Frog, 2, 0, 2);
        VivariumCritterController b = _fx.Spawn(VivariumCritterType.Mouse, 4, 0, 4);
        // Two updates of 0.05 s take a critter out of its grace period.
        a.OnUpdate(0.05f);
        a.OnUpdate(0.05f);
        b.OnUpdate(0.05f);
        b.OnUpdate(0.05f);
        Assert.False(a.IsGracePeriod);
        _fx.Food(5, 0, 5);
        _fx.Grid.Clear(instant: false);
        // Although the clear is not instant, the lists are empty and the critter is switched off
        // as soon as the call returns.
        Assert.Empty(_fx.Ai.ActiveCritters);
        Assert.Empty(_fx.Ai.ActiveFood);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(a.IsPendingRemoval);
        _fx.Ai.RemoveCritter(a, instant: true, removedByShovel: false); // not on the board: nothing
    }

    [Fact]
    public void Four_walking_critters_and_a_tornado_allocate_nothing_once_warm()
    {
        _fx.Place(VivariumBlockType.CubeBasic, 1, 0, 1);
        _fx.Place(VivariumBlockType.StairsBasic, 1, 0, 2);
        var tornado = (VivariumTornadoController)_fx.Place(VivariumBlockType.Tornado, 5, 0, 5);
        // The template's tornado lasts 1 s, but the frames below add up to 3300 / 60 = 55 s, and
        // it has to stay active through the measured part.
        tornado._tornadoDuration = 1e6f;
        tornado.StartTornado();
        _fx.Ai.ResetNodes();
        for (int i = 0; i < 4; i++)
        {
            // Built without Spawn, which turns collision on. Here it stays off while the tornado
            // roams, since the last assert needs the four critters still on the board.
            VivariumCritterController critter = _fx.Ai.CreateCritter(_fx.CritterItems[(VivariumCritterType)i], _fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(i + 2, 0, 3)));
            critter.SetCollision(false);
            critter.Place();
        }

        // Warm: every start cell's reachable list is made once, and the critters have walked a while.
        for (int i = 0; i < _fx.Grid.GetGridcellDatasCount(); i++)
        {
            _fx.Grid.ReachabilityCache.GetReachable(_fx.Grid.GetGridCoordsForGridIndex(i));
        }

        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it. The comparison is exact: one small object in 300 frames, 5 s of play, fails the
        // test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(4, _fx.Ai.ActiveCritters.Count);

        // A local function called directly needs no delegate, so the measuring loop adds no
        // allocation of its own.
        void Frame()
        {
            _fx.Ai.OnUpdate(1f / 60f);
            _fx.Grid.OnUpdate(1f / 60f);
            _fx.Grid.OnLateUpdate();
        }
    }
}
