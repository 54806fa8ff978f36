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
    private string _data = null!;
    private CinemaState _cinema = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _runtime.Step(30 * 10);

        // The shipped characters draw without materials; each is given a head and a body one for the rim light.
        foreach (var character in ManagerSystem.CharacterManager!._unlockedCharacters)
        {
            if (character._characterInstance?._characterSkin is { Head: { } head, Body: { } body })
            {
                head.Material = new Material("Character/Skin");
                body.Material = new Material("Character/Skin");
            }
        }

        var states = ManagerSystem.StateMachineManager ?? throw new InvalidOperationException("the game did not start");
        states.QueueStateChange(SceneSM.Base.CinemaState, null, SceneStateLoadFlags.Default);
        for (int i = 0; i < 300 && states.GetLayerState(0).CurrentSceneComponent is not CinemaState; i++)
        {
            _runtime.Step(1);
        }

        _cinema = states.GetLayerState(0).CurrentSceneComponent as CinemaState ?? throw new InvalidOperationException("the cinema did not open");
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
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One frame of the cinema during its intro.</summary>
    [Benchmark]
    public float IntroStep()
    {
        _cinema.OnUpdate(IntroFrame);
        return _cinema.IntroTimer;
    }
}
