using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A location with six characters and twenty props running timed actions that finish and restart through
/// pooled scripts. A steady scheduler frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ActionSchedulerBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private ActionObjectController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 0.5);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var world = new WorldContext(null, null, null, null, null, new WorldState());
        WorldContext.Instance = world;
        _controller = new ActionObjectController();
        var noop = new SceneObject("Common").AddComponent<NoopAction>();
        _controller.Init(new[] { noop }, null);
        world._actionObjectController = _controller;

        for (int i = 0; i < 26; i++)
        {
            var action = new SceneObject("Action" + i).AddComponent<TimedAction>();
            action._actionId._id = 100 + i;
            world.RegisterAction(action);
            var actionObject = new SceneObject((i < 6 ? "Character" : "Prop") + i).AddComponent<ActionObject>();
            actionObject._defaultAction = action;
            world.RegisterActionObject(actionObject);
        }

        _controller.CommitEnteringLocation(false);

        // Warm up past several finishes and restarts so every pool holds what a steady frame needs.
        for (int i = 0; i < 200; i++)
        {
            SchedulerFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _controller.ExitLocation();
        WorldContext.Instance = null;
        _runtime.Dispose();
    }

    /// <summary>One engine frame, the game clock and the scheduler's frame and late steps.</summary>
    [Benchmark]
    public void SchedulerFrame()
    {
        _runtime.Step();
        GameTime.Update();
        _controller.OnUpdate(0.5f);
        _controller.OnLateUpdate(0.5f);
    }

    /// <summary>An action that lasts its planned in-game time.</summary>
    public sealed class TimedAction : BaseAction
    {
        /// <inheritdoc />
        public override bool IsFinished(ActionObject actionObject) => actionObject.IsCurrentActionFinished;
    }
}
