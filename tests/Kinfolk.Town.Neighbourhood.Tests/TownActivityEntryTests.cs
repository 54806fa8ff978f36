using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The town hands "Common/EnterActivity" to the activity manager, which enters an activity that has a controller and refuses one that has none.</summary>
public sealed class TownActivityEntryTests : IDisposable
{
    private const uint TestActivityNumber = 0x7E57A1;
    private const uint UnplayedActivityNumber = 0x7E57A2;

    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly List<uint> _queued = new();
    private readonly List<string> _warnings = new();
    private readonly LogMessageHandler _listen;
    private readonly ActivityRequester _requester;

    public TownActivityEntryTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(2);
        Machine.OnQueuedState += _queued.Add;
        _requester = new SceneObject("ActivityRequester").AddComponent<ActivityRequester>();
        _listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                lock (_warnings)
                {
                    _warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _listen;
    }

    private static StateMachineManager Machine => ManagerSystem.StateMachineManager!;

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _listen;
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void An_activity_the_state_machine_names_but_no_controller_plays_is_refused_with_one_warning_and_the_town_stays()
    {
        // Every shipped activity has its controller now: the tests add one the machine names but nothing plays.
        var baseLayer = Machine.GetLayerState((int)SceneSM.Layer.Base)._layer;
        ((Dictionary<uint, State>)baseLayer.States)[UnplayedActivityNumber] = new State(string.Empty, "UnplayedActivityState", UnplayedActivityNumber);
        _requester.Pending = new EnterActivityData("UnplayedStation", Layer.MakeStateId((uint)SceneSM.Layer.Base, UnplayedActivityNumber));
        _run.Runtime.Step(60);

        Assert.Contains("UnplayedActivityState", Assert.Single(_warnings));
        Assert.Empty(_queued);
        Assert.True(Machine.IsStateActive(SceneSM.Base.NeighbourhoodState));
        Assert.False(ManagerSystem.ActivityManager!.IsInActivity);
    }

    [Fact]
    public void An_activity_with_a_controller_is_entered_from_the_town_and_its_exit_comes_back_to_the_town()
    {
        // A tiny activity of the tests' own, added to the Base layer beside the shipped states.
        var baseLayer = Machine.GetLayerState((int)SceneSM.Layer.Base)._layer;
        ((Dictionary<uint, State>)baseLayer.States)[TestActivityNumber] = new State(typeof(TestActivityState).FullName!, nameof(TestActivityState), TestActivityNumber);
        var activity = new SceneObject("TestActivity").AddComponent<TestActivityState>();
        uint id = Layer.MakeStateId((uint)SceneSM.Layer.Base, TestActivityNumber);
        var inner = new StateData();

        _requester.Pending = new EnterActivityData("TestProp", id, inner);
        _run.Runtime.StepUntil(() => Machine.IsStateActive(id), 600);

        Assert.Same(inner, activity.Entered);
        Assert.True(ManagerSystem.ActivityManager!.IsInActivity);

        // The activity's own close button leaves it; the town comes back.
        _requester.PendingClose = true;
        _run.Runtime.StepUntil(() => Machine.IsStateActive(SceneSM.Base.NeighbourhoodState), 1200);

        Assert.False(ManagerSystem.ActivityManager.IsInActivity);
        Assert.Equal(new[] { id, SceneSM.Base.NeighbourhoodState }, _queued);
    }

    /// <summary>Posts the pending request at the start of the next frame, as a tap on the court or the floating interface would.</summary>
    [ExecutionOrder(-1000)]
    private sealed class ActivityRequester : Component
    {
        public EnterActivityData? Pending;
        public bool PendingClose;

        protected override void OnFrame()
        {
            if (Pending is { } request)
            {
                Pending = null;
                request.Post();
            }

            if (PendingClose)
            {
                PendingClose = false;
                EventManager.PostEvent("Common/Close", null, 0, false);
            }
        }
    }
}
