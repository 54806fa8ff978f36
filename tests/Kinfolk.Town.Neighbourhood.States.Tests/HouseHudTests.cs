using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>The shipped house's HUD, drawn by the main object's interface camera.</summary>
public sealed class HouseHudTests : IDisposable
{
    private readonly GameRun _run = new(GameRun.NewDataFolder());

    public void Dispose()
    {
        _run.Dispose();
        Screen.Reset();
    }

    private static StateMachineManager Machine => ManagerSystem.StateMachineManager!;

    // Rufo hungry in his house on the first day: the HUD's direction indicator points at the door, and the interface
    // camera shows it at the height where the house's camera shows the door's anchor (as the HUD canvas is the
    // interface camera's), with its x kept inside the HUD; on the layout's own screen size and on a smaller one, which
    // the interface camera fits the HUD into.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_outside_hint_stands_on_the_hud_where_the_interface_camera_shows_the_doors_anchor(int width, int height)
    {
        Screen.SetResolution(width, height);
        _run.RunInTown(1);
        WorldContext.Instance!.GetLoadedCharacter(CharacterId.Rufo)._character!.SetNeed(Need.Food, 1000f, 0, skipComment: true);
        Machine.QueueStateChange(SceneSM.Base.RufoHouseState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Machine.GetLayerState(0).CurrentSceneComponent is HouseState { IsOutsideHintShown: true }, 600);
        var house = (HouseState)Machine.GetLayerState(0).CurrentSceneComponent!;
        _run.Runtime.StepSeconds(2);

        Camera ui = ManagerSystem.UICamera!;
        var indicator = house._commonStateUiController!.DirectionIndicator!;
        var canvas = indicator.GetComponentInParent<Canvas>()!;
        Assert.Same(ui, canvas.WorldCamera);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.True(indicator.IsEnabled);
        var anchor = WorldContext.Instance._exitThroughDoorAction!._exitDoorUiAnchor!;
        Assert.Same(anchor, indicator.Target);

        Vector3 door = WorldContext.Instance._worldCamera!.WorldToScreenPoint(anchor.Position);
        Vector3 shown = ui.WorldToScreenPoint(indicator.Transform.Position);
        float half = (1920f - indicator.GetComponent<RectTransform>()!.Size.X) / 2f * width / 1920f;
        Assert.Equal(door.Y, shown.Y, 1);
        Assert.Equal(Math.Clamp(door.X, (width / 2f) - half, (width / 2f) + half), shown.X, 1);
    }
}
