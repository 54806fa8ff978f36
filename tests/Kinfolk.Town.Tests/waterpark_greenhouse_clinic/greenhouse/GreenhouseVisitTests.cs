/*
 * Enters the shipped greenhouse from a new game and checks where the characters start. The
 * constructor listens to the log before it creates the run and brings it to the town, so warnings
 * from the whole start are caught too. The test then queues the state change, steps until the
 * greenhouse is the current scene and looks at every character's action.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Greenhouse;

/// <summary>The shipped greenhouse entered from a new game in the town.</summary>
public sealed class GreenhouseVisitTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly List<string> _warnings = new();

    public GreenhouseVisitTests()
    {
        PlatformLog.MessageReceivedThreaded += Listen;
        _run = new GameRun(_data);
        _run.RunInTown(1);
    }

    public void Dispose()
    {
        // The log event is static: a listener left on it would outlive the test and collect the
        // warnings of others.
        PlatformLog.MessageReceivedThreaded -= Listen;
        // The run is ended before its data folder is deleted, so that it no longer works on files
        // that are going away.
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    // The greenhouse's moments give every character something to do on arrival: each starts at a place of its own
    // among them, and nobody is left without one (which the characters' brains warn of).
    [Fact]
    public void Every_character_starts_at_a_greenhouse_moment_of_its_own_and_none_warns()
    {
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.GreenhouseState, null, SceneStateLoadFlags.Default);
        // The change is only queued, so frames must run until the greenhouse has loaded; 600 is
        // the upper limit. Two more frames let the characters take up their actions.
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent is GreenhouseState, 600);
        _run.Runtime.Step(2);

        Assert.DoesNotContain(_warnings, w => w.Contains("out of actions", StringComparison.Ordinal));
        var characters = WorldContext.Instance!.GetLoadedCharacters();
        Assert.True(characters.Count >= 3, "a new game brings three characters");
        var taken = new List<BaseAction>();
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i]._characterInstance!.ActionObject!;
            var action = Assert.IsType<ActivityAction>(character.CurrentAction);
            Assert.Equal("Moments", action.Transform.Parent!.SceneObject.Name);
            Assert.DoesNotContain(action, taken);
            taken.Add(action);
        }
    }

    private void Listen(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Warning)
        {
            // Messages can be raised on other threads, and List does not allow several threads to
            // add at once.
            lock (_warnings)
            {
                _warnings.Add(message);
            }
        }
    }
}
