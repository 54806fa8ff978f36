/*
 * Runs the audio system against small banks on a simulated clock that moves 0.1 s a step, and
 * checks results, playback states, positions and the journal from the caller's side. The
 * constructor writes the bank files and initializes the system without loading anything, so a test
 * that needs events calls Load first, then makes instances directly or through Started. A load or
 * a start takes full effect at the next step, which is why calls and steps alternate before the
 * assertions.
 */
using System;
using System.IO;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Platform.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// The tests count steps from these numbers: Pop ends by itself after 0.5 s, while Hum has no
    /// length and fades for 1.0 s. Hum's bus sits below bus:/SFX, so an action on that bus has to
    /// reach a child to affect it.
    /// </summary>
    private const string Bank = """
        { "buses": ["bus:/", "bus:/SFX", "bus:/SFX/Loops", "bus:/Music"],
          "parameters": [ { "name": "Mood", "min": 0, "max": 2, "labels": ["Calm", "Busy", "Wild"] } ],
          "events": [
            { "id": "00000000-0000-0000-0000-000000000001", "path": "event:/Pop", "bus": "bus:/SFX", "oneShot": true, "length": 0.5 },
            { "id": "00000000-0000-0000-0000-000000000002", "path": "event:/Hum", "bus": "bus:/SFX/Loops", "fadeOut": 1.0, "parameters": ["Pitch"] },
            { "id": "00000000-0000-0000-0000-000000000003", "path": "event:/Song", "bus": "bus:/Music" } ] }
        """;

    /// <summary>
    /// These must stay equal to the ids in the bank text, because instances are created by them.
    /// </summary>
    private static readonly EventReference Pop = EventReference.Parse("00000000-0000-0000-0000-000000000001");
    private static readonly EventReference Hum = EventReference.Parse("00000000-0000-0000-0000-000000000002");
    private static readonly EventReference Song = EventReference.Parse("00000000-0000-0000-0000-000000000003");

    /// <summary>
    /// Built by its initializer, ahead of the constructor body, which takes the bank folder from
    /// this runtime's paths.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly AudioSystem _system;

    public AudioSystemTests()
    {
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Main" + AudioSystem.BankFileSuffix), Bank);
        // Well-formed JSON whose event has a path but no id, so the file is found and its content
        // is refused.
        File.WriteAllText(Path.Combine(folder, "Broken" + AudioSystem.BankFileSuffix), "{ \"events\": [ { \"path\": \"event:/NoId\" } ] }");
        _system = AudioSystem.Initialize(folder);
    }

    public void Dispose()
    {
        // Undoes the constructor in reverse order: the system goes down while the runtime that
        // steps it still exists.
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    /// <summary>
    /// LoadBank answers at once, even for a missing or damaged file, but a good bank counts as
    /// loading until the step and its events can't be instantiated before then. A name that climbs
    /// out of the folder is rejected as a parameter and leaves the state Unloaded, not Error.
    /// </summary>
    [Theory]
    [InlineData("Main", AudioResult.Ok, BankLoadingState.Loaded)]
    [InlineData("Absent", AudioResult.FileNotFound, BankLoadingState.Error)]
    [InlineData("Broken", AudioResult.FileBad, BankLoadingState.Error)]
    [InlineData("../Main", AudioResult.InvalidParameter, BankLoadingState.Unloaded)]
    public void Banks_load_by_name_at_the_next_update(string name, AudioResult result, BankLoadingState after)
    {
        Assert.Equal(result, _system.LoadBank(name));
        Assert.Equal(result == AudioResult.Ok, _system.AnyBankLoading());
        Assert.False(_system.CreateInstance(Pop).IsValid);

        _rt.Step();

        Assert.False(_system.AnyBankLoading());
        Assert.Equal(after, _system.GetBankLoadingState(name));
        // The load is the first journal entry in all four cases, so refused calls are recorded
        // too.
        Assert.Equal(result, _system.Journal[0].Result);
    }

    [Fact]
    public void Many_overlapping_one_shots_with_a_parameter_are_played_without_allocating()
    {
        Load();
        // One instance is played and stepped before measuring, so that first-use costs such as JIT
        // compilation fall outside the burst.
        Play(1);
        _rt.Step(10);

        // A burst of overlapping sounds, each its own released instance with its parameter set before the start.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(32);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 1 warm-up instance plus 32 from the burst: Hum is not a one-shot, so although released
        // it is still alive after ten steps. The count is checked after the allocation reading, so
        // it can't add to it.
        Assert.Equal(33, _system.LiveInstanceCount);
        Assert.Equal(0, allocated);

        void Play(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var hum = _system.CreateInstance(Hum);
                hum.SetParameterByName("Pitch", i);
                hum.Start();
                hum.Release();
            }
        }
    }

    [Fact]
    public void A_released_one_shot_plays_its_length_on_the_audio_clock_and_frees_itself()
    {
        Load();
        var pop = _system.CreateInstance(Pop);
        pop.Start();
        pop.Release();
        Assert.Equal(PlaybackState.Starting, State(pop));

        _rt.Step(3);
        Assert.Equal(PlaybackState.Playing, State(pop));
        // The first step moves the sound from Starting to Playing at position 0 and the next two
        // advance it, so about 200 ms is expected after three steps, not 300.
        pop.GetTimelinePosition(out int ms);
        Assert.InRange(ms, 150, 250);

        // Eight steps make 0.8 s, past the 0.5 s length; having been released, the instance goes
        // without a stop call and the journal holds one Finished entry for it.
        _rt.Step(5);
        Assert.False(pop.IsValid);
        Assert.Equal(0, _system.LiveInstanceCount);
        Assert.Equal(1, _system.Journal.CountOf(AudioCallKind.Finished, "event:/Pop"));
    }

    /// <summary>
    /// Both instances are the same event, so the stop mode alone makes the difference. The states
    /// are read before any step, which shows that an immediate stop doesn't wait for the update.
    /// </summary>
    [Fact]
    public void A_stop_fades_for_the_authored_time_unless_it_is_immediate()
    {
        Load();
        var hum = Started(Hum);
        var other = Started(Hum);

        hum.Stop(AudioStopMode.AllowFadeout);
        other.Stop(AudioStopMode.Immediate);
        Assert.Equal(PlaybackState.Stopping, State(hum));
        Assert.Equal(PlaybackState.Stopped, State(other));

        // 1.1 s, one step beyond the 1.0 s fade. The handle stays valid because this instance was
        // never released.
        _rt.Step(11);
        Assert.Equal(PlaybackState.Stopped, State(hum));
        Assert.True(hum.IsValid);
    }

    [Fact]
    public void A_paused_bus_holds_the_timelines_below_it_and_stopping_a_bus_stops_only_its_events()
    {
        Load();
        var hum = Started(Hum);
        var song = Started(Song);
        Assert.Equal(AudioResult.Ok, _system.GetBus("bus:/SFX", out var sfx));
        sfx.SetPaused(true);
        // Read after the pause with no step in between, so it is the exact position the bus has to
        // hold for the next 0.5 s.
        hum.GetTimelinePosition(out int before);

        _rt.Step(5);
        hum.GetTimelinePosition(out int held);
        Assert.Equal(before, held);

        // Stops Hum through the parent of its bus, while Song on bus:/Music keeps playing.
        sfx.StopAllEvents(AudioStopMode.Immediate);
        Assert.Equal(PlaybackState.Stopped, State(hum));
        Assert.Equal(PlaybackState.Playing, State(song));
        Assert.Equal(AudioResult.NotFound, _system.GetBus("bus:/Nowhere", out _));
    }

    [Fact]
    public void Global_parameters_are_set_by_id_clamped_and_by_label()
    {
        Load();
        Assert.Equal(AudioResult.Ok, _system.GetParameterDescriptionByName("Mood", out var mood));
        // Mood ranges from 0 to 2, so 7 is stored as 2 instead of being refused.
        _system.SetParameterByID(mood.Id, 7);
        _system.GetParameterByName("Mood", out float value);
        Assert.Equal(2f, value);

        // A label stands for its index in the authored list: Calm is 0, Busy is 1, Wild is 2. An
        // unlisted label gives NotFound.
        Assert.Equal(AudioResult.Ok, _system.SetParameterByNameWithLabel("Mood", "Busy"));
        _system.GetParameterByName("Mood", out value);
        Assert.Equal(1f, value);
        Assert.Equal(AudioResult.NotFound, _system.SetParameterByNameWithLabel("Mood", "Sleepy"));
        Assert.Equal(AudioResult.NotFound, _system.GetParameterDescriptionByName("Nope", out _));
        Assert.Equal(AudioResult.InvalidParameter, _system.SetParameterByID(0, 1));
    }

    [Fact]
    public void Instance_parameters_must_be_the_events_own_and_invalid_handles_fail_quietly()
    {
        Load();
        var hum = Started(Hum);
        Assert.Equal(AudioResult.Ok, hum.SetParameterByName("Pitch", 0.5f));
        // Mood exists in the bank as a global parameter, but Hum lists only Pitch, so the instance
        // doesn't accept it.
        Assert.Equal(AudioResult.NotFound, hum.SetParameterByName("Mood", 1));
        hum.GetParameterByName("Pitch", out float pitch);
        Assert.Equal(0.5f, pitch);

        // A default handle refers to no instance; its calls return InvalidHandle instead of
        // throwing.
        EventInstance none = default;
        Assert.Equal(AudioResult.InvalidHandle, none.Start());
        Assert.Equal(AudioResult.InvalidHandle, none.Set3DAttributes(Attributes3D.At(default)));
        Assert.False(none.IsValid);
    }

    [Fact]
    public void Event_references_read_their_id_and_a_malformed_id_is_the_null_reference()
    {
        var reference = default(EventReference);
        Assert.True(reference.IsNull);
        // The braced form of an id parses to the same reference as the plain one.
        Assert.Equal(Pop, EventReference.Parse("{00000000-0000-0000-0000-000000000001}"));
        Assert.True(EventReference.Parse("not an id").IsNull);
    }

    [Fact]
    public void The_journal_keeps_the_most_recent_calls_in_a_ring()
    {
        // Constructed directly with a journal capacity of 2, apart from the fixture's system.
        // Three loads leave b and c: index 0 is the oldest entry kept, while TotalRecorded still
        // counts the overwritten one.
        var system = new AudioSystem("unused", 2);
        system.LoadBank("a");
        system.LoadBank("b");
        system.LoadBank("c");
        Assert.Equal(2, system.Journal.Count);
        Assert.Equal(3, system.Journal.TotalRecorded);
        Assert.Equal("b", system.Journal[0].Subject);
    }

    /// <summary>
    /// Needed before creating instances: LoadBank only queues the bank, and the step finishes the
    /// load.
    /// </summary>
    private void Load()
    {
        Assert.Equal(AudioResult.Ok, _system.LoadBank("Main"));
        _rt.Step();
    }

    /// <summary>
    /// The step advances the whole system, so instances started earlier move on by 0.1 s too. The
    /// instance isn't released, which lets callers inspect it after it stops.
    /// </summary>
    private EventInstance Started(EventReference reference)
    {
        var instance = _system.CreateInstance(reference);
        instance.Start();
        _rt.Step();
        return instance;
    }

    private static PlaybackState State(EventInstance instance)
    {
        instance.GetPlaybackState(out var state);
        return state;
    }
}
