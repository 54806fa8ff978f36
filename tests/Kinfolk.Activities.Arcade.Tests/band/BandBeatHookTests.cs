using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Corvane.Kinfolk.Game.Band;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The beat hook over the audio stand-in: the song's beats reach the main thread once each and in order.</summary>
public sealed class BandBeatHookTests : IDisposable
{
    private const string Bank = """
        { "events": [ { "id": "00000000-0000-0000-0000-0000000000b1", "path": "event:/Music/Song", "tempo": 120 } ] }
        """;

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.1);
    private readonly List<int> _beats = new();
    private readonly BandBeatHook _hook;

    public BandBeatHookTests()
    {
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Band" + AudioSystem.BankFileSuffix), Bank);
        AudioSystem.Initialize(folder).LoadBank("Band");
        _rt.Step();
        _hook = _rt.Add<BandBeatHook>();
        _hook.Init();
        _hook.OnBeatReceived += data => _beats.Add(data._beat);
    }

    public void Dispose()
    {
        AudioSystem.Shutdown();
        _rt.Dispose();
    }

    [Fact]
    public void Every_beat_of_a_slow_frame_is_handled_once_and_in_order_and_none_after_the_song_is_stopped()
    {
        _hook.CreateInstance(EventReference.Parse("00000000-0000-0000-0000-0000000000b1"));
        _hook.Play();
        _rt.StepSeconds(1.8); // beats every half second from the start: 1 to 4
        Assert.Equal(new[] { 1, 2, 3, 4 }, _beats);

        // One frame of 1.2 s spans beat 1 of the next bar and beat 2 at least: each is handed on once, in order.
        _rt.Engine.Time.MaximumDeltaTime = 2f;
        _rt.Clock!.FrameStep = 1.2;
        _rt.Step();
        _rt.Clock.FrameStep = 0.1;
        _rt.Step();
        Assert.True(_beats.Count >= 6, string.Join(",", _beats));
        for (int i = 1; i < _beats.Count; i++)
        {
            Assert.Equal((_beats[i - 1] % 4) + 1, _beats[i]);
        }

        _hook.StopAndClear();
        _beats.Clear();
        _rt.StepSeconds(2);
        Assert.Empty(_beats);
        Assert.False(_hook.IsValid);
    }

    [Fact]
    public void The_pitch_scales_the_beats()
    {
        _hook.SetSpeed(0.5f);
        _hook.CreateInstance(EventReference.Parse("00000000-0000-0000-0000-0000000000b1"));
        _hook.Play();
        _rt.StepSeconds(1.9); // at half speed a beat lasts a second: beats at 0 and 1 s
        Assert.Equal(new[] { 1, 2 }, _beats);
    }
}
