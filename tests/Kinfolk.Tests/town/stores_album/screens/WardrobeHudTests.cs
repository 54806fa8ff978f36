using System;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>The shipped wardrobe in a booted game, seen through its HUD.</summary>
public sealed class WardrobeHudTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly WardrobeState _wardrobe;

    public WardrobeHudTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(1);
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.WardrobeState,
            new WardrobeState.WardrobeStateData(CharacterId.Rufo, CharacterId.Rufo), SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Current is WardrobeState, 600);
        _wardrobe = (WardrobeState)Current!;
        _run.Runtime.Step(2);
    }

    private static StateComponent? Current => ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent;

    public void Dispose()
    {
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    // The HUD shows without the town's trays, hub map, news or cinema; its settings button opens the settings and its
    // close button leaves the wardrobe.
    [Theory]
    [InlineData("SettingsButton", "SettingsState")]
    [InlineData("CloseButton", "NeighbourhoodState")]
    public void The_wardrobes_hud_buttons_lead_where_they_say(string button, string state)
    {
        var hud = _wardrobe._commonStateUiController!;
        Assert.True(hud.IsInitialized);
        Assert.False(hud.CinemaButtonVisible);
        Assert.False(hud._hubMapButton?.ActiveSelf ?? false);
        var ui = hud.Transform.Find(button)!.SceneObject.GetComponent<Corvane.Kinfolk.Ui.ButtonUi>()!;

        // The button's own event, as its tap posts it.
        Assert.True(_wardrobe.OnEvent(new StateEvent(ui._stateEvent.EventType, null)));
        _run.Runtime.StepUntil(() => Current?.GetType().Name == state, 600);
        Assert.Equal(state, Current?.GetType().Name);
    }
}
