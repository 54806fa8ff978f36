using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The shipped town's lawn mower wobbles when the props tray brings it forward.</summary>
public sealed class MowerWobbleTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly List<string> _story = new();
    private readonly StoryListener _listener;

    public MowerWobbleTests()
    {
        _run = new GameRun(_data);
        _listener = (_, line, _) => _story.Add(line);
        GameStory.Told += _listener;
    }

    public void Dispose()
    {
        GameStory.Told -= _listener;
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    // The mower's wobbles are reached from its action object (the props tray's selection asks it there), and the
    // riding action's hover wobbles are the same ones; a second after the tray's tap its body squashes and stretches
    // by the tap wobble's curves and stands at its own size again once the wobble is over.
    [Fact]
    public void A_mower_taken_from_the_props_tray_wobbles_its_body_a_second_later_and_the_story_tells_it()
    {
        _run.RunInTown(2);
        var props = ManagerSystem.PropItemManager!;
        var mower = props.GetPropDescriptor("700-prop-lawnMower")!;
        ManagerSystem.InventoryManager!.UnlockAndAdd(mower._propItem, 1, "test");
        _run.Runtime.StepSeconds(0.5);

        var actionObject = mower._instance!.ActionObject!;
        var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
        Assert.NotNull(data);
        var sit = actionObject.GetComponentInChildren<MowerSitAction>()!;
        Assert.Same(data, sit._interactableReadonlyData);
        Assert.NotNull(data._hoverInWobble);
        Assert.NotNull(data._hoverOutWobble);
        var wobble = Assert.IsType<WobbleTweenAnimator>(data._tapWobble);
        var body = actionObject.Transform.Find("LawnMower")!;
        Assert.Same(body.SceneObject, wobble.GetRoot());

        var town = (NeighbourhoodState)ManagerSystem.StateMachineManager!.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent!;
        town._commonStateUiController!.OnSelectFromTray(mower._propItem);
        Assert.Contains("LawnMower wobbles a second after it is taken from its tray", _story);

        _run.Runtime.StepSeconds(0.8);
        Assert.Equal(1f, body.LocalScale.Y, 3);

        // A fifth into the wobble the body is at its lowest and widest.
        _run.Runtime.StepSeconds(0.2 + (0.2 * wobble.Data._duration));
        var squashed = body.LocalScale;
        Assert.True(squashed.Y < 0.92f, $"the body's height scale {squashed.Y}");
        Assert.True(squashed.X > 1.05f, $"the body's width scale {squashed.X}");
        Assert.Equal(squashed.X, squashed.Z);

        _run.Runtime.StepSeconds(wobble.Data._duration);
        Assert.Equal(1f, body.LocalScale.X, 3);
        Assert.Equal(1f, body.LocalScale.Y, 3);
    }
}
