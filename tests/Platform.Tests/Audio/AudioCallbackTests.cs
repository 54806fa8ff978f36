using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Platform.Tests.Audio;

public sealed class AudioCallbackTests : IDisposable
{
    // A beat every 0.125 s on a 0.25 s frame: every update passes two beats.
    private const string Bank = """
        { "events": [
            { "id": "00000000-0000-0000-0000-0000000000b1", "path": "event:/Song", "oneShot": true, "length": 1.0, "tempo": 480 },
            { "id": "00000000-0000-0000-0000-0000000000b2", "path": "event:/Pop", "oneShot": true, "length": 0.5 } ] }
        """;

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.25);
    private readonly AudioSystem _system;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly bool _cachesWere = FrameCaches.Enabled;

    public AudioCallbackTests()
    {
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Main" + AudioSystem.BankFileSuffix), Bank);
        _system = AudioSystem.Initialize(folder);
        _system.LoadBank("Main");
        _rt.Step();
    }

    public void Dispose()
    {
        AudioSystem.Shutdown();
        _rt.Dispose();
        FrameCaches.Enabled = _cachesWere;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slot_a_callback_starts_mid_update_is_worked_on_in_that_update_only_when_it_comes_later(bool caches)
    {
        FrameCaches.Enabled = caches;
        var log = new List<string>();
        EventCallback Logged(string name) => (type, instance, properties) =>
        {
            log.Add(name + " " + (properties is TimelineBeatProperties beat ? $"{beat.Bar}/{beat.Beat}" : type.ToString()));
            return AudioResult.Ok;
        };

        // Slot 0, slot 1, then 64 at rest, so that the last one is in the second word of flags.
        var low = _system.CreateInstance("event:/Pop");
        var song = _system.CreateInstance("event:/Song");
        for (int i = 0; i < 64; i++)
        {
            _system.CreateInstance("event:/Pop");
        }

        var high = _system.CreateInstance("event:/Pop");
        low.SetCallback(Logged("low"));
        high.SetCallback(Logged("high"));
        song.SetCallback((type, instance, properties) =>
        {
            if (properties is TimelineBeatProperties { Beat: 2 })
            {
                // Handed over in the middle of the song's beats, before the update reaches the later slots.
                low.Start();
                high.Start();
            }

            return Logged("song")(type, instance, properties);
        });
        song.Start();
        _rt.Step(2);
        Assert.Equal(new[] { "song Started", "song 1/1", "song 1/2", "song 1/3", "high Started" }, log);

        _rt.Step();
        Assert.Equal(new[] { "low Started", "song 1/4", "song 2/1" }, log.GetRange(5, log.Count - 5));
    }

    [Fact]
    public void Every_callback_of_an_update_runs_off_the_main_thread_in_order_before_the_update_ends()
    {
        var song = new Told(_mainThread);
        var pop = new Told(_mainThread);
        Play("event:/Song", song);
        Play("event:/Pop", pop);

        // Each update's callbacks have all run when it returns, with the beat properties as they were for each beat.
        _rt.Step();
        Assert.Equal(new[] { "Started", "Beat 1/1 0" }, song.Names);
        Assert.Equal(new[] { "Started" }, pop.Names);

        _rt.Step();
        Assert.Equal(new[] { "Started", "Beat 1/1 0", "Beat 1/2 125", "Beat 1/3 250" }, song.Names);

        _rt.Step(4);
        Assert.Equal(
            new[] { "Started", "Beat 1/1 0", "Beat 1/2 125", "Beat 1/3 250", "Beat 1/4 375", "Beat 2/1 500", "Beat 2/2 625", "Beat 2/3 750", "Beat 2/4 875", "Beat 3/1 1000", "Stopped", "Destroyed" },
            song.Names);
        Assert.Equal(new[] { "Started", "Stopped", "Destroyed" }, pop.Names);
        Assert.Empty(song.OnMainThread);
        Assert.Empty(pop.OnMainThread);
        Assert.Equal(0, _system.LiveInstanceCount);
    }

    [Fact]
    public void An_update_whose_callbacks_outlast_the_main_threads_spins_sleeps_without_allocating()
    {
        // The first updates' callbacks are quick; then each beat takes long enough that the main thread, done spinning,
        // must sleep until they have run, for the first time in the process's life of this system.
        bool slow = false;
        var song = _system.CreateInstance("event:/Song");
        song.SetCallback((type, instance, properties) =>
        {
            if (slow)
            {
                System.Threading.Thread.Sleep(20);
            }

            return AudioResult.Ok;
        });
        song.Start();
        _rt.Step(2);

        slow = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _rt.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_instance_left_at_rest_for_updates_wakes_to_a_start_a_stop_a_release_and_a_start_from_a_callback()
    {
        var first = new Told(_mainThread);
        var second = new Told(_mainThread);
        var pop = _system.CreateInstance("event:/Pop");
        var next = _system.CreateInstance("event:/Pop");
        pop.SetCallback(first.Callback);
        next.SetCallback(second.Callback);
        _rt.Step(3);
        Assert.Empty(first.Names);

        pop.Start();
        _rt.Step(5);
        Assert.Equal(new[] { "Started", "Stopped" }, first.Names);

        // The second one, at rest since it was made, is started by the first one's callback, off the main thread.
        pop.SetCallback((type, instance, properties) => type == EventCallbackType.Started ? next.Start() : first.Callback(type, instance, properties));
        pop.Start();
        _rt.Step();
        pop.Stop(AudioStopMode.Immediate);
        _rt.Step(3);
        Assert.Equal(new[] { "Started", "Stopped", "Stopped" }, first.Names);
        Assert.Equal(new[] { "Started", "Stopped" }, second.Names);

        pop.Release();
        next.Release();
        _rt.Step();
        Assert.Equal("Destroyed", first.Names[^1]);
        Assert.Equal(new[] { "Started", "Stopped", "Destroyed" }, second.Names);
        Assert.Equal(0, _system.LiveInstanceCount);
    }

    [Fact]
    public void Callbacks_told_ahead_of_their_update_run_only_in_it_and_none_is_lost()
    {
        // Each start, immediate stop and release with a callback wakes the callback thread ahead of the next update.
        var told = new List<Told>();
        for (int frame = 0; frame < 60; frame++)
        {
            var t = new Told(_mainThread);
            told.Add(t);
            var pop = _system.CreateInstance("event:/Pop");
            pop.SetCallback(t.Callback);
            pop.Start();
            if (frame % 3 == 0)
            {
                pop.Stop(AudioStopMode.Immediate);
            }

            pop.Release();

            // Give the woken thread time to run anything it should not.
            var spin = default(System.Threading.SpinWait);
            for (int i = 0; i < 200; i++)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }

            Assert.Empty(t.Names);
            _rt.Step();
        }

        _rt.Step(4);
        for (int frame = 0; frame < told.Count; frame++)
        {
            // A stop before the first update ends the instance before it ever sounds.
            Assert.Equal(frame % 3 == 0 ? new[] { "Destroyed" } : new[] { "Started", "Stopped", "Destroyed" }, told[frame].Names);
            Assert.Empty(told[frame].OnMainThread);
        }
    }

    private void Play(string path, Told told)
    {
        var instance = _system.CreateInstance(path);
        instance.SetCallback(told.Callback);
        instance.Start();
        instance.Release();
    }

    // What one instance's callbacks were told; read on the main thread only after the update that ran them.
    private sealed class Told(int mainThread)
    {
        public List<string> Names { get; } = new();

        public List<EventCallbackType> OnMainThread { get; } = new();

        public AudioResult Callback(EventCallbackType type, EventInstance instance, EventCallbackProperties? properties)
        {
            if (Environment.CurrentManagedThreadId == mainThread)
            {
                OnMainThread.Add(type);
            }

            Names.Add(properties is TimelineBeatProperties beat ? $"Beat {beat.Bar}/{beat.Beat} {beat.Position}" : type.ToString());
            return AudioResult.Ok;
        }
    }
}
