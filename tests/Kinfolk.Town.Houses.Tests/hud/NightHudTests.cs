/*
 * Plays nights in a full game run and checks the HUD's clock, hearts, skip-night button and hint
 * hand. Each test sets the narrator's sleep state, which the HUD answers at once by showing or
 * hiding the clock, and then steps game time so that the timed effects can happen. Hearts, the
 * hand and the skip are read from the collected story lines, the rest from the HUD of the running
 * neighbourhood state.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The HUD's night in the shipped town: the hearts while everyone sleeps, the skip-night button and its hint hand.</summary>
public sealed class NightHudTests : IDisposable
{
    private readonly GameRun _run;
    private readonly List<string> _told = new();
    private readonly StoryListener _listen;

    public NightHudTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        // The town runs before the listener is added, so lines told during start-up are not
        // counted.
        _run.RunInTown(2);
        _listen = (what, text, _) =>
        {
            if (what is StoryEvent.NightHeart or StoryEvent.TownClock)
            {
                _told.Add(text);
            }
        };
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        // Ends the night while the managers still exist; after the run is disposed it would be too
        // late.
        ManagerSystem.NarratorManager?.ChangeSleepState(SleepState.NotStarted);
        _run.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, and it fails the test if layer 0 is not in a neighbourhood
    /// state.
    /// </summary>
    private static CommonStateUiController Hud =>
        Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent)._commonStateUiController!;

    private int Hearts(string from) => _told.FindAll(line => line == "a night XP heart flies from " + from + " to the progression bar").Count;

    /// <summary>
    /// Counts hearts by the start of the line, whatever place they fly from.
    /// </summary>
    private int AllHearts => _told.FindAll(line => line.StartsWith("a night XP heart", StringComparison.Ordinal)).Count;

    // Asleep for 9 s of game time: the first heart 0.3 s after the clock shows, then one every 4 s.
    [Theory]
    [InlineData(WorldLocation.Neighbourhood, 3)]
    [InlineData(WorldLocation.HouseSorrel, 3)]
    [InlineData(WorldLocation.ClothesStore, 0)]
    public void While_everyone_sleeps_a_heart_flies_every_four_seconds_in_the_town_and_the_houses(WorldLocation location, int hearts)
    {
        var world = WorldContext.Instance!;
        var was = world.CurrentLocation;
        world.CurrentLocation = location;
        try
        {
            ManagerSystem.NarratorManager!.ChangeSleepState(SleepState.AllCharactersAreSleeping);
            Assert.True(Hud.IsNightClockVisible);
            // Hearts fall at 0.3, 4.3 and 8.3 seconds, which makes three; a fourth would come at
            // 12.3. In the clothes store the clock still shows but no heart flies.
            _run.Runtime.StepSeconds(9);
        }
        finally
        {
            // The world is shared, so the location is put back even if a check fails.
            world.CurrentLocation = was;
        }

        Assert.Equal(hearts, AllHearts);
        if (location == WorldLocation.Neighbourhood)
        {
            Assert.Equal(hearts, Hearts("the town"));
        }
    }

    [Fact]
    public void Waking_up_hides_the_clock_and_stops_the_hearts()
    {
        var narrator = ManagerSystem.NarratorManager!;
        narrator.ChangeSleepState(SleepState.AllCharactersAreSleeping);
        _run.Runtime.StepSeconds(1);
        narrator.ChangeSleepState(SleepState.SomeoneIsAwake);
        // The only heart flew at 0.3 seconds. The next was due at 4.3, well inside these nine
        // seconds, so a count of one proves that the timer stopped.
        _run.Runtime.StepSeconds(9);

        Assert.False(Hud.IsNightClockVisible);
        Assert.False(Hud._freeSkipNightButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, AllHearts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_hint_hand_points_at_the_skip_night_button_a_second_after_the_clock_only_for_a_player_who_skipped_before(bool skippedBefore, bool hand)
    {
        // Completing this tutorial is how the game remembers an earlier skip, and the hand depends
        // on it.
        if (skippedBefore)
        {
            ManagerSystem.SecondaryTutorialManager!.CompleteSecondaryTutorial(SecondaryTutorial.FreeSkipNight, false);
        }

        ManagerSystem.NarratorManager!.ChangeSleepState(SleepState.AllCharactersAreSleeping);
        // The two steps bracket the one-second delay: nothing yet at 0.8 seconds, and the hand by
        // 1.2.
        _run.Runtime.StepSeconds(0.8);
        Assert.DoesNotContain("The hand points at the skip-night button", _told);
        _run.Runtime.StepSeconds(0.4);

        Assert.Equal(hand, _told.Contains("The hand points at the skip-night button"));
    }

    [Fact]
    public void Two_clicks_on_the_skip_night_button_skip_one_night_and_remember_the_skip()
    {
        ManagerSystem.NarratorManager!.ChangeSleepState(SleepState.AllCharactersAreSleeping);
        var button = Hud._freeSkipNightButton!;
        Assert.True(button.SceneObject.ActiveSelf);

        button.Click();
        // No time passes between the clicks, so the second arrives before any frame has run and
        // must still not skip again.
        button.Click();

        Assert.Single(_told, "The player skips the night");
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.FreeSkipNight));
    }
}
