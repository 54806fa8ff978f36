/*
 * Drives single clinic stations through their own calls and reads back what they did to the
 * characters, needs, props and saved settings. A test first creates a world configured for one
 * need, then registers one station with a patient's and a doctor's place, then puts characters on
 * those places. No role is passed to a station: where the character stands when OnStart is called
 * decides it. Time moves only when a test steps the world or the belt. The hanger test needs none
 * of this and checks a plain calculation.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Actions.Clinic;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.WaterparkGreenhouseClinic.Clinic;

/// <summary>The check-up stations: who is patient and doctor, their idles, the treadmill's heart and the dentist chair.</summary>
public sealed class ClinicStationTests
{
    /// <summary>
    /// Ties the two halves of a station together: World configures this id and Station gives it to
    /// the action, so both must use the same value.
    /// </summary>
    private const int StationId = 7101;
    /// <summary>
    /// The two places lie 3 units apart on x, so a character near one is clearly nearer to it than
    /// to the other.
    /// </summary>
    private static readonly Vector3 PatientPlace = new(0f, 0f, 0f);
    private static readonly Vector3 DoctorPlace = new(3f, 0f, 0f);

    /// <summary>
    /// Builds a bare station of the wanted type in code. Models, props and handlers stay unset, so
    /// a test that needs one assigns it before calling the station.
    /// </summary>
    private static T Station<T>(ActionWorld fx) where T : BaseNeedAction, new()
    {
        var station = new SceneObject(typeof(T).Name).AddComponent<T>();
        station._actionId._id = StationId;
        var group = station.SceneObject.AddComponent<ObjectLocatorGroup>();
        // The order is the rule here: locator 0 becomes the patient's place and locator 1 the
        // doctor's. The hover test relies on index 1 being the doctor's.
        foreach (var position in new[] { PatientPlace, DoctorPlace })
        {
            var place = new SceneObject("Place");
            place.Transform.Position = position;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        station._locatorGroup = group;
        fx.World.RegisterAction(station);
        return station;
    }

    /// <summary>
    /// The station cures just the one need given, so a test about another illness must pass it, as
    /// the treadmill does with HealHeart.
    /// </summary>
    private static ActionWorld World(Need cured = Need.HealFever) => new(Stations((StationId, new[] { cured }, 10f)));

    /// <summary>
    /// Only the name "Odalie" gets her own id; any other name becomes Rufo. A third name in one
    /// world would therefore share Rufo's id. The position must be set before OnStart, because it
    /// decides the role.
    /// </summary>
    private static ActionObject At(string name, Vector3 place, Need need = Need.None)
    {
        var character = AddCharacter(name, name == "Odalie" ? CharacterId.Odalie : CharacterId.Rufo, need);
        character.Transform.Position = place;
        return character;
    }

    // Each step: 'P+'/'D+' a patient or doctor arrives, 'P-'/'D-' leaves; then the idles (0 for an absent one).
    [Theory]
    [InlineData("D+", 0, 3)]
    [InlineData("D+ P+", 1, 2)]
    [InlineData("D+ P+ P-", 0, 3)]
    [InlineData("P+", 1, 0)]
    [InlineData("P+ D+", 1, 2)]
    [InlineData("P+ D+ D-", 1, 0)]
    [InlineData("P+ D+ P- D- P+", 1, 0)]
    public void Patient_and_doctor_idles_stay_right_in_any_order_of_arrivals(string steps, int patientIdle, int doctorIdle)
    {
        using var fx = World();
        var bed = Station<EyesightAction>(fx);
        var patient = At("Rufo", PatientPlace);
        var doctor = At("Odalie", DoctorPlace);
        // Traced for "D+ P+ P-": the doctor alone idles with 3, goes to 2 when the patient arrives
        // and must return to 3 when the patient leaves.
        foreach (var step in steps.Split(' '))
        {
            var who = step[0] == 'P' ? patient : doctor;
            if (step[1] == '+')
            {
                bed.OnStart(null, who);
            }
            else
            {
                bed.OnFinished(null, who, ActionFinishReason.Success);
                // Cleared by hand so that 0 means absent in the expected values, whatever idle the
                // station set last.
                Anim(who).SetTrigger3(0);
            }
        }

        Assert.Equal(patientIdle, Anim(patient).GetTrigger3());
        Assert.Equal(doctorIdle, Anim(doctor).GetTrigger3());
    }

    [Fact]
    public void Only_the_patient_place_cures_the_need_and_a_doctor_with_the_same_need_only_keeps_company()
    {
        using var fx = World();
        var bed = Station<BedCheckupAction>(fx);
        var patient = At("Rufo", PatientPlace, Need.HealFever);
        // Both have the need the bed cures, so a different outcome cannot come from the need
        // itself.
        var doctor = At("Odalie", DoctorPlace, Need.HealFever);

        bed.OnStart(null, patient);
        bed.OnStart(null, doctor);

        Assert.Equal(BaseNeedActionState.State.Resolving, bed.GetActionState<BaseNeedActionState>(patient)._state);
        Assert.Equal(DiskSavedNeedState.State.Resolving, NeedState(patient).ResolveState);
        // The doctor's action state says FakeResolving while the saved need below stays
        // NotResolving: keeping company must not count as a cure.
        Assert.Equal(BaseNeedActionState.State.FakeResolving, bed.GetActionState<BaseNeedActionState>(doctor)._state);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, NeedState(doctor).ResolveState);
        Assert.Equal(CharacterAnimationState.LieDown, Anim(patient)._animationState);
        Assert.Equal(CharacterAnimationState.Stand, Anim(doctor)._animationState);
    }

    [Fact]
    public void The_bed_doctor_clips_switch_between_tablet_and_spatula()
    {
        using var fx = World();
        var bed = Station<BedCheckupAction>(fx);
        // The props are assigned before the doctor arrives, since the tablet is checked right
        // after OnStart.
        bed._props = new SceneObject("Props").Transform;
        bed._tablet = new SceneObject("Tablet");
        bed._throatSpatula = new SceneObject("Spatula");
        var doctor = At("Odalie", DoctorPlace);
        bed.OnStart(null, doctor);
        Assert.True(bed._tablet.ActiveSelf);

        // The pairs read (tablet, spatula). ShowSpatula swaps the tablet for it, HideTablet leaves
        // both hidden, and ShowTablet brings back the tablet alone.
        Anim(doctor).AnimationEvent("ShowSpatula");
        Assert.Equal((false, true), (bed._tablet.ActiveSelf, bed._throatSpatula.ActiveSelf));
        Anim(doctor).AnimationEvent("HideTablet");
        Assert.Equal((false, false), (bed._tablet.ActiveSelf, bed._throatSpatula.ActiveSelf));
        Anim(doctor).AnimationEvent("ShowTablet");
        Assert.Equal((true, false), (bed._tablet.ActiveSelf, bed._throatSpatula.ActiveSelf));

        bed.OnFinished(null, doctor, ActionFinishReason.Success);
        Anim(doctor).AnimationEvent("ShowSpatula");
        Assert.False(bed._throatSpatula.ActiveSelf); // the doctor's clips no longer reach the station
        Assert.False(bed._props.SceneObject.ActiveSelf);
    }

    // A character carried over the eye test near the doctor's place lights that place; without a per-place handler the
    // eye test only wobbles, while the bed shows its glow.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void A_carried_character_over_a_station_lights_the_place_it_would_take(bool bed, bool handler, bool glows)
    {
        using var fx = World();
        ClinicNeedAction station = bed ? Station<BedCheckupAction>(fx) : Station<EyesightAction>(fx);
        station._signGlowObject = new SceneObject("Glow");
        // Starts dark, so a lit glow after the hover can only come from OnHoverIn.
        station._signGlowObject.SetActive(false);
        InteractableMultiLocatorHandler? places = null;
        // The handler is added for the eye test alone; a bed row asking for one would run without
        // it.
        if (handler && station is EyesightAction eyes)
        {
            places = eyes._locatorHandler = station.SceneObject.AddComponent<InteractableMultiLocatorHandler>();
        }

        // At x = 3.2 the character is 0.2 from the doctor's place and 3.2 from the patient's, so
        // locator 1 is the one expected.
        var carried = At("Odalie", DoctorPlace + new Vector3(0.2f, 0f, 0f));
        station.OnHoverIn(carried);

        Assert.Equal(glows, station._signGlowObject.ActiveSelf);
        // Without a handler both sides are null and this passes trivially; those rows are decided
        // by the glow alone.
        Assert.Same(places is null ? null : station._locatorGroup!._locators[1], places?._hoveredLocator);
        station.OnHoverOut(carried);
        Assert.False(station._signGlowObject.ActiveSelf);
        Assert.Null(places?._hoveredLocator);
    }

    // Seconds at walking speed after the patient steps on: the belt speeds up at 1 a second to 1 (of 2 running).
    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 250f)]
    public void The_heart_rate_follows_the_belt_from_fifty_at_rest_to_two_hundred_fifty_running_and_pulses_at_sixty_over_it(bool running, float rate)
    {
        using var fx = World(Need.HealHeart);
        var treadmill = Station<TreadmillAction>(fx);
        // With no walking speed the belt stands still unless running, which gives the resting rate
        // of 50.
        treadmill._walkingSpeed = 0f;
        var patient = At("Rufo", PatientPlace, Need.HealHeart);
        treadmill.OnStart(null, patient);
        if (running)
        {
            treadmill.Interact(patient);
            Assert.True(treadmill.IsRunning);
        }

        // 40 steps of 0.05 make 2 seconds, time for the belt to reach its final speed before the
        // rate is read.
        for (int i = 0; i < 40; i++)
        {
            treadmill.StepBelt(0.05f);
        }

        Assert.Equal(rate, treadmill.CurrentHeartRate, 2);
        // Pulses from the speeding-up phase are left out, as they came at other intervals.
        int before = treadmill.Pulses;
        float interval = 60f / rate;
        // Enough steps for ten pulses: at 50 the interval is 1.2 s, so 12 s or 240 steps; at 250
        // it is 0.24 s, so 2.4 s or 48 steps.
        int frames = (int)System.MathF.Round(interval * 10f / 0.05f);
        for (int i = 0; i < frames; i++)
        {
            treadmill.StepBelt(0.05f);
        }

        // One pulse either way is allowed because the count may begin and end partway through an
        // interval.
        Assert.InRange(treadmill.Pulses - before, 9, 11);
    }

    /// <summary>
    /// The rows at 4 and 6 seconds bracket the five-second wait; the 10-second row shows that a
    /// doctor's presence holds the repair off even well past it.
    /// </summary>
    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(false, 6, true)]
    [InlineData(true, 10, false)]
    public void A_patient_alone_in_the_dentist_chair_repairs_its_teeth_after_five_seconds_unless_a_doctor_came(bool doctorComes, int seconds, bool repairs)
    {
        using var fx = World(Need.HealToothache);
        var chair = Station<DentistClinicAction>(fx);
        var patient = At("Rufo", PatientPlace);
        var doctor = At("Odalie", DoctorPlace);
        chair.OnStart(null, patient);
        if (doctorComes)
        {
            chair.OnStart(null, doctor);
        }

        fx.Step(seconds);
        // The update gets a zero delta, so the wait has to be measured by the world time stepped
        // above.
        chair.OnUpdate(0f, patient);

        Assert.Equal(repairs, chair.IsPlayingSelfRepair);
        Assert.Equal(repairs ? DentistClinicAction.SelfRepairTrigger : doctorComes ? DentistClinicAction.PatientIdleDuoTrigger : DentistClinicAction.PatientIdleSoloTrigger,
            Anim(patient).GetTrigger3());
    }

    /// <summary>
    /// A null configuredLock means no configuration ever arrives, and the tools must then be
    /// locked. The third row seats both characters and expects the patient, Rufo, to come first.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, null, true)]
    [InlineData(false, true, null, CharacterId.Odalie, true)]
    [InlineData(true, true, false, CharacterId.Rufo, false)]
    [InlineData(true, false, true, CharacterId.Rufo, true)]
    public void The_dentist_starts_with_the_patient_else_the_doctor_and_locks_premium_tools_until_configured(bool patientSits, bool doctorStands, bool? configuredLock,
        CharacterId? starting, bool locked)
    {
        using var fx = World(Need.HealToothache);
        var chair = Station<DentistClinicAction>(fx);
        if (patientSits)
        {
            chair.OnStart(null, At("Rufo", PatientPlace));
        }

        if (doctorStands)
        {
            chair.OnStart(null, At("Odalie", DoctorPlace));
        }

        // Skipped for null, which leaves the chair on its state from before any configuration.
        if (configuredLock is { } value)
        {
            chair.OnConfigurationChanged(new GameBackendConfiguration { _config7 = new GameConfig7 { _dentistRvLockConfiguration = new DentistRvLockConfiguration { _isPremiumToolsLocked = value } } });
        }

        var data = chair.GenerateDentistActivityStateData();

        Assert.Equal(starting, data._startingCharacter);
        Assert.Equal(locked, data._isPremiumToolsLocked);
    }

    // The dentist chair and the sink hand their tools to the hands the character's animation moves.
    [Fact]
    public void The_dentist_chair_and_the_sink_put_their_tools_in_the_animated_hands_and_take_them_back()
    {
        using (var fx = World(Need.HealToothache))
        {
            var chair = Station<DentistClinicAction>(fx);
            chair._waterPressureCleaner = Prop("WaterCleaner", chair);
            chair._teethPolisher = Prop("Polisher", chair);
            chair._eyeCover = Prop("EyeCover", chair);
            var patient = WithHands(At("Rufo", PatientPlace));
            var doctor = WithHands(At("Odalie", DoctorPlace));

            chair.OnStart(null, doctor);
            Assert.Same(Anim(doctor)._rHandAddonJoint, chair._waterPressureCleaner.Parent);
            // The doctor must leave before the patient sits down, or the patient would not be
            // alone and the self-repair would not start.
            chair.OnFinished(null, doctor, ActionFinishReason.Success);
            chair.OnStart(null, patient);
            // Six seconds pass the five-second wait, so the next update starts the self-repair,
            // which brings out the polisher and the eye cover.
            fx.Step(6);
            chair.OnUpdate(0f, patient);
            Assert.Same(Anim(patient)._rHandAddonJoint, chair._teethPolisher.Parent);
            Assert.Same(Anim(patient)._lHandAddonJoint, chair._eyeCover.Parent);
            chair.OnFinished(null, patient, ActionFinishReason.Success);
            // Checks the doctor's cleaner too, which went back earlier and must have stayed hidden
            // on the chair through the patient's turn.
            foreach (var prop in new[] { chair._waterPressureCleaner, chair._teethPolisher, chair._eyeCover })
            {
                Assert.Same(chair.Transform, prop.Parent);
                Assert.False(prop.SceneObject.ActiveSelf);
            }
        }

        using (var fx = World(Need.HealBadBreath))
        {
            var sink = Station<BrushTeethAction>(fx);
            var template = new SceneObject("Brush");
            template.AddComponent<Kinfolk.Platform.Rendering.MeshRenderer>();
            // The template is inactive, so the active brush found in the hand shows that the
            // station switches its brush on.
            template.SetActive(false);
            sink._toothBrushPrefab = template;
            var colours = new[] { new Kinfolk.Platform.Compute.Material("Blue"), new Kinfolk.Platform.Compute.Material("Pink") };
            sink._toothBrushMaterials = colours;
            var brusher = WithHands(At("Odalie", PatientPlace));
            sink.OnStart(null, brusher);
            var brush = Anim(brusher)._rHandAddonJoint!.GetChild(0);
            Assert.True(brush.SceneObject.ActiveSelf);
            Assert.Equal(Vector3.Zero, brush.LocalPosition);
            // Either colour passes, so the test does not depend on which one the sink picks.
            Assert.Contains(brush.SceneObject.GetComponent<Kinfolk.Platform.Rendering.MeshRenderer>()!.SharedMaterial, colours);
            sink.OnFinished(null, brusher, ActionFinishReason.Success);
            // The hand is checked one step later, so the brush need not be gone the moment
            // OnFinished returns.
            fx.Step(1);
            Assert.Equal(0, Anim(brusher)._rHandAddonJoint!.ChildCount);
        }
    }

    /// <summary>
    /// Makes a hidden child of the station, the same state the tools must be back in once their
    /// user leaves.
    /// </summary>
    private static Transform Prop(string name, BaseAction station)
    {
        var prop = new SceneObject(name).Transform;
        prop.SetParent(station.Transform, false);
        prop.SceneObject.SetActive(false);
        return prop;
    }

    /// <summary>
    /// Gives the character new, empty hand joints, so the first child found in a hand is what the
    /// station put there. Call it before OnStart, which hands out the tools.
    /// </summary>
    private static ActionObject WithHands(ActionObject character)
    {
        var animation = Anim(character);
        animation._rHandAddonJoint = new SceneObject("HandAddonR").Transform;
        animation._lHandAddonJoint = new SceneObject("HandAddonL").Transform;
        animation._rHandAddonJoint.SetParent(character.Transform, false);
        animation._lHandAddonJoint.SetParent(character.Transform, false);
        return character;
    }

    /// <summary>
    /// The expected index is the level modulo the count: 4 with 3 outfits gives 1, and 5 with 2
    /// gives 1. In the last row -1 stands for no outfit, as an empty list must yield null rather
    /// than fail on a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 2, 1)]
    [InlineData(7, 0, -1)]
    public void The_hanger_offers_the_doctor_outfit_of_the_level_in_rotation_and_none_from_an_empty_rotation(int level, int count, int expected)
    {
        var outfits = new System.Collections.Generic.List<WardrobeItem?>();
        for (int i = 0; i < count; i++)
        {
            outfits.Add(new WardrobeItem { _id = "doctor_" + i });
        }

        var offered = ClinicState.OutfitForLevel(outfits, level);

        Assert.Equal(expected < 0 ? null : "doctor_" + expected, offered?.Id);
    }
}
