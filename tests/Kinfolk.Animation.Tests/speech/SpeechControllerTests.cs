/*
 * Tests how a CharacterSpeechController plays a line, moves the face and reports the end. The
 * constructor writes two sound banks to disk, starts the audio system on that folder, creates the
 * speech manager and puts a face animator and a speech controller on one scene object. Tests then
 * call Play, subscribe to the finish event and step the runtime frame by frame. Audio, managers
 * and the registered event count are static, so Dispose shuts down or resets shared state after
 * each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.Speech;
using Xunit;

namespace Kinfolk.Tests.Animation.Speech;

public sealed class SpeechControllerTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so eight frames add up to exactly
    /// 1.0 s. The silent-line test depends on this to check the boundary.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.125);
    private readonly CharacterSpeechController _speech;
    private readonly BoneBlendShapeAnimator _face;
    private readonly List<bool> _ends = new();

    public SpeechControllerTests()
    {
        Kinfolk.Tests.Shell.Core.BootFixture.ResetNative(); // no phone left over from an earlier test
        ManagerSystem.ResetStatics();
        SpeechCatalogs.InitTime();
        string folder = Path.Combine(_rt.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        // The banks must be on disk before they are loaded. LoadBank takes the file name without
        // its suffix, hence "Lines.bank" for Lines.bank.json.
        File.WriteAllText(Path.Combine(folder, "Speech" + AudioSystem.BankFileSuffix), SpeechCatalogs.SpeechEventBank);
        File.WriteAllText(Path.Combine(folder, "Lines.bank.json"), SpeechCatalogs.LinesBank("a_0_Rufo_EN"));
        var audio = AudioSystem.Initialize(folder);
        audio.LoadBank("Speech");
        audio.LoadBank("Lines.bank");
        // The instance is discarded because the manager is reached through
        // CharacterSpeechManager.Instance.
        _ = new CharacterSpeechManager(SpeechCatalogs.Catalog(), new CharacterManager(), null, null, null, null, null, null);
        var so = new SceneObject("Rufo");
        _face = so.AddComponent<BoneBlendShapeAnimator>();
        _speech = so.AddComponent<CharacterSpeechController>();
        _speech.Init(CharacterId.Rufo);
        _rt.Step();
    }

    public void Dispose()
    {
        AudioSystem.Shutdown();
        _rt.Dispose();
        ManagerSystem.ResetStatics();
    }

    /// <summary>
    /// Records whether the line was cut off (true) or ended by itself (false). Tests call it after
    /// Play, so it listens to the line already started.
    /// </summary>
    private void Subscribe() => _speech._onFinish += (_, _, interrupted) => _ends.Add(interrupted);

    /// <summary>
    /// The position is t / duration * frame count, interpolated between neighbours. With ten frames
    /// over 2 s, t = 1.1 gives 5.5, halfway between 100 and 120, so 110 / 255. At 2.0 the position
    /// is 10, past the last index, and the last frame's 180 is held.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 100f / 255f)]
    [InlineData(1.1f, 110f / 255f)]
    [InlineData(2.0f, 180f / 255f)]
    [InlineData(2.5f, 180f / 255f)]
    [InlineData(0f, 0f)]
    public void The_mouth_follows_the_talk_frames_and_holds_the_last(float t, float expected)
    {
        var frames = new byte[] { 0, 20, 40, 60, 80, 100, 120, 140, 160, 180 };
        Assert.Equal(expected, CharacterSpeechController.MouthWeight(t, 2f, frames), 4);
    }

    /// <summary>
    /// The factor is the smaller of t / 0.25 and (duration - t) / 0.25, clamped to 0..1. At 1.95 of
    /// 2 s that is 0.05 / 0.25 = 0.2. A 0.4 s line is too short to reach 1 and peaks at 0.8 in its
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2f, 0.4f)]
    [InlineData(1.0f, 2f, 1f)]
    [InlineData(1.95f, 2f, 0.2f)]
    [InlineData(0.2f, 0.4f, 0.8f)]
    [InlineData(2.5f, 2f, 0f)]
    public void The_envelope_rises_and_falls_over_a_quarter_second(float t, float duration, float expected) =>
        Assert.Equal(expected, CharacterSpeechController.LerpFactor(t, duration), 4);

    [Fact]
    public void A_silent_line_ends_in_the_first_frame_its_clock_passes_the_duration_and_moves_the_lower_face()
    {
        _speech.Play(SpeechCatalogs.Line("silent", 0, CharacterId.Rufo, seconds: 1.0f), bankLoaded: false);
        Subscribe();
        // Five frames are 0.625 s, well inside the line and clear of both quarter-second ramps.
        _rt.Step(5);
        Assert.True(_speech.IsTalking());
        Assert.Equal(24, _face.CurrentOverrides.Count);
        Assert.Equal(BoneBlendShapeOverrideType.AfterFrame, _face.OverrideType);
        float m = _speech.GetMouthWeight(), l = _speech.GetLerpFactor();
        Assert.Equal(55, _face.CurrentOverrides[22]._id);
        // The mouth value is scaled by the envelope, while the animation's own share falls by the
        // same factor, so speech fades in over the body animation and back out.
        Assert.Equal(m * l, _face.CurrentOverrides[22]._posion, 4);
        Assert.Equal(1 - l, _face.CurrentOverrides[0]._animFactor, 4);

        _rt.Step(3);
        Assert.Empty(_ends); // exactly 1.0 s: not past the duration yet
        // The ninth frame brings the clock to 1.125 s, the first value beyond the duration.
        _rt.Step(1);
        Assert.Equal(new[] { false }, _ends);
        Assert.False(_speech.IsTalking());
        Assert.Equal(0, CharacterSpeechController.RegisteredEventCount);
    }

    [Fact]
    public void A_new_line_interrupts_the_running_one_whose_subscribers_are_told_once()
    {
        _speech.Play(SpeechCatalogs.Line("one", 0, CharacterId.Rufo), false);
        Subscribe();
        _speech.Play(SpeechCatalogs.Line("two", 0, CharacterId.Rufo), false);
        // Another 1.875 s pass and the list still holds the single interruption, so the first
        // line's subscriber is not carried over to the second.
        _rt.Step(15);
        Assert.Equal(new[] { true }, _ends);
    }

    [Fact]
    public void A_line_without_a_take_in_the_language_ends_at_once_without_a_sound()
    {
        // The speech language is English; this line has only gibberish.
        _speech.Play(SpeechCatalogs.Line("gb", 0, CharacterId.Rufo, english: false), bankLoaded: true);
        Subscribe();
        Assert.Null(_speech.LocalizedLineConfig);
        Assert.Equal(0, AudioSystem.Current!.Journal.CountOf(AudioCallKind.CreateInstance, "event:/Characters/Speech"));
        // The end is raised in the next frame, not inside Play, so a handler added after Play
        // still hears it.
        _rt.Step();
        Assert.Equal(new[] { false }, _ends);
    }

    [Fact]
    public void An_audible_line_plays_as_the_speech_events_programmer_sound_and_ends_when_it_stops()
    {
        _speech.Play(SpeechCatalogs.Line("a", 0, CharacterId.Rufo), bankLoaded: true);
        Subscribe();
        // The event is registered as soon as Play returns, before a frame has run; the count must
        // be back to 0 once the sound stops.
        Assert.Equal(1, CharacterSpeechController.RegisteredEventCount);
        _rt.Step(3);
        Assert.True(_speech.IsTalking());
        Assert.Equal(1, AudioSystem.Current!.LiveSoundCount);
        _rt.Step(12);
        Assert.Equal(new[] { false }, _ends);
        Assert.Equal(0, CharacterSpeechController.RegisteredEventCount);
        Assert.Equal(0, AudioSystem.Current.LiveSoundCount);
    }

    [Fact]
    public void A_talking_face_and_the_speech_manager_allocate_nothing_per_steady_frame()
    {
        // The line must outlast all 130 frames, about 16 s, or its end would fall inside the
        // measurement.
        _speech.Play(SpeechCatalogs.Line("long", 0, CharacterId.Rufo, seconds: 1000f), bankLoaded: false);
        // Warm-up frames let one-time work, such as first-use buffers, happen before counting
        // starts.
        for (int i = 0; i < 30; i++)
        {
            _rt.Step();
            CharacterSpeechManager.Instance!.OnUpdate();
        }

        // The counter covers this thread only, so allocations on worker threads would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _rt.Step();
            CharacterSpeechManager.Instance!.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames were talking frames; an idle face would prove nothing.
        Assert.True(_speech.IsTalking());
    }
}
