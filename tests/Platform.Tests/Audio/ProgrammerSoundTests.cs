/*
 * Runs programmer-sound events and bank loading on a simulated runtime whose frames last 0.1
 * seconds. The constructor writes small JSON banks to disk, initializes the audio system on their
 * folder, loads the event bank and steps one frame, so a test starts with the voice event ready.
 * Tests then start instances whose callback supplies the sound, step the runtime, and check what
 * the callback queued from the audio thread. The audio system is started and stopped through
 * static calls, so Dispose has to end it before another test initializes its own.
 */
using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Platform.Tests.Audio;

public sealed class ProgrammerSoundTests : IDisposable
{
    /// <summary>
    /// The event itself lasts 0.4 seconds, or 4 frames. The voice ends then if its callback
    /// supplies no sound, while the 1.0 second "hello" line keeps it going for 10 frames.
    /// </summary>
    private const string Events = """
        { "events": [ { "id": "00000000-0000-0000-0000-0000000000a1", "path": "event:/Voice", "is3D": true, "programmerSound": true, "length": 0.4 } ] }
        """;

    private const string Lines = """
        { "audioTable": [ { "key": "hello", "length": 1.0 }, { "key": "bye", "length": 0.5 } ] }
        """;

    private static readonly EventReference Voice = EventReference.Parse("00000000-0000-0000-0000-0000000000a1");

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly AudioSystem _system;
    private readonly string _downloads;
    /// <summary>
    /// Filled on the audio thread and read by the test, hence a concurrent queue; its order is the
    /// order in which callbacks arrived.
    /// </summary>
    private readonly ConcurrentQueue<(EventCallbackType Type, int Thread)> _told = new();

    public ProgrammerSoundTests()
    {
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        _downloads = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "downloads");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(_downloads);
        File.WriteAllText(Path.Combine(folder, "Speech" + AudioSystem.BankFileSuffix), Events);
        File.WriteAllText(Path.Combine(folder, "Lines.bank.json"), Lines);
        // These two lie outside the folder given to Initialize, so the tests reach them through
        // LoadBankFromFolder.
        File.WriteAllText(Path.Combine(_downloads, "Extra.bank"), """{ "audioTable": [ { "key": "later", "length": 2 } ] }""");
        File.WriteAllText(Path.Combine(_downloads, "Broken.bank"), "not a bank");
        _system = AudioSystem.Initialize(folder);
        _system.LoadBank("Speech");
        _rt.Step();
    }

    public void Dispose()
    {
        // The audio system stops first, while the runtime it was started under still exists.
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    private AudioResult Callback(EventCallbackType type, EventInstance instance, EventCallbackProperties? parameters)
    {
        // Null for callback types that carry no programmer-sound properties, so it is only
        // dereferenced in the create and destroy branches.
        var properties = parameters as ProgrammerSoundProperties;
        _told.Enqueue((type, Environment.CurrentManagedThreadId));
        // If the key is unknown, the lookup fails, Sound stays unset and the callback still
        // answers Ok. The "missing" case relies on this to get a voice without a sound.
        if (type == EventCallbackType.CreateProgrammerSound && _system.GetSoundInfo(Key, out var info) == AudioResult.Ok
            && _system.CreateSound(info.Name, info.Mode | SoundMode.LoopNormal, info, out var sound) == AudioResult.Ok)
        {
            properties!.Sound = sound;
            properties.SubsoundIndex = info.SubsoundIndex;
        }
        else if (type == EventCallbackType.DestroyProgrammerSound)
        {
            // The callback made this sound, so it also releases it; without this the live sound
            // count would not return to 0.
            properties!.Sound.Release();
        }

        return AudioResult.Ok;
    }

    /// <summary>
    /// Read inside the callback on the audio thread, so a test has to set it before it starts the
    /// voice.
    /// </summary>
    private string Key { get; set; } = "hello";

    [Theory]
    [InlineData("hello", 1.0, true)]
    [InlineData("missing", 0.4, false)]
    public void A_programmer_sound_is_made_on_the_audio_thread_and_ends_the_timeline(string key, double seconds, bool madeSound)
    {
        Key = key;
        _system.LoadBank("Lines.bank");
        _rt.Step();
        var voice = _system.CreateInstance(Voice);
        voice.SetCallback(Callback);
        voice.Start();
        // Releasing right after the start does not cut the voice short: it plays to its end and
        // only then becomes invalid.
        voice.Release();
        _rt.Step(2);
        Assert.Equal(madeSound ? 1 : 0, _system.LiveSoundCount);

        // One frame more than the full length, on top of the 2 already stepped: 1.0 seconds gives
        // 11 further frames and 0.4 gives 5. The sound was created with LoopNormal, yet the voice
        // must still end after one length.
        _rt.Step((int)Math.Round(seconds * 10) + 1);

        Assert.False(voice.IsValid);
        Assert.Equal(0, _system.LiveSoundCount);
        var told = _told.ToArray();
        Assert.All(told, t => Assert.NotEqual(Environment.CurrentManagedThreadId, t.Thread));
        // Without a sound, neither SoundPlayed nor DestroyProgrammerSound is told, but
        // SoundStopped still is.
        var expected = madeSound
            ? new[] { EventCallbackType.Started, EventCallbackType.CreateProgrammerSound, EventCallbackType.SoundPlayed, EventCallbackType.SoundStopped, EventCallbackType.DestroyProgrammerSound, EventCallbackType.Stopped, EventCallbackType.Destroyed }
            : new[] { EventCallbackType.Started, EventCallbackType.CreateProgrammerSound, EventCallbackType.SoundStopped, EventCallbackType.Stopped, EventCallbackType.Destroyed };
        Assert.Equal(expected, Array.ConvertAll(told, t => t.Type));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sounds_made_in_an_update_are_told_played_after_all_its_callbacks_and_after_a_failure_is_reported(bool firstFails)
    {
        _system.LoadBank("Lines.bank");
        _rt.Step();
        var order = new ConcurrentQueue<string>();
        // Changed and read with Interlocked and Volatile because callbacks run off the test's
        // thread.
        int failuresLogged = 0;
        void OnLog(string message, string stackTrace, Logging.LogKind kind) => Interlocked.Increment(ref failuresLogged);
        AudioResult Tell(string name, EventCallbackType type, EventInstance instance, EventCallbackProperties? properties)
        {
            Callback(type, instance, properties);
            order.Enqueue(name + " " + type + (type == EventCallbackType.SoundPlayed ? " logged " + Volatile.Read(ref failuresLogged) : string.Empty));
            // Thrown after Callback has already stored the sound, so the failing voice still owns
            // a live one and the count below is 2 in both cases.
            if (firstFails && name == "a" && type == EventCallbackType.CreateProgrammerSound)
            {
                throw new InvalidOperationException("broken voice");
            }

            return AudioResult.Ok;
        }

        var a = _system.CreateInstance(Voice);
        var b = _system.CreateInstance(Voice);
        // The mask leaves out the stop and destroy callbacks, so the recorded order holds only the
        // three types being compared.
        a.SetCallback((type, instance, properties) => Tell("a", type, instance, properties), EventCallbackType.Started | EventCallbackType.CreateProgrammerSound | EventCallbackType.SoundPlayed);
        b.SetCallback((type, instance, properties) => Tell("b", type, instance, properties), EventCallbackType.Started | EventCallbackType.CreateProgrammerSound | EventCallbackType.SoundPlayed);
        a.Start();
        b.Start();
        Logging.PlatformLog.MessageReceivedThreaded += OnLog;
        try
        {
            _rt.Step();
        }
        finally
        {
            // The log event is static, so a handler left attached would go on counting messages
            // from later tests.
            Logging.PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        // Both sounds were made before either is told played, and a failed callback is reported before that too.
        string logged = " logged " + (firstFails ? 1 : 0);
        Assert.Equal(
            new[] { "a Started", "a CreateProgrammerSound", "b Started", "b CreateProgrammerSound", "a SoundPlayed" + logged, "b SoundPlayed" + logged },
            order.ToArray());
        Assert.Equal(firstFails ? 1 : 0, failuresLogged);
        Assert.Equal(2, _system.LiveSoundCount);
    }

    [Fact]
    public void Banks_load_from_a_downloaded_file_and_unloading_forgets_their_sounds()
    {
        Assert.Equal(AudioResult.Ok, _system.LoadBankFromFolder(_downloads, "Extra.bank"));
        Assert.True(_system.IsBankLoadedOrLoading("Extra.bank"));
        // No frame has been stepped since the first request, so a bank that is still loading
        // already counts as a duplicate.
        Assert.Equal(AudioResult.BankAlreadyLoaded, _system.LoadBankFromFolder(_downloads, "Extra.bank"));
        _rt.Step();
        Assert.True(_system.HasBankLoaded("Extra.bank"));
        Assert.Equal(AudioResult.Ok, _system.GetSoundInfo("later", out var info));
        Assert.Equal(2f, info.Length);

        Assert.Equal(AudioResult.Ok, _system.UnloadBank("Extra.bank"));
        // Unloading takes effect at once, without a step, and a second unload finds nothing.
        Assert.False(_system.HasBankLoaded("Extra.bank"));
        Assert.Equal(AudioResult.NotFound, _system.GetSoundInfo("later", out _));
        Assert.Equal(AudioResult.NotFound, _system.UnloadBank("Extra.bank"));

        // Unparsable content is reported by the call itself, and the bank's state stays at Error
        // afterwards.
        Assert.Equal(AudioResult.FileBad, _system.LoadBankFromFolder(_downloads, "Broken.bank"));
        // A name that climbs out of the given folder is rejected as a parameter, not reported as a
        // bad file.
        Assert.Equal(AudioResult.InvalidParameter, _system.LoadBankFromFolder(_downloads, "../Extra.bank"));
        Assert.Equal(BankLoadingState.Error, _system.GetBankLoadingState("Broken.bank"));
    }

    [Fact]
    public void Unloading_a_bank_forgets_its_events()
    {
        Assert.True(_system.CreateInstance(Voice).IsValid);
        _system.UnloadBank("Speech");
        // An unknown event yields an instance that is not valid rather than an exception.
        Assert.False(_system.CreateInstance(Voice).IsValid);
    }
}
