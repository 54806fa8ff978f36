/*
 * Exercises the audio manager: bank order, buses and mutes, the persistent music and ambience,
 * tracked 3D sounds, pausing and configuration errors. Apart from the bank list, which is computed
 * from settings alone, the tests create an AudioFixture before they touch the manager's static
 * members, since that is what sets the manager up. State changes go through f.Machine.Show,
 * usually followed by f.Step so that playback can catch up. Results are read as global parameter
 * values, playback states, journal entries or logged errors.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Quill2.Game.Managers.Audio;
using Xunit;

namespace Kinfolk.Tests.Audio;

public sealed class AudioManagerTests
{
    [Theory]
    [InlineData(BankLoadType.All, "Master.strings,Master,UI.strings,UI,Music,SFX")]
    [InlineData(BankLoadType.Specified, "Music,SFX")]
    [InlineData(BankLoadType.SpecifiedManual, "Music,SFX")]
    [InlineData(BankLoadType.None, "")]
    public void The_bank_list_puts_each_strings_bank_before_its_master_bank(BankLoadType mode, string expected)
    {
        // All gives each master bank as its strings bank followed by the bank itself, then the
        // ordinary banks, so two masters yield four names before Music. The two Specified modes
        // read only BanksToLoad and skip the empty name in it.
        var settings = new AudioProjectSettings
        {
            BankLoadType = mode,
            MasterBanks = new List<string> { "Master", "UI" },
            Banks = new List<string> { "Music", "SFX" },
            BanksToLoad = new List<string> { "Music", "", "SFX" },
        };

        Assert.Equal(expected, string.Join(",", AudioManager.GetBanksToLoad(settings)));
    }

    [Fact]
    public void Start_up_loads_the_banks_unmutes_the_master_bus_and_reports_a_missing_global_parameter()
    {
        using var f = new AudioFixture();

        Assert.True(f.System.HasBankLoaded("Master.strings"));
        Assert.True(f.System.HasBankLoaded("Master"));
        Assert.True(AudioManager.GetBus(AudioBusType.Master).IsValid);
        Assert.False(AudioManager.GetBusData(AudioBusType.Master).Muted);
        // A parameter that cannot be found is logged and start-up carries on, as the loaded banks
        // and the valid master bus above show.
        Assert.Contains("[Audio] Global parameter trigger failed to lookup parameter SeasonSwitcher : result = NotFound", f.Errors);
        Assert.False(AudioManager.IsMusicMuted);
    }

    [Fact]
    public void Saved_switches_that_are_off_mute_music_and_effects_when_the_banks_have_loaded()
    {
        using var f = new AudioFixture(saved: new DiskSavedUserData { IsMusicEnabled = false, IsSfxEnabled = false });
        // The saved switches take effect once the banks are in, so a frame has to pass before the
        // mutes can be checked.
        f.Step();

        Assert.True(AudioManager.IsMusicMuted);
        Assert.True(AudioManager.IsSfxMuted);
        // Muting the music works by playing a snapshot, which is why the mute can be counted like
        // a sound.
        Assert.Equal(1, f.System.CountSounding(AudioManager.MusicMuteSnapshot));
    }

    [Fact]
    public void Entering_base_states_switches_the_music_rows_without_restarting_the_music()
    {
        using var f = new AudioFixture();
        // Both data objects are fetched once and read again after each state change, because the
        // manager updates their fields in place.
        var music = f.Manager.GetPersistentEventData(AudioPersistentEventType.BackgroundMusic);
        var ambience = f.Manager.GetPersistentEventData(AudioPersistentEventType.Ambience);

        f.Machine.Show(StateMachineFixture.A);
        f.Step();
        var first = music._instance;
        Assert.Equal(PlaybackState.Playing, f.StateOf(first));
        Assert.Equal(1f, f.Global(AudioManager.MusicParamPath));
        Assert.Equal(1f, f.Global(AudioManager.AmbienceParamPath));
        Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetGlobalParameter, AudioManager.MusicParamPath, out var call));
        Assert.Equal(1f, call.Value);

        f.Machine.Show(StateMachineFixture.B);
        f.Step();
        // The same instance is still there: entering B only moves the music parameter from 1 to 2,
        // so the music does not start over.
        Assert.Equal(first, music._instance);
        Assert.Equal(2f, f.Global(AudioManager.MusicParamPath));
        Assert.Equal(3f, f.Global(AudioManager.ReverbParamPath));
        // Entering B stops the ambience; its data gives up the instance and remembers the stop in
        // _stopped.
        Assert.False(ambience._instance.IsValid);
        Assert.True(ambience._stopped);

        // A dialog on top changes nothing.
        f.Machine.Show(StateMachineFixture.Dialog);
        f.Step();
        Assert.Equal(first, music._instance);
        Assert.Equal(2f, f.Global(AudioManager.MusicParamPath));
    }

    [Fact]
    public void A_row_controlled_from_code_wins_over_an_earlier_row_and_a_state_without_row_fades_everything_out()
    {
        using var f = new AudioFixture();
        var music = f.Manager.GetPersistentEventData(AudioPersistentEventType.BackgroundMusic);
        f.Machine.Show(StateMachineFixture.A);
        f.Step();
        // Keeps a handle of its own, because the data object drops its handle as soon as the music
        // is told to stop.
        var playing = music._instance;

        // The earlier row for C applies, then the row controlled from code stops the walk: the music plays on.
        f.Machine.Show(StateMachineFixture.C);
        f.Step();
        Assert.Equal(playing, music._instance);
        Assert.Equal(5f, f.Global(AudioManager.MusicParamPath));

        f.Machine.Show(StateMachineFixture.Warm);
        f.Step();
        // The data is already empty while the old instance is still fading. The 1.5 seconds
        // stepped below outlast the fade, after which the old handle turns invalid too.
        Assert.False(music._instance.IsValid);
        Assert.True(music._stopped);
        Assert.Equal(PlaybackState.Stopping, f.StateOf(playing));
        f.Machine.Runtime.StepSeconds(1.5);
        Assert.False(playing.IsValid);
        Assert.Equal(0, f.System.CountSounding("event:/Music"));
    }

    [Fact]
    public void Evening_changes_only_the_ambience_and_night_also_the_music()
    {
        using var f = new AudioFixture();
        f.Machine.Show(StateMachineFixture.A);
        f.Step();

        // State A set both parameters to 1. Evening moves only the ambience, to 7; night then
        // moves the ambience to 8 and the music to 9.
        f.Manager.OnDayPhaseChanged(AudioManager.AudioTimeVariant.Evening);
        Assert.Equal(1f, f.Global(AudioManager.MusicParamPath));
        Assert.Equal(7f, f.Global(AudioManager.AmbienceParamPath));

        f.Manager.OnCharactersStartedToSleep();
        Assert.Equal(AudioManager.AudioTimeVariant.Night, f.Manager.CurrentTime);
        Assert.Equal(9f, f.Global(AudioManager.MusicParamPath));
        Assert.Equal(8f, f.Global(AudioManager.AmbienceParamPath));

        // Row B has no evening and night variants.
        f.Machine.Show(StateMachineFixture.B);
        // Read without a step in between, so Show itself applies the row's values.
        Assert.Equal(2f, f.Global(AudioManager.MusicParamPath));
    }

    [Fact]
    public void Music_fading_out_after_a_stop_is_replaced_by_a_new_instance()
    {
        using var f = new AudioFixture();
        var music = f.Manager.GetPersistentEventData(AudioPersistentEventType.BackgroundMusic);
        f.Machine.Show(StateMachineFixture.A);
        f.Step();
        // Kept for comparison, since the next start overwrites _instance.
        var old = music._instance;

        // True lets the music fade, so the old instance is still stopping when B asks for music.
        // An instance on its way out is not reused, unlike the playing one in a plain change from
        // A to B, so both exist side by side for a while.
        AudioManager.StopAllMusicEventInstances(true);
        f.Machine.Show(StateMachineFixture.B);
        f.Step();

        Assert.NotEqual(old, music._instance);
        Assert.Equal(PlaybackState.Playing, f.StateOf(music._instance));
        Assert.Equal(PlaybackState.Stopping, f.StateOf(old));
    }

    /// <summary>
    /// Each case holds a label, printed when the assertion fails, and a delayed play call. The
    /// delay matters because the list is built outside the test body, before its fixture exists.
    /// The transform passed in is the emitter, which the cases that need none ignore.
    /// </summary>
    public static IEnumerable<object[]> KindChecks => new[]
    {
        new object[] { "2D play of a 3D event", (Func<Transform, EventInstance>)(_ => AudioManager.PlayEvent(AudioFixture.Thud3D, false)) },
        new object[] { "2D play of the null reference", (Func<Transform, EventInstance>)(_ => AudioManager.PlayEvent(EventReference.Null, false)) },
        new object[] { "2D play of an unknown event", (Func<Transform, EventInstance>)(_ => AudioManager.PlayEvent(AudioFixture.Unknown, false)) },
        new object[] { "3D play of a 2D event", (Func<Transform, EventInstance>)(t => AudioManager.Play3DEvent(AudioFixture.Click, t, false)) },
        new object[] { "3D play without emitter", (Func<Transform, EventInstance>)(_ => AudioManager.Play3DEvent(AudioFixture.Loop3D, null, false)) },
        new object[] { "3D play with parameter of a 2D event", (Func<Transform, EventInstance>)(t => AudioManager.Play3DEventWithParameter(AudioFixture.Click, t, "Surface", 1, false)) },
        new object[] { "released 2D one-shot", (Func<Transform, EventInstance>)(_ => AudioManager.PlayEvent(AudioFixture.Click, true)) },
        new object[] { "released 3D one-shot", (Func<Transform, EventInstance>)(t => AudioManager.Play3DEvent(AudioFixture.Thud3D, t, true)) },
    };

    [Theory]
    [MemberData(nameof(KindChecks))]
    public void Plays_of_the_wrong_kind_or_released_one_shots_give_an_invalid_instance(string what, Func<Transform, EventInstance> play)
    {
        using var f = new AudioFixture();
        var emitter = new SceneObject("emitter").Transform;
        // Taken as a baseline, because the fixture may already hold live instances of its own.
        int before = f.System.LiveInstanceCount;

        var instance = play(emitter);

        Assert.False(instance.IsValid, what);
        // Ten frames give the released one-shots time to end. The count must then be back at the
        // baseline, so no play leaves an instance behind that its caller, holding an invalid
        // handle, could not stop.
        f.Step(10);
        Assert.Equal(before, f.System.LiveInstanceCount);
    }

    [Fact]
    public void A_released_looping_3D_event_is_kept_follows_its_emitter_and_is_cut_when_the_emitter_goes()
    {
        using var f = new AudioFixture();
        var emitter = new SceneObject("fountain");
        emitter.Transform.Position = new System.Numerics.Vector3(1, 2, 3);

        // The last argument asks for release, but a loop does not end by itself. The manager
        // therefore returns a valid handle and tracks the instance, where a released one-shot
        // would give an invalid one.
        var loop = AudioManager.Play3DEvent(AudioFixture.Loop3D, emitter.Transform, true);
        Assert.True(loop.IsValid);
        Assert.True(AudioManager.IsTracked(loop));

        emitter.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        f.Step();
        loop.Get3DAttributes(out var attributes);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), attributes.Position);

        SceneObject.Destroy(emitter);
        // The manager has to notice during its frames that the emitter is gone. After two of them
        // the handle is invalid and the tracking entry removed.
        f.Step(2);
        Assert.False(loop.IsValid);
        Assert.False(AudioManager.IsTracked(loop));
    }

    [Fact]
    public void A_kept_instance_restarts_on_interrupt_and_is_replaced_only_with_override()
    {
        using var f = new AudioFixture();
        EventInstance kept = default;
        // The first flag permits replacing the kept sound with a different event, the second
        // permits restarting the same one. The handle is empty here, so this call simply starts
        // the music.
        AudioManager.PlayEventInstance(ref kept, AudioFixture.Music, false, true);
        var first = kept;
        // Moves the timeline away from zero; without that, a restart could not be told from no
        // action.
        f.Step(10);
        kept.GetTimelinePosition(out int before);
        Assert.True(before > 0);

        AudioManager.PlayEventInstance(ref kept, AudioFixture.Music, false, true);
        // The restart rewinds the existing instance to 0 instead of creating another, so the
        // handle stays equal.
        Assert.Equal(first, kept);
        kept.GetTimelinePosition(out int restarted);
        Assert.Equal(0, restarted);

        // A different event without the override flag is ignored, even though the interrupt flag
        // is set.
        AudioManager.PlayEventInstance(ref kept, AudioFixture.Click, false, true);
        Assert.Equal(first, kept);
        AudioManager.PlayEventInstance(ref kept, AudioFixture.Click, true, false);
        Assert.NotEqual(first, kept);
        // The replaced sound is cut, not faded, but its handle becomes invalid only with the next
        // frame.
        Assert.Equal(PlaybackState.Stopped, f.StateOf(first));
        f.Step();
        Assert.False(first.IsValid);
    }

    [Fact]
    public void Repeated_mutes_are_lifted_by_one_unmute()
    {
        using var f = new AudioFixture();
        // One mute comes before the frame and two after it, so both a fresh and a running snapshot
        // are covered. If each call started another snapshot, the single unmute below would leave
        // some of them sounding.
        AudioManager.MuteMusic(true);
        f.Step();
        AudioManager.MuteMusic(true);
        AudioManager.MuteMusic(true);
        f.Step();
        Assert.Equal(1, f.System.CountSounding(AudioManager.MusicMuteSnapshot));

        AudioManager.MuteMusic(false);
        // Gives the snapshot time to stop, since the count includes what still sounds.
        f.Step(2);

        Assert.False(AudioManager.IsMusicMuted);
        Assert.Equal(0, f.System.CountSounding(AudioManager.MusicMuteSnapshot));
    }

    [Fact]
    public void Pauses_and_resumes_are_counted_once_and_a_resume_reapplies_the_state_audio()
    {
        using var f = new AudioFixture();
        f.Machine.Show(StateMachineFixture.A);
        f.Step();

        f.Manager.OnPauseOrFocusLost();
        f.Manager.OnPauseOrFocusLost();
        // Two pauses leave a single Update call in the journal, so the second pause does no work.
        Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Update));
        AudioManager.GetBus(AudioBusType.Master).GetPaused(out bool paused);
        Assert.True(paused);

        // Plants a 6 over the 1 that state A had set. The first resume applies the state again and
        // brings back the 1. The second resume has no pause to undo, so a 6 planted again stays.
        f.System.SetParameterByName(AudioManager.MusicParamPath, 6);
        f.Manager.OnResumeOrFocusGained();
        AudioManager.GetBus(AudioBusType.Master).GetPaused(out paused);
        Assert.False(paused);
        Assert.Equal(1f, f.Global(AudioManager.MusicParamPath));

        f.System.SetParameterByName(AudioManager.MusicParamPath, 6);
        f.Manager.OnResumeOrFocusGained();
        Assert.Equal(6f, f.Global(AudioManager.MusicParamPath));
    }

    [Fact]
    public void Leaving_a_base_state_fades_out_the_non_persistent_effects()
    {
        using var f = new AudioFixture();
        f.Machine.Show(StateMachineFixture.A);
        var emitter = new SceneObject("e").Transform;
        // Not released and with a living emitter, so the stop seen below can only come from the
        // state change.
        var loop = AudioManager.Play3DEvent(AudioFixture.Loop3D, emitter, false);
        f.Step();

        f.Machine.Show(StateMachineFixture.B);

        // Checked with no step after Show, so the fade begins within the state change itself.
        Assert.Equal(PlaybackState.Stopping, f.StateOf(loop));
    }

    /// <summary>
    /// The first case lists buses without Music, the second lists persistent events without
    /// Ambience, and each leaves the other list at its default.
    /// </summary>
    [Theory]
    [InlineData("Music", "[ { \"_busType\": \"Master\", \"_busPath\": \"bus:/\" }, { \"_busType\": \"Sfx_NonPersistent\", \"_busPath\": \"bus:/SFX/NonPersistent\" } ]", AudioFixture.DefaultPersistent)]
    [InlineData("Ambience", AudioFixture.DefaultBuses, "[ { \"_persistentEventType\": \"BackgroundMusic\" } ]")]
    public void A_missing_bus_or_persistent_event_is_reported_by_name(string missing, string buses, string persistent)
    {
        // No banks are loaded, so the report comes from checking the configuration alone.
        using var f = new AudioFixture(AudioFixture.Configuration(buses, persistent), loadBanks: false);

        Assert.Contains(f.Errors, e => e.Contains("'" + missing + "'", StringComparison.Ordinal) && e.Contains("does not exist", StringComparison.Ordinal));
        if (missing == "Music")
        {
            // The gap is logged at start-up, but only asking for the entry throws. The message
            // names the type, so the caller can see which entry is absent.
            var error = Assert.Throws<InvalidOperationException>(() => AudioManager.GetBusData(AudioBusType.Music));
            Assert.Equal("Failed obtaining AudioBusData for type 'Music': bus does not exist", error.Message);
        }
        else
        {
            var error = Assert.Throws<InvalidOperationException>(() => f.Manager.GetPersistentEventData(AudioPersistentEventType.Ambience));
            Assert.Equal("Failed obtaining AudioPersistentEventData for type 'Ambience': event does not exist", error.Message);
        }
    }

    [Fact]
    public void A_bus_path_that_no_bank_holds_is_reported_by_path()
    {
        // Here the Music entry exists and only its path is wrong, so the error can show up only
        // when the path is looked up in the loaded banks.
        string buses = AudioFixture.DefaultBuses.Replace("bus:/Music", "bus:/Musik", StringComparison.Ordinal);
        using var f = new AudioFixture(AudioFixture.Configuration(buses));

        Assert.Contains("Audio bus 'bus:/Musik' for type 'Music' is not in any loaded bank", f.Errors);
    }

    [Fact]
    public void Without_an_ambience_event_rows_leave_ambience_alone_but_a_state_without_row_still_stops_it()
    {
        using var f = new AudioFixture(AudioFixture.Configuration(ambience: "00000000-0000-0000-0000-000000000000"));
        var ambience = f.Manager.GetPersistentEventData(AudioPersistentEventType.Ambience);
        f.Machine.Show(StateMachineFixture.A);
        Assert.False(ambience._instance.IsValid);
        // The row of state A passes over the ambience, so the flag stays false. Warm has no row
        // and takes the path that stops everything, which sets the flag although no ambience was
        // ever started.
        Assert.False(ambience._stopped);

        f.Machine.Show(StateMachineFixture.Warm);
        Assert.True(ambience._stopped);
    }

    [Fact]
    public void Following_tracked_emitters_allocates_nothing_per_frame()
    {
        using var f = new AudioFixture();
        f.Machine.Show(StateMachineFixture.A);
        // Eight tracked loops, each with its own emitter, plus the music of state A give the
        // per-frame code real work.
        for (int i = 0; i < 8; i++)
        {
            AudioManager.Play3DEvent(AudioFixture.Loop3D, new SceneObject("e" + i).Transform, false);
        }

        // Runs the code for a while first, so that one-time allocations fall before the
        // measurement.
        f.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Calls the two updates directly instead of f.Step, so that allocations by the fixture
            // do not count.
            f.Manager.OnUpdate();
            f.System.Update();
        }

        // The totals must match exactly, so even one small object in a hundred frames fails the
        // test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Labelled_global_parameters_are_set_by_label()
    {
        using var f = new AudioFixture();
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_Football", "Gameplay");
        // The label resolves to the value 1. The journal entry checked below carries the label,
        // which shows that the parameter was not set by number.
        Assert.Equal(1f, f.Global("MusicSwitcher_Football"));
        Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetGlobalParameter, "MusicSwitcher_Football", out var call));
        Assert.Equal("Gameplay", call.Label);
    }
}
