using System;
using System.IO;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The HUDs of the shipped greenhouse, clinic and water park, drawn by the main object's interface camera.</summary>
public sealed class PlaceHudTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;

    public PlaceHudTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(1);
    }

    private static StateMachineManager Machine => ManagerSystem.StateMachineManager!;

    public void Dispose()
    {
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    // Entered from the town, the place's HUD canvas is drawn by the interface camera, as the town's is; back in the
    // town it is let go, so the interface camera draws only the HUDs of the scenes that are there.
    [Theory]
    [InlineData(SceneSM.Base.GreenhouseState)]
    [InlineData(SceneSM.Base.ClinicState)]
    [InlineData(SceneSM.Base.WaterparkState)]
    public void The_places_hud_is_drawn_by_the_interface_camera_while_the_place_is_open(uint place)
    {
        Machine.QueueStateChange(place, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Machine.IsStateActive(place) && !Machine.GetLayerState(0).IsLoading, 600);
        _run.Runtime.Step(2);

        var state = Machine.GetLayerState(0).CurrentSceneComponent!;
        var hud = state.Transform.Find("Hud")!.SceneObject.GetComponent<Canvas>()!;
        Assert.Same(ManagerSystem.UICamera, hud.WorldCamera);
        Assert.Equal(RenderMode.ScreenSpaceCamera, hud.RenderMode);
        Assert.Contains(hud, UiManager.Instance!.Canvases);

        Machine.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Machine.IsStateActive(SceneSM.Base.NeighbourhoodState), 600);
        Assert.DoesNotContain(hud, UiManager.Instance.Canvases);
    }
}
