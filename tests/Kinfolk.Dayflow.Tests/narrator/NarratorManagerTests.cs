/*
 * Checks what the narrator does with events that reach it from outside the day's normal flow: new
 * sessions, midnight resets, remote configurations, a start from saved state and a return from a
 * pause. Skips are recorded as PendingSkip and carried out by a later frame, so those tests raise
 * the event, advance frames and then read XP, level and phase. Remote durations are range checked,
 * and those tests finish a phase before reading the result. Most state is read through
 * NarratorFixture's progression, save, error list and journal.
 */
using System;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Sdk;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class NarratorManagerTests
{
    /// <summary>
    /// A simple phase that asks for a care skip on a new session, whatever its day phase type, so a
    /// test can pair that skip with a collection of its choice.
    /// </summary>
    private sealed class CareSkipPhase : SimpleDayPhase
    {
        public override SkipSessionStructureType GetNewSessionSkipType() => SkipSessionStructureType.Care;
    }

    /// <summary>
    /// Both rows start at 0 XP. The first number reported is the XP skipped: 40 to the end of the
    /// first phase, or 100 to the end of the day. The second fits the XP held afterwards, 40 in the
    /// next phase or 0 in the new day.
    /// </summary>
    [Theory]
    [InlineData(DayPhaseType.MorningWave, "phase-skip 40 40", 0, 1)] // the rest of the phase
    [InlineData(DayPhaseType.EveningWave, "day-skip 100 0", 1, 0)] // the rest of the day: a level-up and a new script
    public void A_new_session_skips_the_rest_of_the_phase_or_of_the_day_at_the_next_frame(DayPhaseType first, string reported, int level, int phaseIndex)
    {
        using var fx = new NarratorFixture(CharacterId.Rufo);
        fx.Start(Data(Script(Phase<SimpleDayPhase>(first, 40), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 60))));

        fx.Narrator.OnNewSession(1);
        // The session call only records the skip; XP, level and phase are changed by the frame
        // that follows.
        Assert.NotEqual(DayPhase.SkipSessionStructureType.None, fx.Narrator.PendingSkip);
        fx.Frames(1);

        Assert.Equal(new[] { reported }, fx.XpSources());
        Assert.Equal(level, fx.Progression.CurrentLevel);
        Assert.Equal(phaseIndex, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        Assert.Equal(DayPhase.SkipSessionStructureType.None, fx.Narrator.PendingSkip);
    }

    [Fact]
    public void A_day_skip_waits_while_the_player_is_in_a_house_and_applies_in_the_town()
    {
        using var fx = new NarratorFixture(CharacterId.Rufo);
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 40), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 60))));
        fx.World.CurrentLocation = WorldLocation.HouseRufo;

        fx.Narrator.OnNewSession(1);
        fx.Frames(3);
        // Waiting does not use the skip up: after three frames in the house it is still pending
        // and the level has not moved.
        Assert.Equal(DayPhase.SkipSessionStructureType.Day, fx.Narrator.PendingSkip);
        Assert.Equal(0, fx.Progression.CurrentLevel);

        fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        fx.Frames(1);
        Assert.Equal(1, fx.Progression.CurrentLevel);
    }

    [Fact]
    public void A_care_skip_on_a_random_collection_and_a_daily_reset_without_a_phase_skip_nothing()
    {
        using (var fx = new NarratorFixture(CharacterId.Rufo))
        {
            // A random collection has no running order, so there is no next scenario for a care
            // skip to go to. The request is dropped: XP stays at 30 and no XP source is reported.
            var cares = new RandomCareScenarioCollection { _scenarios = [Needs(Need.Food)] };
            fx.Start(Data(Script(Phase<CareSkipPhase>(DayPhaseType.FreePlay, 100, cares))));
            fx.Progression.SetXp(30);

            fx.Narrator.OnNewSession(1);
            fx.Frames(1);

            Assert.Equal(0, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
            Assert.Equal(30, fx.Progression.CurrentXp);
            Assert.Empty(fx.XpSources());
            Assert.Equal(DayPhase.SkipSessionStructureType.None, fx.Narrator.PendingSkip);
        }

        using (var fx = new NarratorFixture(CharacterId.Rufo))
        {
            // Empty data gives the narrator no day script and so no current phase. The reset must
            // cope with that null and leave no skip behind that would fire once a phase exists.
            fx.Start(new Corvane.Kinfolk.Narrator.NarratorData());

            fx.Narrator.OnMidnightReset();
            fx.Frames(2);

            Assert.Null(fx.Narrator.CurrentPhase);
            Assert.Equal(DayPhase.SkipSessionStructureType.None, fx.Narrator.PendingSkip);
        }
    }

    [Fact]
    public void A_day_that_a_hundred_skips_do_not_end_is_logged_once_and_the_skip_is_cleared()
    {
        using var fx = new NarratorFixture();
        // 120 phases are more than the hundred skips tried, so the attempts run out before the day
        // ends.
        var phases = new DayPhase[120];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 0);
        }

        fx.Start(Data(Script(phases)));
        fx.Narrator.OnNewSession(1);

        // Three frames but one error: the failed attempt clears the pending skip, so the next
        // frames do not try, and log, again.
        fx.Frames(3);

        Assert.Equal(new[] { "Skip Day failed! 0 0" }, fx.Errors);
        Assert.Equal(DayPhase.SkipSessionStructureType.None, fx.Narrator.PendingSkip);
    }

    /// <summary>
    /// Accepted ranges are 1 to 100 for xcs, 0 and up for xma, and 0 to 86400 for od, the upper
    /// limit included. One value out of range rejects the whole set: with od at -1 the valid xcs of
    /// 10 is not applied either.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 60f, true)]
    [InlineData(0, 5, 60f, false)] // "xcs" below 1
    [InlineData(101, 5, 60f, false)] // "xcs" above 100
    [InlineData(10, -1, 60f, false)] // "xma" below 0
    [InlineData(10, 5, -1f, false)] // "od" below 0
    [InlineData(10, 5, 86400f, true)] // "od" of a whole day
    [InlineData(10, 5, 1e9f, false)] // "od" far beyond a day
    [InlineData(10, 5, float.PositiveInfinity, false)]
    public void A_remote_day_duration_out_of_range_is_logged_and_the_previous_values_kept(int xcs, int xma, float od, bool applied)
    {
        using var fx = new NarratorFixture();
        var freePlay = Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 50);
        var data = Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 50), freePlay));
        // The duration is written to the phase that the data names here, so it has to be the same
        // object as the one in the script for the check on freePlay to see it.
        data._freePlayPhase = freePlay;
        fx.Start(data);
        int before = fx.Progression.XpPerCareScenario;

        fx.Narrator.OnBackendConfigurationChanged(new GameBackendConfiguration { _config7 = new GameConfig7 { _sessionStructureDurationOfDay = new SessionStructureDurationOfDay { _abGroupName = "b", _xpPerCareScenario = xcs, _xpPerMinuteOfActivity = xma, _freePlayOvertimeDuration = od } } });
        // Finishing the phase before the checks covers values that are taken over at a phase
        // change as well as on arrival.
        fx.Narrator.FinishCurrentPhase(string.Empty);

        Assert.Equal(applied ? xcs : before, fx.Progression.XpPerCareScenario);
        Assert.Equal(applied ? od : 0f, freePlay._overtimeDuration);
        // An accepted set is also written to the save, while a rejected one leaves the save empty,
        // so it cannot come back at a later start.
        Assert.Equal(applied, fx.Persistence.DiskSavedUserData._sessionStructureDurationOfDay is not null);
        Assert.Equal(applied ? 0 : 1, fx.Errors.Count);
    }

    /// <summary>
    /// 180 is the phase's own sleep duration, which stays when the remote one is refused. Accepted
    /// values run from 1 to 86400, both included.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 180)] // "sd" below 1
    [InlineData(86400, 86400)] // a whole day
    [InlineData(86401, 180)] // beyond a day
    [InlineData(int.MaxValue, 180)]
    public void A_remote_night_duration_below_a_second_or_beyond_a_day_is_logged_and_the_previous_one_kept(int sd, int sleep)
    {
        using var fx = new NarratorFixture();
        var night = Phase<NightPhase>(DayPhaseType.NightWave, 50);
        var data = Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 25), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 25), night));
        data._nightPhases = [night];
        fx.Start(data);

        fx.Narrator.OnBackendConfigurationChanged(new GameBackendConfiguration { _config7 = new GameConfig7 { _sessionStructureDurationOfNight = new SessionStructureDurationOfNight { _abGroupName = "b", _sleepDuration = sd } } });
        fx.Narrator.FinishCurrentPhase(string.Empty);

        Assert.Equal(sleep, night._sleepDuration);
        // Equal values mean the remote duration was accepted. This works because no refused row
        // uses 180 itself.
        Assert.Equal(sd == sleep ? 0 : 1, fx.Errors.Count);
    }

    // The story names the narrator's day (one a level, day 1 at level 0) and its phase beside the clock.
    [Theory]
    [InlineData(DayPhaseType.MorningWave, 0, "morning 1")]
    [InlineData(DayPhaseType.FreePlay, 2, "free play 3")]
    [InlineData(DayPhaseType.EveningWave, 1, "evening 2")]
    [InlineData(DayPhaseType.NightWave, 0, "night 1")]
    public void The_story_names_the_narrator_s_day_and_phase(DayPhaseType phase, int level, string expected)
    {
        using var fx = new NarratorFixture();
        for (int i = 0; i < level; i++)
        {
            fx.Progression.LevelUp();
        }

        var narrator = new NarratorManager(Data(), fx.Persistence, fx.Progression, null, fx.Characters, null, null, null, null, null, null, null);
        // This narrator was never started, so it has no phase to name and answers null. The
        // fixture's narrator is the one started below.
        Assert.Null(narrator.StoryDayAndPhase());
        fx.Start(Data(Script(Phase<SimpleDayPhase>(phase, 100))));

        Assert.Equal(expected, fx.Narrator.StoryDayAndPhase());
    }

    // Past the first days a remote duration can no longer be applied: a new A/B group is reported as too late, but
    // the group this game already applied (kept in its save and restored at every start) is not.
    [Theory]
    [InlineData(true, "a", 0)]
    [InlineData(true, "b", 1)]
    [InlineData(false, "a", 0)]
    [InlineData(false, "b", 1)]
    public void Only_a_new_group_is_reported_as_too_late_after_the_first_days(bool night, string arriving, int reported)
    {
        using var fx = new NarratorFixture();
        // The journal is set up with the ab-test group in addition to the game's usual ones, so
        // that the config-error events can be counted.
        fx.Journal.Activate([.. Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal.GameGroups, "ab-test"]);
        for (int i = 0; i < 3; i++)
        {
            fx.Progression.LevelUp();
        }

        var local = fx.Persistence.DiskSavedUserData;
        // Group "a" is saved for both day and night before the start, as if an earlier session had
        // applied it. The start then restores 10 XP per care scenario from it.
        local._sessionStructureDurationOfNight = new SessionStructureDurationOfNight { _abGroupName = "a", _sleepDuration = 5 };
        local._sessionStructureDurationOfDay = new SessionStructureDurationOfDay { _abGroupName = "a", _xpPerCareScenario = 10 };
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 50), Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 50))));

        var config = new GameConfig7();
        if (night)
        {
            config._sessionStructureDurationOfNight = new SessionStructureDurationOfNight { _abGroupName = arriving, _sleepDuration = 7 };
        }
        else
        {
            config._sessionStructureDurationOfDay = new SessionStructureDurationOfDay { _abGroupName = arriving, _xpPerCareScenario = 20 };
        }

        fx.Narrator.OnBackendConfigurationChanged(new GameBackendConfiguration { _config7 = config });
        fx.Narrator.FinishCurrentPhase(string.Empty);

        var errors = fx.Journal.EventsOf("ab-test", "config-error");
        // Only the group name decides: "a" arrives with other numbers than the saved ones (7 for
        // 5, 20 for 10) and is still not reported.
        Assert.Equal(reported, errors.Count);
        Assert.All(errors, e => Assert.Equal(arriving, e.P1));
        // The 20 from the day rows is not applied, even when it arrives under the group already in
        // use.
        Assert.Equal(10, fx.Progression.XpPerCareScenario);
    }

    [Theory]
    [InlineData(Need.HealFever, Need.HealFever)] // a station somewhere cures it: kept beside characters with no need
    [InlineData(Need.HealToothache, Need.None)] // no station cures it: every care is cancelled
    public void A_saved_need_survives_the_start_only_while_some_station_resolves_it(Need saved, Need afterStart)
    {
        using var fx = new NarratorFixture(CharacterId.Rufo, CharacterId.Odalie);
        // The only action in the world targets HealFever, which makes that need resolvable and
        // leaves HealToothache without a station.
        var bed = new Corvane.Kinfolk.Game.World.ActionData { _actionId = new Corvane.Kinfolk.Game.World.ActionIdRef { _id = 7101 }, _needTargets = [Need.HealFever] };
        // The context is static and has to be in place before the start, because the saved need is
        // checked against its actions during the start.
        Corvane.Kinfolk.Game.World.WorldContext.Instance = new Corvane.Kinfolk.Game.World.WorldContext(
            fx.Characters, null, null, null, new Corvane.Kinfolk.Game.World.ActionConfig { _actionDatas = [bed] }, null)
        { CurrentLocation = WorldLocation.Neighbourhood };
        fx[CharacterId.Rufo].SetNeed(saved, 60f, 0, false);

        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 50))), needs: new Corvane.Kinfolk.Characters.NeedWishManager(null, fx.Characters, null, null, null, null));

        Assert.Equal(afterStart, fx[CharacterId.Rufo].Need);
    }

    /// <summary>
    /// Odalie's 3 waiting XP is collected, 10 + 3 = 13, and the reserve becomes what the phase
    /// still lacks, 50 - 13 = 37. The pool of 5 fits 8 less the 5 and 3 held, plus Rufo's 5 handed
    /// back.
    /// </summary>
    [Fact]
    public void A_start_returns_idle_held_xp_repairs_a_short_reserve_and_collects_waiting_xp()
    {
        using var fx = new NarratorFixture(CharacterId.Rufo, CharacterId.Odalie);
        fx.Progression.LevelUp();
        fx.Progression.SetXp(10);
        fx.Progression.SetXpPoolForPhase(8);
        fx.Progression.TrySetCharacterHeldXp(CharacterId.Rufo, 5); // held without a care
        fx.Progression.TrySetCharacterHeldXp(CharacterId.Odalie, 3);
        // This is what separates the two characters: Odalie's XP is earned and goes to the player,
        // while Rufo's was held for a care that does not exist and goes back.
        fx.Progression.MakeCharacterHeldXpCollectable(CharacterId.Odalie);

        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 50), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 50))));

        Assert.False(fx.Progression.IsCharacterHoldingOrCanCollectXp(CharacterId.Rufo));
        Assert.False(fx.Progression.CanCharacterCollectXp(CharacterId.Odalie));
        Assert.Equal((13, 37, 5), (fx.Progression.CurrentXp, fx.Progression.ReservedPhaseXpPool, fx.Progression.PhaseXpPool));
    }

    [Fact]
    public void Time_away_from_main_gameplay_is_handed_in_at_once_on_return()
    {
        using var fx = new NarratorFixture(CharacterId.Rufo);
        var cares = new RandomCareScenarioCollection { _careScenarioSpawnTimeout = 5, _scenarios = [Needs(Need.Food)] };
        fx.Start(Data(Script(Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 100, cares))));

        // The pause lasts ten frames, twice the spawn timeout of 5, and no care may appear during
        // it.
        fx.World.PauseMainGameplay = true;
        fx.Frames(10);
        Assert.Equal(Need.None, fx[CharacterId.Rufo].Need);

        fx.World.PauseMainGameplay = false;
        // One frame alone is far below the timeout. The care appears because the paused time is
        // passed on with it; without that, about six frames would be needed.
        fx.Frames(1);
        Assert.Equal(Need.Food, fx[CharacterId.Rufo].Need);
    }
}
