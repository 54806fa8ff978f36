using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Cinema;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped cinema entered from the booted town while its lights go down: a frame of the cinema's state with the
/// rim light blended on every character's head and body, the hand hint's and the reward's timers and the touches on the
/// characters. The frame's time is too small to move the intro on, so that every measured frame is an intro frame.
/// </summary>
[MemoryDiagnoser]
public class CinemaBenchmarks
{
    private const float IntroFrame = 1e-12f;
    private HeadlessRuntime _runtime = null!;
    private BootedGame _game = null!;
    private CinemaState _cinema = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        _runtime = _game.Runtime;

        // The shipped characters draw without materials; each is given a head and a body one for the rim light.
        foreach (var character in ManagerSystem.CharacterManager!._unlockedCharacters)
        {
            if (character._characterInstance?._characterSkin is { Head: { } head, Body: { } body })
            {
                head.Material = new Material("Character/Skin");
                body.Material = new Material("Character/Skin");
            }
        }

        _cinema = _game.Open<CinemaState>(SceneSM.Base.CinemaState, null, "the cinema did not open");
        for (int i = 0; i < 30; i++)
        {
            IntroStep();
        }

        if (_cinema.IntroTimer <= 0f)
        {
            throw new InvalidOperationException("the intro is over");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>One frame of the cinema during its intro.</summary>
    [Benchmark]
    public float IntroStep()
    {
        _cinema.OnUpdate(IntroFrame);
        return _cinema.IntroTimer;
    }
}
