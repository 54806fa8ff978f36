/*
 * Checks how a day is laid out as XP ranges and how the narrator moves along them. Each phase owns
 * a pool of XP, and the running sum of the pools gives the points where phases start and end. The
 * first tests query scripts, phases and the level lookup directly. The others start a narrator
 * through NarratorFixture, set the XP by hand and advance frames, since a phase changes in a frame
 * and not when the XP is set.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Native;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class DayScriptTests
{
    /// <summary>
    /// Ends are running sums of the pools. In the first row 20 + 30 + 20 reaches only 70, so the
    /// last pool grows from 20 to 50 and ends at 100. In the second row the sum is already 120 and
    /// nothing is cut back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 30, 20 }, new[] { 20, 50, 100 })] // the last pool is repaired to end at 100
    [InlineData(new[] { 40, 40, 40 }, new[] { 40, 80, 120 })] // more than 100 stays as authored
    [InlineData(new[] { 100 }, new[] { 100 })]
    public void A_reset_script_ends_its_last_pool_at_100_unless_the_pools_already_reach_it(int[] pools, int[] ends)
    {
        var phases = new DayPhase[pools.Length];
        for (int i = 0; i < pools.Length; i++)
        {
            phases[i] = Phase<SimpleDayPhase>(DayPhaseType.FreePlay, pools[i]);
        }

        var script = Script(phases);
        script.OnReset(default);

        for (int i = 0; i < phases.Length; i++)
        {
            Assert.Equal(ends[i], script.GetXpToFinishPhase(phases[i]));
            // Ranges join without a gap: a phase starts at the XP where the one before it ends,
            // and the first starts at 0.
            Assert.Equal(i == 0 ? 0 : ends[i - 1], script.GetXpToStartPhase(phases[i]));
        }

        // A reset script stands before its first phase; index 0 is reached only once the narrator
        // starts one.
        Assert.Equal(-1, script.CurrentDayPhaseIndex);
    }

    /// <summary>
    /// The match includes the entry's own level (8 gives 8), and a level between entries falls to
    /// the lower one (5 gives 3).
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(8, 8)]
    [InlineData(2, 0)]
    public void The_day_script_for_a_level_comes_from_the_last_entry_at_or_below_it(int level, int entryLevel)
    {
        var byLevel = new Dictionary<int, DayScript>();
        var entries = new List<DayScriptsByLevel>();
        foreach (int l in new[] { 0, 3, 8 })
        {
            byLevel[l] = Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 100));
            entries.Add(new DayScriptsByLevel { _level = l, _dayScripts = [byLevel[l]] });
        }

        // Each entry holds a single script, so the random source has no choice to make and the
        // seed does not affect the result.
        Assert.Same(byLevel[entryLevel], NarratorData.GetRandomDayScriptForLevel(entries.ToArray(), level, new RandomSource(1)));
        // The range drops the level 0 entry and leaves 3 and 8. Nothing lies at or below level 0
        // then, and the lookup returns null instead of taking a higher entry.
        Assert.Null(NarratorData.GetRandomDayScriptForLevel(entries.GetRange(1, 2).ToArray(), 0, new RandomSource(1)));
    }

    [Fact]
    public void An_ordered_series_splits_the_pool_evenly_with_the_rest_on_its_last_scenario()
    {
        var ordered = new OrderedCareScenarioCollection { _scenarios = [Needs(Need.Food), Needs(Need.Food), Needs(Need.Food), Needs(Need.Food)] };
        var phase = Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 25, ordered);

        // 25 / 4 gives 6 with 1 over, and the last scenario takes 6 + 1 = 7, so the four add up to
        // the whole pool.
        Assert.Equal(new[] { 6, 6, 6, 7 }, new[] { phase.GetXpPerCareScenario(0), phase.GetXpPerCareScenario(1), phase.GetXpPerCareScenario(2), phase.GetXpPerCareScenario(3) });
    }

    [Fact]
    public void A_first_start_begins_the_first_phase_with_its_event_and_a_later_start_resumes_the_phase_holding_the_xp_silently()
    {
        using (var fx = new NarratorFixture(CharacterId.Rufo))
        {
            fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 20), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 30), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 50))));

            Assert.Equal(0, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
            Assert.Equal(20, fx.Progression.PhaseXpPool);
            Assert.Single(fx.Journal.EventsOf("day-phase", "start"));
            Assert.Equal(0, fx.Narrator.CurrentOrderedCareScenarioIndex);
        }

        using (var fx = new NarratorFixture(CharacterId.Rufo))
        {
            // State of a game already under way: 35 XP lies in the second phase, which runs from
            // 20 to 50, and 12 XP is left in its pool.
            fx.Progression.LevelUp();
            fx.Progression.SetXp(35);
            fx.Progression.SetXpPoolForPhase(12);
            fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 20), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 30), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 50))));

            Assert.Equal(1, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
            // The saved 12 is kept. Refilling the pool to the phase's full 30 on resume would hand
            // out XP that had already been given.
            Assert.Equal(12, fx.Progression.PhaseXpPool);
            Assert.Empty(fx.Journal.EventsOf("day-phase", "start"));
        }
    }

    [Fact]
    public void A_frame_changes_at_most_one_phase_and_the_xp_becomes_the_finished_phases_end()
    {
        using var fx = new NarratorFixture();
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 10), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 10), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 80))));
        // 25 is past the ends of both the first phase (10) and the second (20), so a narrator that
        // looped over finished phases would reach index 2 in one frame. The surplus of 15 is not
        // carried over: XP drops back to 10.
        fx.Progression.SetXp(25);

        fx.Frames(1);

        Assert.Equal(1, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        Assert.Equal(10, fx.Progression.CurrentXp);
    }

    [Theory]
    [InlineData(false)] // the simulated phone's journal is unwritable: the sink drops the events
    [InlineData(true)] // a sink whose write fails into the caller
    public void A_phase_whose_finish_report_fails_has_still_moved_on_and_the_day_goes_on(bool sinkThrows)
    {
        using var fx = new NarratorFixture();
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 20), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 30), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 50))));
        fx.Progression.SetXp(20);
        if (sinkThrows)
        {
            // The replaced native call throws out of the frame itself, so the checks below show
            // that the phase had changed before the report was attempted.
            fx.Journal.Phone.Simulator.Declare(fx.Journal.Phone.Activity, NativeSimulator.ActivityTarget, "addBqEvent", "byte[]", _ => throw new NativeCallException("disk full"));
            Assert.ThrowsAny<System.Exception>(() => fx.Frames(1));
        }
        else
        {
            System.IO.File.Delete(fx.Journal.Phone.AnalyticsJournalPath);
            // A directory in place of the journal file makes writing to that path fail, while the
            // frame itself must still finish normally.
            System.IO.Directory.CreateDirectory(fx.Journal.Phone.AnalyticsJournalPath);
            fx.Frames(1);
        }

        Assert.Equal(1, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        Assert.Equal(30, fx.Progression.PhaseXpPool);
        // With XP at 20 and the second phase ending at 50, further frames must change nothing. Had
        // the first phase not been left properly, it would finish and report again here.
        fx.Frames(3);
        Assert.Equal(1, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        Assert.Equal(20, fx.Progression.CurrentXp);
        if (!sinkThrows)
        {
            Assert.Single(fx.Errors, e => e.Contains("analytics journal", System.StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_level_without_a_day_script_logs_it_and_takes_one_of_the_lowest_entry()
    {
        using var fx = new NarratorFixture();
        var script = Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 100));

        // The one entry is for level 3 while the game is at level 0, so the normal lookup finds
        // nothing and the fallback has to supply the script.
        fx.Start(new NarratorData { _dayScriptsByLevels = [new DayScriptsByLevel { _level = 3, _dayScripts = [script] }] });

        Assert.Same(script, fx.Narrator.CurrentDayScript);
        Assert.Equal(DayPhaseType.FreePlay, fx.Narrator.Phase);
        Assert.Contains(fx.Errors, e => e.Contains("no day script for level 0", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_past_the_authored_ones_plays_the_nearest_below_and_the_story_says_so_once()
    {
        using var fx = new NarratorFixture();
        var level0 = Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 100));
        var level1 = Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 100));
        fx.Progression.LevelUp();
        fx.Progression.LevelUp();
        var told = new List<string>();
        StoryListener listen = (what, text, _) =>
        {
            if (what == StoryEvent.DayScriptStarted)
            {
                told.Add(text);
            }
        };
        // Told is static and outlives the test, so the listener is removed in the finally block
        // even when the start throws.
        GameStory.Told += listen;
        try
        {
            fx.Start(new NarratorData
            {
                _dayScriptsByLevels =
                [
                    new DayScriptsByLevel { _level = 0, _dayScripts = [level0] },
                    new DayScriptsByLevel { _level = 1, _dayScripts = [level1] },
                ],
            });
        }
        finally
        {
            GameStory.Told -= listen;
        }

        Assert.Same(level1, fx.Narrator.CurrentDayScript);
        // The story counts levels from 1: level 2 is told as "level 3", and the entry for level 1
        // as "level 2's".
        Assert.Single(told, t => t == "level 3 has no day script of its own; the narrator plays level 2's");
    }

    [Fact]
    public void The_scenario_index_of_a_phase_whose_scenarios_are_worth_nothing_is_0()
    {
        using var fx = new NarratorFixture();
        fx.Progression.XpPerCareScenario = 0;
        var cares = new RandomCareScenarioCollection { _scenarios = [Needs(Need.Food), Needs(Need.Toilet)] };
        fx.Start(Data(Script(Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 100, cares))));

        // Scenarios worth 0 XP give nothing to divide the 40 XP by, so the index falls back to 0
        // instead of failing.
        Assert.Equal(0, fx.Narrator.CurrentPhase!.GetCareScenarioIndexFromXp(40));
    }
}
