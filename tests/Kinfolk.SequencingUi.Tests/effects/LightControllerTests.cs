/*
 * Checks when the neighbourhood, house and room lighting change with the day phase and the sleep
 * state. Town wires a NeighbourhoodLightController to lights, probe groups and effect objects
 * whose active flags are the results the tests read. A test sets the phase, builds the town, and
 * lets the first runtime step apply the setup; later changes are applied by calling OnUpdate
 * directly. Narrator state belongs to the EffectsFixture, so two towns made on one fixture share
 * it.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class LightControllerTests
{
    /// <summary>
    /// Fills the controller's fields after AddComponent, so a test must set the phase and build the
    /// town before it steps the runtime. It keeps its own references to the objects, which lets the
    /// assertions read the controller's effect on them.
    /// </summary>
    private sealed class Town
    {
        public readonly NeighbourhoodLightController Lights;
        public readonly CustomMainLight Day, Evening, Night;
        public readonly CustomLightProbeGroup DayGroup, NightGroup;
        public readonly List<SceneObject> NightEffects = new();
        public readonly SceneObject DayEffect;

        public Town(EffectsFixture fx, int nightEffects, params NeighbourhoodLightController.HouseSpecificLighting[] houses)
        {
            Lights = fx.Object("Town").AddComponent<NeighbourhoodLightController>();
            Day = fx.Object("DayLight").AddComponent<CustomMainLight>();
            Evening = fx.Object("EveningLight").AddComponent<CustomMainLight>();
            Night = fx.Object("NightLight").AddComponent<CustomMainLight>();
            DayGroup = fx.Object("DayProbes").AddComponent<CustomLightProbeGroup>();
            NightGroup = fx.Object("NightProbes").AddComponent<CustomLightProbeGroup>();
            (Lights._dayLight, Lights._eveningLight, Lights._nightLight) = (Day, Evening, Night);
            (Lights._dayLightProbeGroup, Lights._nightLightProbeGroup) = (DayGroup, NightGroup);
            for (int i = 0; i < nightEffects; i++)
            {
                // The stars start inactive, so each one counted by StarsShown has been switched on
                // by the controller. The day effect below starts active for the opposite reason: a
                // test can see it being switched off.
                NightEffects.Add(fx.Object("Star" + i, active: false));
            }

            Lights._nightEffects = NightEffects;
            DayEffect = fx.Object("Butterflies");
            Lights._dayEffects = new List<SceneObject> { DayEffect };
            Lights._houseSpecificEffects = houses;
        }

        public int StarsShown => NightEffects.FindAll(o => o.ActiveSelf).Count;

        /// <summary>
        /// Names the first active light in the order day, evening, night. If two were active at
        /// once, only the earlier one would be reported.
        /// </summary>
        public string Light => Day.SceneObject.ActiveSelf ? "day" : Evening.SceneObject.ActiveSelf ? "evening" : Night.SceneObject.ActiveSelf ? "night" : "none";
    }

    [Fact]
    public void The_first_evening_fades_the_night_effects_in_one_by_one_on_the_game_clock_and_a_second_entry_shows_them_at_once()
    {
        using var fx = new EffectsFixture();
        fx.Phase(DayPhaseType.EveningWave);
        var town = new Town(fx, 5);
        fx.Runtime.Step(); // first frame: the setup is applied, the series starts

        // The series: 2.5, 3.25, 4.375, 6.0625, 8.59375 s, then the stars are marked at 12.390625 s.
        var expected = new (double At, int Shown)[] { (2.45, 0), (2.55, 1), (3.3, 2), (4.4, 3), (6.1, 4), (8.6, 5) };
        double elapsed = 0;
        foreach (var (at, shown) in expected)
        {
            // The table holds times since the start, while StepSeconds advances by a duration, so
            // only the difference is passed.
            fx.Runtime.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal(shown, town.StarsShown);
        }

        // All five stars are visible at 8.6 s, yet the night is marked only after one more gap.
        Assert.False(fx.Narrator.starsAlreadyFadedInTonight);
        fx.Runtime.StepSeconds(12.45 - elapsed);
        Assert.True(fx.Narrator.starsAlreadyFadedInTonight);
        Assert.Empty(town.Lights._activeTweens);
        Assert.Equal("evening", town.Light);
        Assert.True(town.DayEffect.ActiveSelf); // the evening leaves the day effects alone

        // The second town uses the same narrator, whose flag is now set, so a single step shows
        // all three stars without the series.
        var again = new Town(fx, 3);
        fx.Runtime.Step();
        Assert.Equal(3, again.StarsShown);
    }

    [Fact]
    public void The_night_wave_keeps_the_evening_until_sleep_begins_then_switches_light_probes_and_effects()
    {
        using var fx = new EffectsFixture();
        fx.Phase(DayPhaseType.NightWave);
        var town = new Town(fx, 2);
        fx.Runtime.Step();
        // The phase alone does not bring the night light: with sleep not begun, the night wave
        // still looks like the evening.
        Assert.Equal("evening", town.Light);

        // SomeoneIsAwake already counts as sleep having begun, so the switch does not wait until
        // everyone sleeps.
        fx.Narrator.ChangeSleepState(SleepState.SomeoneIsAwake);
        town.Lights.OnUpdate();

        Assert.Equal("night", town.Light);
        Assert.False(town.DayGroup.SceneObject.ActiveSelf);
        Assert.True(town.NightGroup.SceneObject.ActiveSelf);
        // The probe manager must follow as well; switching the group objects alone would leave the
        // wrong group in use.
        Assert.Same(town.NightGroup, LightProbeManager.ActiveGroup);
        Assert.Equal(2, town.StarsShown);
        Assert.False(town.DayEffect.ActiveSelf);

        // The sleep state stays at SomeoneIsAwake from here on, so the return to day comes from
        // the phase alone.
        fx.Phase(DayPhaseType.FreePlay);
        town.Lights.PauseAutoSwitching(true);
        town.Lights.OnUpdate();
        Assert.Equal("night", town.Light); // paused: frozen
        town.Lights.PauseAutoSwitching(false);
        town.Lights.OnUpdate();
        Assert.Equal("day", town.Light);
        Assert.Equal(0, town.StarsShown);
        Assert.True(town.DayEffect.ActiveSelf);
    }

    [Fact]
    public void A_house_with_no_house_action_counts_as_awake_at_night_with_one_warning()
    {
        using var fx = new EffectsFixture();
        // Both objects start in the state opposite to the expected one, so the assertions cannot
        // pass unless the controller acts on them.
        var awake = fx.Object("Awake", active: false);
        var asleep = fx.Object("Asleep");
        var house = new NeighbourhoodLightController.HouseSpecificLighting
        {
            _location = WorldLocation.HouseMilo,
            _nightAwakeEffects = new List<SceneObject> { awake },
            _nightSleepingEffects = new List<SceneObject> { asleep },
        };
        fx.Phase(DayPhaseType.NightWave);
        fx.Narrator.ChangeSleepState(SleepState.SomeoneIsAwake);
        var town = new Town(fx, 0, house);
        // Background work an earlier test started may still log: count only this thread's warnings.
        int thread = Environment.CurrentManagedThreadId;
        var warnings = new List<string>();
        LogMessageHandler listen = (m, _, kind) =>
        {
            if (kind == LogKind.Warning && Environment.CurrentManagedThreadId == thread)
            {
                warnings.Add(m);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            fx.Runtime.Step();
            // Ten more updates after the first frame would give eleven warnings if the missing
            // house action were reported on each update.
            for (int i = 0; i < 10; i++)
            {
                town.Lights.OnUpdate();
            }
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.True(awake.ActiveSelf);
        Assert.False(asleep.ActiveSelf);
        Assert.Single(warnings, w => w.StartsWith("No house action for HouseMilo", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_house_is_not_asleep()
    {
        using var fx = new EffectsFixture();
        // With nobody inside, "only sleeping characters" could hold trivially; the method must
        // answer false instead.
        Assert.False(fx.Object("House").AddComponent<HouseAction>().HasOnlySleepingCharacterInside());
    }

    [Theory]
    [InlineData(DayPhaseType.FreePlay, SleepState.NotStarted, true, "bright")]
    [InlineData(DayPhaseType.FreePlay, SleepState.NotStarted, false, "dark")] // blinds closed
    [InlineData(DayPhaseType.NightWave, SleepState.NotStarted, true, "bright")]
    [InlineData(DayPhaseType.NightWave, SleepState.SomeoneIsAwake, true, "dark")]
    public void A_room_is_dark_with_its_blinds_closed_or_once_sleep_has_begun(DayPhaseType phase, SleepState sleep, bool blindsOpen, string expected)
    {
        using var fx = new EffectsFixture();
        fx.Phase(phase);
        fx.Narrator.ChangeSleepState(sleep);
        var room = fx.Object("Room").AddComponent<RoomLightController>();
        room._window = fx.Object("Window").AddComponent<Window>();
        room._window._blindsOpen = blindsOpen;
        room._dayLight = fx.Object("Day").AddComponent<CustomMainLight>();
        room._nightLight = fx.Object("Night").AddComponent<CustomMainLight>();

        // Must return without touching the lights, as Initialize has not run yet.
        room.OnUpdate(); // nothing before it is set up
        Assert.False(room._initialized);
        // Initialize applies the lighting itself: the result is read below without a further
        // OnUpdate.
        room.Initialize(null);

        Assert.Equal(expected, room._dayLight.SceneObject.ActiveSelf ? "bright" : room._nightLight.SceneObject.ActiveSelf ? "dark" : "none");
    }
}
