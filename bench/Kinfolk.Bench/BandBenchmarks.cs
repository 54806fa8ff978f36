using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Band;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A beat of a band song on the stage: the conductor's beat step with its switches and the next bar's music, and the
/// stage's effects (progress bar, beat particles, bubbles, the off-beat) over the frames of a beat; it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BandBenchmarks
{
    private const int Bars = 400;

    private HeadlessRuntime _runtime = null!;
    private BandState _stage = null!;
    private BandOrchestrator _conductor = null!;
    private readonly BandBeatCallbackData _beat = new();
    private int _beats;

    /// <summary>A stage with a long looping song for three, played past its first wish.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var root = new SceneObject("Stage");
        var receiver = root.AddComponent<BandInputReceiver>();
        receiver._inputDefinition = new BandInputDefinition();
        receiver._inputDefinition._characters.Add(new BandInputCharacter { _characterId = CharacterId.Rufo, _inputSequence = new[] { BandInputType.Up }, _inputLength = new[] { 0.1f } });
        _conductor = root.AddComponent<BandOrchestrator>();
        _conductor._inputReceiver = receiver;
        _conductor._fmodHook = root.AddComponent<BandBeatHook>();
        var vfx = root.AddComponent<BandVfxOrchestrator>();
        vfx._progressBarVfx = root.AddComponent<BandVfxProgressBar>();
        for (int i = 0; i < 3; i++)
        {
            var bar = new BandBarVfx { _firstBeatParticle = new SceneObject("Beat").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>() };
            bar._bars.Add(BandBarType.LP1);
            bar._bars.Add(BandBarType.LP2);
            vfx._characterVfxs[i] = new BandCharacterVfx { _ui = new SceneObject("Bubble").AddComponent<BandCharacterUi>() };
            vfx._characterVfxs[i]!._bars.Add(bar);
        }

        _stage = root.AddComponent<BandState>();
        _stage._inputReceiver = receiver;
        _stage._orchestrator = _conductor;
        _stage._vfxOrchestrator = vfx;
        var song = new BandSong();
        song._participatingCharacters.AddRange(new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill });
        for (int i = 0; i < Bars; i++)
        {
            var bar = new BandSongBar();
            for (int c = 0; c < 3; c++)
            {
                bar._characters[c] = new BandSongCharacterBar { _type = (i & 2) == 0 ? BandBarType.LP1 : BandBarType.LP2, _part = (i & 1) + 1, _isWish = i == 0 && c == 0 };
            }

            song._bars.Add(bar);
        }

        _stage.OnEnter(new BandStateData { _sharedData = new BandSharedData(), _song = song });
        receiver.SetExpectedInput(CharacterId.Rufo);
        receiver.OnNewInput(BandInputType.Up);
        for (int i = 0; i < 64; i++)
        {
            BeatFrame();
        }
    }

    /// <summary>Lets the engine go.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One beat and the frames up to the next: the conductor's step, the stage's beat effects and their running.</summary>
    [Benchmark]
    public int BeatFrame()
    {
        if (_conductor._songBar >= Bars - 2)
        {
            _conductor._songBar = 1;
        }

        _beat._beat = (_beats++ % 4) + 1;
        _conductor.OnBeatReceived(_beat);
        for (int i = 0; i < 15; i++)
        {
            _stage.OnUpdate(1f / 30f);
        }

        return _conductor._songBar;
    }
}
