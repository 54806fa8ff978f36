using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Catalogs;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The speech manager's frame step and a talking face's frame (a silent line moving the lower face through the
/// face animator's overrides). A steady frame of either must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SpeechBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private CharacterSpeechManager _manager = null!;
    private CharacterAudioLineConfig _line = null!;
    private CharacterSpeechController _speech = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 1.0 / 30.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        _manager = new CharacterSpeechManager(new CharactersSpeechCatalog(), new CharacterManager(), null, null, null, null, null, null);
        var face = new SceneObject("Face");
        face.AddComponent<BoneBlendShapeAnimator>();
        _speech = face.AddComponent<CharacterSpeechController>();
        _speech.Init(CharacterId.Rufo);

        // A long silent line, so the measured frames are all inside it.
        var frames = new byte[600];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = (byte)(i * 37 % 256);
        }

        _line = new CharacterAudioLineConfig
        {
            _characterId = CharacterId.Rufo,
            _english = new CharacterLocalizedLineConfig { _audioFile = "bench", _duration = 100000f, _talkFrames = frames },
        };
        _speech.Play(_line, bankLoaded: false);
        for (int i = 0; i < 100; i++)
        {
            _runtime.Step();
            _manager.OnUpdate();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of a talking face (the controller's step runs in the engine frame).</summary>
    [Benchmark]
    public void TalkingFaceFrame() => _runtime.Step();

    /// <summary>One step of the speech manager.</summary>
    [Benchmark]
    public void SpeechManagerStep() => _manager.OnUpdate();
}
