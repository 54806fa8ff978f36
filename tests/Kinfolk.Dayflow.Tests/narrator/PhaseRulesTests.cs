/*
 * Checks the rules by which particular phases end, complete their XP and choose their care
 * scenarios. Each test starts a short day script and then puts the state where the rule applies,
 * by setting XP, the location or the scenario index directly. Rules that act over time are driven
 * by stepping frames of one second; the others are read straight from the phase.
 */
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class PhaseRulesTests
{
    [Fact]
    public void Free_play_ends_by_overtime_below_its_xp_and_reports_the_missing_xp()
    {
        using var fx = new NarratorFixture();
        var freePlay = Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 50);
        freePlay._overtimeDuration = 600f;
        fx.Start(Data(Script(freePlay, Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 50))));
        // With 20 of the pool's 50 XP earned, 30 are missing; that is the amount the overtime
        // award must report.
        fx.Progression.SetXp(20);

        // One second short of the 600 the first phase still runs; the two further frames step past
        // the limit.
        fx.Frames(599);
        Assert.Equal(0, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        fx.Frames(2);

        Assert.Equal(1, fx.Narrator.CurrentDayScript!.CurrentDayPhaseIndex);
        Assert.Equal(new[] { "freeplay-overtime 30 50" }, fx.XpSources());
        Assert.Equal(50, fx.Progression.CurrentXp);
    }

    [Theory]
    [InlineData(70, 80)] // above 64: the free play's XP is completed on return
    [InlineData(60, 60)]
    public void Returning_from_a_bus_trip_completes_a_free_play_past_64_xp(int xp, int after)
    {
        using var fx = new NarratorFixture();
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.MorningWave, 20), Phase<FreePlayDayPhase>(DayPhaseType.FreePlay, 60), Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 20))));
        // The morning's 20 XP are credited here, so the free play covers 20 to 80 XP and
        // completing it means 80.
        fx.Narrator.FinishCurrentPhase(string.Empty);
        fx.Progression.SetXp(xp);

        fx.World.CurrentLocation = WorldLocation.BusTripWaterpark;
        // A frame has to run at each location: without one during the trip, the change back to the
        // neighbourhood could not be seen as a return.
        fx.Frames(1);
        fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        fx.Frames(1);

        Assert.Equal(after, fx.Progression.CurrentXp);
    }

    [Fact]
    public void On_the_second_days_bus_trip_cares_stop_at_65_xp_and_the_phase_waits_for_the_trips_minimal_length()
    {
        using var fx = new NarratorFixture();
        var bus = new BusTripManager(fx.Persistence, null, fx.Progression, fx.Characters, null);
        var day2 = Phase<Day2NeighbourhoodTutorialPhase>(DayPhaseType.FreePlay, 100);
        fx.Start(Data(Script(day2)), bus);
        // The trip is stamped as starting now, so the frames below count as its length.
        fx.Persistence.CloudSavedUserData.BusTripData._bustripStartedTime = Corvane.Kinfolk.Game.GameTime.InGameTime;
        fx.World.CurrentLocation = WorldLocation.BusTripWaterpark;

        fx.Progression.SetXp(60);
        // At 60 XP only 5 are left up to the limit of 65, so a care may give no more than that.
        Assert.Equal(5, day2.GetXpPerCareScenario(0));

        fx.Progression.SetXp(70);
        // XP is already past 65, yet 120 seconds do not end the phase and 181 do, so the minimal
        // length lies between them. The phase is the day's only one, so its end shows as a
        // level-up.
        fx.Frames(120);
        Assert.Equal(0, fx.Progression.CurrentLevel);
        fx.Frames(61);
        Assert.Equal(1, fx.Progression.CurrentLevel);
    }

    [Fact]
    public void The_faster_unlock_third_day_hands_out_its_series_two_seconds_apart_at_the_free_play_rate()
    {
        using var fx = new NarratorFixture();
        fx.Progression.XpPerCareScenario = 7;
        var phase = Phase<FasterCharacterUnlocksDay3FreePlayPhase>(DayPhaseType.FreePlay, 100, new RandomCareScenarioCollection { _scenarios = [Needs(Need.Food)] });
        phase._orderedCareScenarioCollection = new OrderedCareScenarioCollection { _scenarios = [Needs(Need.Food), Needs(Need.Toilet)] };
        fx.Start(Data(Script(phase)));

        Assert.IsType<OrderedCareScenarioCollection>(phase.CareScenarioCollection);
        // The 7 is the XP per care set on the progression above; the two seconds hold only while
        // the ordered series lasts.
        Assert.Equal((2f, 7), (phase.CareScenarioSpawnTimeout, phase.GetXpPerCareScenario(1)));

        // The series has entries 0 and 1, so index 2 is past its end: the phase turns to its
        // random collection and the timeout rises to 20 seconds.
        fx.Narrator.NarratorData!.CareScenarioIndex = 2;
        Assert.IsType<RandomCareScenarioCollection>(phase.CareScenarioCollection);
        Assert.Equal(20f, phase.CareScenarioSpawnTimeout);
    }
}
