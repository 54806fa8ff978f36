using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The HUD's tray handlers in the shipped town: a character dropped back onto the characters tray, and the night.</summary>
public sealed class TownTraysTests : IDisposable
{
    private readonly GameRun _run;
    private readonly List<string> _told = new();
    private readonly StoryListener _listen;

    public TownTraysTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        _run.RunInTown(2);
        _listen = (what, text, _) =>
        {
            if (what == StoryEvent.Tray)
            {
                _told.Add(text);
            }
        };
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _run.Dispose();
    }

    private static CommonStateUiController Hud =>
        Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent)._commonStateUiController!;

    private static WorldContext World => WorldContext.Instance!;

    private static ActionObject Character(CharacterId id) => ManagerSystem.CharacterManager!.GetUnlockedCharacterById(id)._characterInstance!.ActionObject!;

    [Theory]
    [InlineData(WorldLocation.Neighbourhood)]
    [InlineData(WorldLocation.HouseRufo)]
    public void A_character_dropped_onto_the_tray_goes_home_in_the_town_and_to_the_town_elsewhere(WorldLocation location)
    {
        World.SelectCharacter(CharacterId.Quill, focusCamera: false);
        var was = World.CurrentLocation;
        World.CurrentLocation = location;
        try
        {
            Hud.OnDropToTray(CharacterId.Quill);
        }
        finally
        {
            World.CurrentLocation = was;
        }

        // The action starts at the scheduler's next step.
        _run.Runtime.Step();

        Assert.True(World._actionObjectController!.TryGetActiveAction(0, Character(CharacterId.Quill), out var action));
        var record = ManagerSystem.CharacterManager!.GetUnlockedCharacterById(CharacterId.Quill)._character!._characterPersistency;
        if (location == WorldLocation.Neighbourhood)
        {
            Assert.Same(World.GetHouseAction(CharacterId.Quill), action);
            Assert.Equal(CharacterId.Quill, World.SelectedCharacterId);
        }
        else
        {
            Assert.IsType<HideAction>(action);
            Assert.Null(World.SelectedCharacterId);
            Assert.Equal(WorldLocation.Neighbourhood, record._location);
            Assert.Equal(location, record.PreviousLocation);
        }

        Assert.Contains("Quill is put back into its tray (object-recycled)", _told);
    }

    // Entering the town shows the props tray once its lesson is done and the town has props to list; a restored game
    // takes no lesson's way that would bring it in.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_town_shows_the_props_tray_once_its_lesson_is_done(bool lessonDone, bool townProps, bool shown)
    {
        if (lessonDone)
        {
            ManagerSystem.SecondaryTutorialManager!.CompleteSecondaryTutorial(Corvane.Kinfolk.Persistence.SecondaryTutorial.PropMenu, true);
        }

        var hud = Hud;
        hud.PropTray!.SceneObject.SetActive(false);
        hud.Deinit();
        hud.Init(null, null, ManagerSystem.CharacterManager!._unlockedCharacters, null, null, townProps ? ManagerSystem.PropItemManager!.propDescriptors : null, animateIn: false);

        Assert.Equal(shown, hud.PropTray.SceneObject.ActiveSelf);
    }

    // A prop taken out of the town since it was entered (destroyed with its location's copy) is spawned again when
    // the tray opens, so its cell can be pulled out; before, the pull found no prop to pick up.
    [Fact]
    public void Opening_the_props_tray_spawns_a_prop_the_town_lost_so_its_cell_can_be_pulled_out()
    {
        var props = ManagerSystem.PropItemManager!;
        var descriptor = props.propDescriptors.Find(d => d._state != PropState.Locked && d._instance is not null && d._propItem._prefab.RuntimeKeyIsValid)!;
        props.DespawnProp(descriptor, destroy: true);
        _run.Runtime.Step();
        var hud = Hud;
        Assert.False(hud.PropTray!.IsOpen);
        Assert.Null(hud.OnStartDraggingFromTray(descriptor._propItem));

        hud.PropTray.SetOpen(true, "button-click", force: false);
        _run.Runtime.Step();

        Assert.NotNull(descriptor._instance);
        Assert.NotNull(hud.OnStartDraggingFromTray(descriptor._propItem));
    }

    // What the player has one character do, in order: the trays close at the third counted action only; drags and
    // reveals (hiding, going into a building) do not count, and opening the characters tray starts the count again.
    [Theory]
    [InlineData("idle idle idle", true)]
    [InlineData("idle idle drag hide house", false)]
    [InlineData("idle idle open idle", false)]
    [InlineData("idle idle open idle idle idle", true)]
    public void The_third_thing_the_player_has_a_character_do_closes_the_trays(string actions, bool closed)
    {
        var hud = Hud;
        var tray = hud.CharactersTray!;
        tray.SetOpen(true, "button-click", force: false);
        _told.Clear();
        var quill = Character(CharacterId.Quill);
        var controller = World._actionObjectController!;
        foreach (string what in actions.Split(' '))
        {
            if (what == "open")
            {
                tray.SetOpen(false, "button-click", force: true);
                tray.SetOpen(true, "button-click", force: true);
                continue;
            }

            BaseAction action = what switch
            {
                "idle" => World.GetAction<IdleAction>()!,
                "drag" => World.GetAction<Corvane.Kinfolk.Game.World.Interactivity.DragAction>()!,
                "hide" => World.GetAction<HideAction>()!,
                _ => World.GetHouseAction(CharacterId.Quill)!,
            };
            controller.StartSingleActionScript(quill, action, triggeredByUser: true);
            _run.Runtime.Step();
        }

        Assert.Equal(!closed, tray.IsOpen());
        Assert.Equal(closed, _told.Contains("the characters tray closes (characterAction)"));
    }

    [Fact]
    public void The_trays_close_when_the_characters_start_sleeping()
    {
        var tray = Hud.CharactersTray!;
        tray.SetOpen(true, "button-click", force: false);
        Assert.True(tray.IsOpen());

        ManagerSystem.NarratorManager!.ChangeSleepState(SleepState.AllCharactersAreSleeping);

        Assert.False(tray.IsOpen());
        Assert.Contains("the characters tray closes (autocloseByNight)", _told);
        ManagerSystem.NarratorManager.ChangeSleepState(SleepState.NotStarted);
    }

    [Fact]
    public void A_character_pulled_out_beyond_the_drag_area_appears_where_the_drag_takes_it_not_in_the_nearest_building()
    {
        // The finger over the town's far right, beyond its walkable edge: the mesh point nearest to it is the corner
        // the cinema stands on.
        var receiver = Hud.OnStartDraggingFromTray(CharacterId.Quill)!.GestureReceiver!;
        var quill = Character(CharacterId.Quill);
        var finger = new Kinfolk.Platform.Rendering.Ray(new System.Numerics.Vector3(27f, 30f, 20f), -System.Numerics.Vector3.UnitY);
        receiver.PickUp(finger, quill.Transform.TransformPoint(CharactersTray.InitialHitOffset), ReceiverBehaviour.InstantReveal | ReceiverBehaviour.FromTray);
        _run.Runtime.Step(10);

        var town = Assert.IsAssignableFrom<NeighbourhoodState>(ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent);
        var cinema = town.SceneObject.Transform.Find("World/Cinema")!.Position;
        Assert.True(System.Numerics.Vector3.Distance(quill.Position, cinema) > 3f, $"Quill is at {quill.Position}, by the cinema at {cinema}");

        var hovered = World.GetAction<Corvane.Kinfolk.Game.World.Interactivity.DragAction>()!.GetState(quill)!._possibleInteractable;
        Assert.NotEqual("Cinema", (hovered as Kinfolk.Platform.Scene.Component)?.SceneObject.Name);
    }
}
