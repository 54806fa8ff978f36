using System;
using System.IO;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>The shipped wardrobe in a booted game, seen through its HUD.</summary>
public sealed class WardrobeHudTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private WardrobeState _wardrobe = null!;

    public WardrobeHudTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(1);
    }

    private void Enter()
    {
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
        Enter();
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

    // Rufo wears the blue police outfit: the colour panel offers blue and the red he does not own. A tap on the red
    // shows its lock and makes it the store's promoted outfit, and he keeps the blue; once the red is owned, a tap
    // dresses him in it and saves it.
    [Fact]
    public void The_colour_panel_dresses_in_an_owned_colour_and_promotes_a_locked_one()
    {
        var wardrobe = ManagerSystem.WardrobeItemsManager!;
        var inventory = ManagerSystem.InventoryManager!;
        var blue = wardrobe.GetWardrobeItem("wardrobe_police_0")!;
        var red = wardrobe.GetWardrobeItem("wardrobe_police_1")!;
        inventory.AddItem(blue, 1, "test");
        wardrobe.EquipItem(CharacterId.Rufo, blue.Id, false);
        Enter();

        var panel = _wardrobe._colorVariantsUI!;
        Assert.True(panel.IsShown);
        var redButton = panel._buttons[1]!;
        Assert.Same(red, redButton.Item);
        Assert.True(redButton.IsLocked);
        Assert.False(panel._buttons[0]!.IsLocked);

        Tap(redButton);
        Assert.True(redButton.IsLockedMessageShown);
        Assert.Equal(blue.Id, wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
        var store = ManagerSystem.ClothesStoreManager!;
        store.GenerateWardrobeItemPools();
        store.ShowPromoteOutfit();
        Assert.Same(red, store.RegularWardrobeItemPool[0]);

        inventory.AddItem(red, 1, "test");
        Tap(redButton);
        Assert.Equal(red.Id, wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
    }

    // With every outfit owned, Rufo's hang on more than one page: the first shows only the right arrow, a tap on it
    // turns to the second, which shows the left one, and a tap on that turns back; the story tells each turn.
    [Fact]
    public void The_arrows_turn_the_pages_of_a_full_wardrobe_and_show_only_where_a_page_lies()
    {
        using var story = new StoryRecording();
        var inventory = ManagerSystem.InventoryManager!;
        foreach (var item in ManagerSystem.WardrobeItemsManager!.WardrobeItems)
        {
            inventory.AddItem(item, 1, "test");
        }

        Enter();
        int pages = _wardrobe.NumberOfPages;
        Assert.True(pages > 1, "shown: " + _wardrobe.ShownWardrobeItems.Count);
        var (left, right) = (_wardrobe._leftArrow!, _wardrobe._rightArrow!);
        Assert.Equal((false, true), (left.ActiveSelf, right.ActiveSelf));

        TapArrow(right);
        Assert.Equal(1, _wardrobe.CurrentPage);
        Assert.Equal((true, pages > 2), (left.ActiveSelf, right.ActiveSelf));
        Assert.Contains("the wardrobe turns to page 2 of " + pages, story.Lines);

        TapArrow(left);
        Assert.Equal(0, _wardrobe.CurrentPage);
        Assert.Equal((false, true), (left.ActiveSelf, right.ActiveSelf));
        Assert.Equal("the wardrobe turns to page 1 of " + pages, story.Lines[^1]);
    }

    // The arrow's own event, as a tap on it posts it.
    private void TapArrow(SceneObject arrow)
    {
        Assert.True(_wardrobe.OnEvent(new StateEvent(arrow.GetComponent<EventInteractable>()!._eventName, null)));
        _run.Runtime.Step(1);
    }

    // The button's own event with its data, as its tap posts it.
    private void Tap(Corvane.Kinfolk.Game.Houses.WardrobeColorButton button)
    {
        var ui = button._button!;
        Assert.True(_wardrobe.OnEvent(new StateEvent(ui._stateEvent.EventType, ui.GetEventData())));
        _run.Runtime.Step(1);
    }
}
