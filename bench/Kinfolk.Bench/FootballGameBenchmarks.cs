using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped town booted headless with every character playing on the football pitch for as long as the run
/// lasts (the developer switch for endless play on): kick-ups, first touches, passes, shots and the flying ball
/// in every frame; and, on their own, the players' ball controllers, the ball's step and the town's watch over
/// its play areas.
/// </summary>
[MemoryDiagnoser]
public class FootballGameBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;
    private readonly List<FootballCharacterController> _controllers = new();
    private BallNew _ball = null!;
    private NeighbourhoodInteractionsController _interactions = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        TouchSimulator.AttachTo(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _runtime.Step(30 * 60);

        var world = WorldContext.Instance ?? throw new InvalidOperationException("the town did not start");
        world._aiWorldContext.DebugInfiniteInteractionDuration = true;
        var pitch = WorldContextNeighbourhoodAreaInteractable.Find(NeighbourhoodInteractionType.Football) ?? throw new InvalidOperationException("the town has no pitch");
        var game = pitch.GetActionScript(canCreate: true, isTriggeredByUser: false) as FootballNeighbourhoodActionScript ?? throw new InvalidOperationException("the pitch has no football game");
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } actionObject)
            {
                world._actionObjectController!.StartActionScript(actionObject, game);
            }
        }

        // Five minutes of play so every pool holds what a steady frame of the game needs.
        _runtime.Step(30 * 300);
        if (game.Players.Count == 0)
        {
            throw new InvalidOperationException("nobody plays football");
        }

        for (int i = 0; i < game.Players.Count; i++)
        {
            if (game.GetController(game.Players[i]) is { } controller)
            {
                _controllers.Add(controller);
            }
        }

        _ball = pitch._ball?.GetComponent<BallNew>() ?? throw new InvalidOperationException("the pitch has no ball");
        _interactions = world._aiWorldContext._interactionsController ?? throw new InvalidOperationException("the town has no play-area controller");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One frame of the town with the football game running.</summary>
    [Benchmark]
    public void FootballFrame() => _runtime.Engine.StepFrame();

    /// <summary>Every player's ball controller stepping through a frame.</summary>
    [Benchmark]
    public void PlayerControllers()
    {
        for (int i = 0; i < _controllers.Count; i++)
        {
            _controllers[i].OnUpdate(1f / 30f);
        }
    }

    /// <summary>The football's own physics step: overlaps, bounce, impacts and its stuck watch.</summary>
    [Benchmark]
    public void BallStep() => _ball.Step(1f / 30f);

    /// <summary>The town's watch over its play areas: the balls in or out of their areas and their timers.</summary>
    [Benchmark]
    public void PlayAreasWatch() => _interactions.OnUpdate(1f / 30f);
}
