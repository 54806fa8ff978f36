/*
 * Boots the game on a simulated phone and drives Odalie's house through its tutorial and as the
 * ordinary house it becomes. The constructor steps the boot to the welcome screen, and Enter then
 * queues the house state and returns its live component. From there the tests advance simulated
 * time, send state events or drag tray cells, and read the results from the HUD, the stage number
 * and the analytics journal. The house chooses between tutorial and ordinary house as it opens, so
 * tests that want the ordinary one set the experience before calling Enter.
 */
using System;
using Corvane.Keystone.NativePlatform;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Tutorials;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

/// <summary>Odalie's house tutorial as the game ships it: booted from the content folder and played through its steps.</summary>
public sealed class OdalieHouseTutorialStateTests : IDisposable
{
    private readonly BootFixture _fixture;
    private readonly StateMachineManager _machine;
    private readonly SimulatedPhone _phone;

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public OdalieHouseTutorialStateTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        _fixture = new BootFixture(withAssetManager: false);
        // Installed before the bootstrap object is added, so the boot runs against the simulated
        // native layer and its analytics land in the journal that Steps reads.
        _phone = SimulatedPhone.Install(_fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true });
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        // The manager appears only some way into the boot, so it is waited for and then read. The
        // second wait covers the rest of the way to the welcome screen, from which each test
        // starts.
        _fixture.Runtime.StepUntil(() => ManagerSystem.StateMachineManager is not null, 400);
        _machine = ManagerSystem.StateMachineManager!;
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "WelcomeScreenState", 600);
        Assert.Equal("WelcomeScreenState", _machine.GetLayerState(0).CurrentStateName);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Queueing only asks for the change, so the runtime is stepped until layer 0 really holds the
    /// tutorial state. The state that comes back is already running, and its waits are counted from
    /// about this point.
    /// </summary>
    private OdalieHouseTutorialState Enter()
    {
        _machine.QueueStateChange(SceneSM.Base.OdalieHouseTutorialState, new HouseStateData(CharacterId.Odalie), SceneStateLoadFlags.Default);
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentSceneComponent is OdalieHouseTutorialState, 400);
        return Assert.IsType<OdalieHouseTutorialState>(_machine.GetLayerState(0).CurrentSceneComponent);
    }

    private void Seconds(double seconds) => _fixture.Runtime.StepSeconds(seconds);

    // The tutorial's analytics steps as the native sink got them.
    private List<string> Steps()
    {
        var steps = new List<string>();
        foreach (string line in _phone.AnalyticsJournal())
        {
            var e = AnalyticsEvent.Parse(line);
            // Other events in the journal are skipped. P3 carries the step number, so an entry
            // reads "odalie 2". The list covers everything since the boot, which is why later
            // checks repeat the earlier steps.
            if (e.Group == "tutorial-info" && e.Name == "primary-tutorial" && e.P1 == "odalie")
            {
                steps.Add(e.P1 + " " + e.P3);
            }
        }

        return steps;
    }

    /// <summary>
    /// This and the two lookups below read the entered state's fields on each call and expect them
    /// to be filled, so they are for use after Enter.
    /// </summary>
    private static ActionObject Rufo(OdalieHouseTutorialState state) => state._rufo!._actionObject!;

    private static ActionObject Odalie(OdalieHouseTutorialState state) => state._secondCharacter!._actionObject!;

    private static CharacterTrayCell RufoCell(OdalieHouseTutorialState state) => state._commonStateUiController!.CharactersTray!.GetCharacterCell(CharacterId.Rufo)!;

    // Rufo leaves the tray's hiding for the room, as a drop on the floor leaves him.
    private static void DropIntoRoom(ActionObject rufo)
    {
        var world = WorldContext.Instance!;
        // Starting the idle action through the controller ends Rufo's HideAction, and a current
        // action other than HideAction is what the tests take as being in the room.
        world._actionObjectController!.StartSingleActionScript(rufo, world.GetAction<IdleAction>()!, true);
    }

    /// <summary>
    /// Plays the stages 0 to 3 in one go. Each block builds on the state the one before it left
    /// behind, so the blocks cannot be reordered or run alone.
    /// </summary>
    [Fact]
    public void A_new_player_plays_the_wish_the_tray_Rufo_and_the_make_up_through_to_the_ordinary_house()
    {
        var state = Enter();
        var hud = state._commonStateUiController!;
        var root = state._tutorial!;
        var tray = hud.CharactersTray!;
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.CharacterMenu));
        // The stage is static and not held by the state object, so it is read through the type.
        Assert.Equal(0, OdalieHouseTutorialState.Stage);
        Assert.True(root.SceneObject.ActiveSelf);
        // The ordinary make-up station is off during the tutorial, which has a station of its own
        // under its root. The wardrobe, album and shine are off too, so they cannot draw the
        // player away from the steps.
        Assert.False(root._makeupStationAction!.SceneObject.ActiveSelf);
        Assert.Equal(2, root._tutorialObserveCrittersAction!._locatorGroup!._locators.Count); // the tutorial's vivarium, with its places
        Assert.False(root._wardrobeCollider!.ActiveSelf || root._albumTableColliders[0].ActiveSelf || root._albumShine!.ActiveSelf);
        Assert.True(hud.ProgressionButtonVisible && !hud.CharacterTrayVisible && !hud.ExitButtonVisible && !hud.NewsButtonVisible);
        // While the tutorial runs, characters can neither be put back into the tray nor poked
        // there.
        Assert.False(tray._canDropCharacterToTray || tray._canPoke);
        Assert.Equal(new[] { "odalie 0" }, Steps());
        _fixture.Runtime.Step(2);
        Assert.IsType<HideAction>(Rufo(state).CurrentAction);

        // After 1 s Odalie wishes for make-up; 2 s later the tray comes in, opens, and its other cells dim.
        Seconds(0.9);
        // The wish is due at 1 second: 0.9 seconds in there is none yet, and 0.2 seconds later it
        // has come.
        Assert.Equal(Wish.None, state._secondCharacter!._character!.Wish);
        Seconds(0.2);
        Assert.Equal(Wish.TutorialMakeUp, state._secondCharacter._character.Wish);
        Assert.True(state._waitingForCharacterTrayIntroduction);
        // Brings the time since entry to about 3.6 seconds, past the 3 seconds at which the tray
        // is due.
        Seconds(2.5);
        Assert.False(state._waitingForCharacterTrayIntroduction);
        Assert.Equal(1, OdalieHouseTutorialState.Stage);
        Assert.True(tray.IsOpen());
        Assert.Equal(OdalieHouseTutorialState.TutorialTrayReason, tray.LastOpenReason);
        Assert.True(hud.CharacterTrayVisible);
        // Quill's cell stands for the dimmed ones, while Rufo's keeps full white because he is the
        // one to be dragged.
        Assert.Equal(OdalieHouseTutorialState.DimmedCellColor, tray.GetCharacterCell(CharacterId.Quill)!.CharacterIconColor);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), RufoCell(state).CharacterIconColor);
        // Outlasts the 0.5 second wait before the hand appears. The hand then shows a drag from
        // Rufo's cell to the middle of the room, the world origin.
        Seconds(0.6);
        Assert.Equal(TutorialHand.Motion.Drag, state._tutorialHand!.Shown);
        Assert.Equal(RufoCell(state).Transform.Position, state._tutorialHand.ShownStart);
        Assert.Equal(Vector3.Zero, state._tutorialHand.ShownEnd);

        // Rufo is picked up out of the tray and dropped into the room: reported once, the overlay lifts.
        RufoCell(state).OnBeginDrag(new Vector2(1800f, 900f));
        Assert.False(state._dimmedOverlay!.ActiveSelf);
        // The drag is begun a second time on purpose: the step list below must still hold a single
        // "odalie 2".
        RufoCell(state).OnBeginDrag(new Vector2(1800f, 900f));
        // Rufo has to be in the room before the drag ends. A drag that ends while he is still
        // hidden counts as not dropped and starts the hand's wait again.
        DropIntoRoom(Rufo(state));
        RufoCell(state).OnEndDrag();
        Seconds(0.7);
        Assert.IsNotType<HideAction>(Rufo(state).CurrentAction);
        Assert.False(state._checkAndUnDimScreen);
        // The reported numbers go from 0 to 2 with no 1 between them, and they are not the stage,
        // which is still 1 here.
        Assert.Equal(new[] { "odalie 0", "odalie 2" }, Steps());

        // Rufo dropped on the tutorial station: both start it together and the tray closes.
        var station = root._tutorialMakeupStationAction!;
        // Only Rufo is started on the station. Odalie must join without help from the test, which
        // the two checks for the same station confirm.
        WorldContext.Instance!._actionObjectController!.StartSingleActionScript(Rufo(state), station, true);
        _fixture.Runtime.Step(3);
        Assert.Equal(2, OdalieHouseTutorialState.Stage);
        Assert.False(tray.IsOpen());
        Assert.True(station._canShowActivityUi);
        Assert.Same(station, Odalie(state).CurrentAction);
        Assert.Same(station, Rufo(state).CurrentAction);
        Assert.Equal(new[] { "odalie 0", "odalie 2", "odalie 3" }, Steps());
        // The tutorial is not over when the activity starts, so the house must still keep the
        // player in.
        Assert.False(state._allowExit);

        // Odalie's turn at the station ends the tutorial: the house opens up.
        _fixture.Runtime.StepUntil(() => state._isTutorialCompleted, 1200);
        // Reached by waiting for the completion flag and not for a fixed time, as the end depends
        // on how long the turn at the station takes.
        Assert.Equal(3, OdalieHouseTutorialState.Stage);
        Assert.True(state._allowExit);
        Assert.False(root.SceneObject.ActiveSelf);
        Assert.True(root._wardrobeCollider.ActiveSelf && root._albumTableColliders[1].ActiveSelf && root._albumShine.ActiveSelf);
        Assert.True(hud.ProgressionButtonVisible && hud.CharacterTrayVisible && hud.ExitButtonVisible);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), tray.GetCharacterCell(CharacterId.Quill)!.CharacterIconColor);
        // Finishing adds no step of its own, so the list is the same as before the turn at the
        // station.
        Assert.Equal(new[] { "odalie 0", "odalie 2", "odalie 3" }, Steps());

        // Odalie's heart is collected; then the door leads to the town.
        Assert.True(state.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = CharacterId.Odalie, _autoClaim = true })));
        Assert.True(ManagerSystem.ProgressionManager!.CurrentXp > 0);
        // With the tutorial completed, the back button leads to the town. Before that the same
        // event opens the quit popup instead.
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.BackButtonEvent, null)));
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "NeighbourhoodState", 400);
        Assert.Equal("NeighbourhoodState", _machine.GetLayerState(0).CurrentStateName);
        // The errors are joined into the message, so a failure shows what went wrong and not just
        // that the count was off.
        Assert.True(_fixture.Errors.Count == 0, string.Join("\n", _fixture.Errors));
    }

    [Fact]
    public void With_experience_earned_the_house_opens_as_an_ordinary_house()
    {
        // Has to come before Enter, because the house looks at the experience when it opens.
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        var hud = state._commonStateUiController!;

        // The state drops its reference to the tutorial, but the root object is still in the
        // scene, switched off. That is why it is searched for below with inactive objects
        // included.
        Assert.Null(state._tutorial);
        Assert.Equal(3, OdalieHouseTutorialState.Stage);
        Assert.True(state._allowExit && state._isTutorialCompleted);
        Assert.True(hud.ProgressionButtonVisible && hud.CharacterTrayVisible && hud.ExitButtonVisible && hud.NewsButtonVisible);
        var root = state.SceneObject.GetComponentInChildren<OdalieHouseTutorialRoot>(includeInactive: true)!;
        Assert.False(root.SceneObject.ActiveSelf);
        Assert.True(root._makeupStationAction!.SceneObject.ActiveSelf);
        // Longer than the tutorial's waits of 1 and 2 seconds together, so a wish or a reported
        // step would have shown up by now if its timers were running.
        Seconds(4);
        Assert.Equal(Wish.None, state._secondCharacter!._character!.Wish);
        Assert.Empty(Steps());
        // The payload does not say that something was dropped, so the event means the player
        // leaves. With _fromDrop set, the door sends the dropped object out and the player stays.
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload())));
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "NeighbourhoodState", 400);
        Assert.Equal("NeighbourhoodState", _machine.GetLayerState(0).CurrentStateName);
    }

    // The waits share one timer: a bubble tap during the wish's wait starts the tray at once (and only once), a new
    // wait restarts the ones still pending, and the player closing the tray hides the hand and wobbles its button.
    [Fact]
    public void Waits_share_one_timer_and_the_tray_hand_follows_the_tray()
    {
        var told = new List<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (what, text, _) =>
        {
            if (what == Corvane.Kinfolk.Game.StoryEvent.OdalieHouseTutorialStep)
            {
                told.Add(text);
            }
        };
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            var state = Enter();
            var tray = state._commonStateUiController!.CharactersTray!;
            var hand = state._tutorialHand!;
            Seconds(1.1);
            // At 1.1 seconds the wish has been made and the 2 second wait for the tray has just
            // begun, which is the moment the tap has to cut short.
            Assert.True(state._waitingForCharacterTrayIntroduction);
            Assert.True(state.OnEvent(new StateEvent(Corvane.Kinfolk.Game.World.Interactivity.CharacterFloatingUi.FloatingBubbleTapEvent, CharacterId.Odalie)));
            Assert.False(state._waitingForCharacterTrayIntroduction);
            Seconds(0.4);
            // Only about 1.5 seconds have passed since entry, half of the 3 the tray would
            // normally take, so the tap must have brought it in.
            Assert.Equal(1, OdalieHouseTutorialState.Stage);
            Assert.True(tray.IsOpen());

            // The drag hand's 0.5 s wait starts over when Rufo's drag ends 0.3 s in (he stays hidden).
            Seconds(0.3);
            RufoCell(state).OnBeginDrag(new Vector2(1800f, 900f));
            RufoCell(state).OnEndDrag();
            Seconds(0.3);
            // More than 0.5 seconds have passed since the tray opened, so a wait that had not
            // started over would have shown the hand by now.
            Assert.Equal(0, hand.ShownCount);
            Seconds(0.3);
            // About 0.6 seconds after the end of the drag, the restarted wait has run out. The
            // nudge on Rufo's cell plays along with the hand.
            Assert.Equal(TutorialHand.Motion.Drag, hand.Shown);
            Assert.IsType<HideAction>(Rufo(state).CurrentAction);
            Assert.Equal(Corvane.Timeline.GraphPlaybackState.Playing, RufoCell(state).GetNudgeTimelineDirector()!.Player.State);

            // Closed by the player: no hand, the tray button wobbles; opened again: the hand is back 0.5 s later.
            tray.SetOpen(false, "button-click", false);
            Assert.Equal(TutorialHand.Motion.None, hand.Shown);
            Assert.Equal(Corvane.Timeline.GraphPlaybackState.Playing, state._treyWobbleTimelineDirector!.Player.State);
            Seconds(1);
            // A whole second is twice the hand's wait, so closing the tray has cancelled the hand
            // and not merely put it off.
            Assert.Equal(TutorialHand.Motion.None, hand.Shown);
            tray.SetOpen(true, "button-click", false);
            // Opening the tray stops the wobble at once, while the hand still has to sit out its
            // wait.
            Assert.NotEqual(Corvane.Timeline.GraphPlaybackState.Playing, state._treyWobbleTimelineDirector.Player.State);
            Seconds(0.3);
            Assert.Equal(TutorialHand.Motion.None, hand.Shown);
            Seconds(0.3);
            Assert.Equal(TutorialHand.Motion.Drag, hand.Shown);

            // Time for the tray's first wait, the one the tap cut short, to fire late if it were
            // still pending.
            Seconds(3);
            // Given a value, Assert.Single counts only the entries equal to it, so other story
            // lines may be in the list.
            Assert.Single(told, "the characters tray is introduced");
            // Rufo never reached the room in this test, so step 2 is reported for the drag and not
            // for the landing.
            Assert.Single(Steps(), "odalie 2");
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }
    }

    /// <summary>
    /// Each row holds the event, its data and the state it should lead to. The second row asks for
    /// Rufo's album from "elsewhere", yet the test expects Odalie's album and this house's own
    /// entry name, so the house must put its own data in place of what it was given.
    /// </summary>
    public static TheoryData<string, object?, uint> LeavingEvents => new()
    {
        { OdalieHouseTutorialState.StickerAlbumEvent, null, SceneSM.Base.StickerAlbumSelectionState },
        { EnterActivityData.EventName, new EnterActivityData("book-idle", SceneSM.Base.StickerAlbumSelectionState, new Corvane.Kinfolk.Stores.StickerAlbumSelectionStateData("elsewhere", Corvane.Kinfolk.Core.StickerAlbums.StickerAlbumType.Rufo)), SceneSM.Base.StickerAlbumSelectionState },
        { OdalieHouseTutorialState.WardrobeEvent, CharacterId.Rufo, SceneSM.Base.WardrobeState },
        { RufosHouseTutorialState.CloseEvent, null, SceneSM.Base.NeighbourhoodState },
    };

    // The ordinary house's ways out, each with the data it opens the next screen with.
    [Theory]
    [MemberData(nameof(LeavingEvents))]
    public void The_ordinary_house_leads_to_the_album_the_wardrobe_and_the_town(string eventName, object? data, uint next)
    {
        // Experience makes this the ordinary house, where the ways out are open from the start.
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        Assert.True(state.OnEvent(new StateEvent(eventName, data)));
        Assert.True(_machine.IsStateQueued(next));
        // Read before the runtime is stepped, while the change is still pending and its data is
        // still attached to the queue.
        var queued = _machine.GetLayerState(0)._queuedStateData;
        // The mask keeps the low 24 bits of the id, since the current state's id is compared
        // without the top eight.
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentState.Id == (next & 0xFFFFFF), 400);
        Assert.Equal(next & 0xFFFFFF, _machine.GetLayerState(0).CurrentState.Id);
        switch (queued)
        {
            case Corvane.Kinfolk.Stores.StickerAlbumSelectionStateData album:
                Assert.Equal("odalie-house-sticker-album", album._entryPointBqName);
                Assert.Equal(Corvane.Kinfolk.Core.StickerAlbums.StickerAlbumType.Odalie, album.FocusStickerAlbumCover);
                var hub = Assert.IsType<Corvane.Kinfolk.States.Base.StickerAlbumState.StickerAlbumSelectionState>(_machine.GetLayerState(0).CurrentSceneComponent);
                Assert.Equal(Corvane.Kinfolk.Core.StickerAlbums.StickerAlbumType.Odalie, hub.CurrentCenterStickerAlbumType);
                break;
            case Corvane.Kinfolk.Stores.WardrobeState.WardrobeStateData wardrobe:
                // The wardrobe is the house owner's, while the character to dress is the one named
                // in the event, so Odalie comes first and Rufo second.
                Assert.Equal((CharacterId.Odalie, CharacterId.Rufo), (wardrobe._wardrobeId, wardrobe._characterId));
                break;
            // Takes in whatever is not one of the two types above and lets only null through, so
            // data of an unexpected type fails here.
            case var other:
                Assert.Null(other);
                break;
        }
    }

    /// <summary>
    /// No experience is set, so the house opens in its tutorial and the ways out are still shut.
    /// </summary>
    [Fact]
    public void Before_the_end_back_asks_to_quit_the_door_is_shut_and_a_heart_of_the_wrong_kind_is_an_error()
    {
        var state = Enter();
        // False means the state refused the event. The same payload is accepted once the house is
        // open.
        Assert.False(state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload())));
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.BackButtonEvent, null)));
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState((int)SceneSM.Layer.Popup).CurrentStateName == "ExitGamePopupState", 200);
        Assert.Equal("ExitGamePopupState", _machine.GetLayerState((int)SceneSM.Layer.Popup).CurrentStateName);
        // The popup sits on a layer of its own, so the tutorial must still be the very same object
        // on layer 0 beneath it.
        Assert.Same(state, _machine.GetLayerState(0).CurrentSceneComponent);
        // The event is sent with a bare character id where it needs its own data type, and this
        // must throw instead of being ignored.
        var wrong = Assert.Throws<InvalidOperationException>(() => state.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, CharacterId.Odalie)));
        Assert.Equal("Failed sending CollectXp event: eventData is not of type CollectXpActionEventData", wrong.Message);
    }

    // A prop dropped on the open door goes to the town and waits behind the door; a character dropped there too.
    [Fact]
    public void Once_open_the_door_sends_dropped_props_and_characters_out_behind_it()
    {
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        var world = WorldContext.Instance!;
        var item = new Corvane.Kinfolk.Items.Item { _id = "rocket-for-the-door" };
        var prop = new SceneObject("Rocket").AddComponent<ActionObject>();
        var tag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        tag._actionObject = prop;
        tag._propItem = item;
        prop._objectReadonlyData.Add(tag);
        // Item, tag and descriptor point at one another so that the door can get from the dropped
        // object to its saved prop. The descriptor starts in Odalie's house, so finding it in the
        // neighbourhood later shows that the door moved it.
        var descriptor = new PropDescriptor { _propItem = item, _instance = tag, _state = PropState.Placed };
        descriptor._diskSavedProp.SetLocationWithRandomPosition(WorldLocation.HouseOdalie);
        ManagerSystem.WorldManager!.PropItemManager.propDescriptors.Add(descriptor);
        world.RegisterActionObject(prop);
        _fixture.Runtime.Step(2);

        // With _fromDrop set, the payload's action object is what goes through the door: first the
        // prop, then Rufo.
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload { _fromDrop = true, _actionObject = prop })));
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload { _fromDrop = true, _actionObject = Rufo(state) })));
        _fixture.Runtime.Step(3);
        Assert.Equal(WorldLocation.Neighbourhood, descriptor._location);
        // Both the prop and Rufo are expected to be hidden at the same place behind the door, not
        // removed from the scene.
        Assert.IsType<HideAction>(prop.CurrentAction);
        Assert.Equal(OdalieHouseTutorialState.BehindDoors, prop.Position);
        Assert.IsType<HideAction>(Rufo(state).CurrentAction);
        Assert.Equal(OdalieHouseTutorialState.BehindDoors, Rufo(state).Position);
        // Only the dropped objects leave. The player is still in the house.
        Assert.Equal("OdalieHouseTutorialState", _machine.GetLayerState(0).CurrentStateName);
        // The descriptor was added to the manager's list by hand, so it is taken out again by
        // hand.
        ManagerSystem.WorldManager.PropItemManager.propDescriptors.Remove(descriptor);
    }

    // A need met in the town: the bubble opens the door and the indicator points there; its press sends the player
    // to the town with the character to take to its need. From level 1 on the hint closes by itself after 1.5 s.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bubble_of_a_need_met_outside_points_at_the_door(bool levelledUp)
    {
        if (levelledUp)
        {
            ManagerSystem.ProgressionManager!.LevelUp();
        }

        // Given in both rows, so both open the ordinary house and differ only in the level.
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        var icon = new Sprite("food-outside", new Texture("food-outside"));
        // Replaces the catalogue with a single food entry, so the sprite on the indicator can be
        // checked against this very icon.
        state._needsCatalog = new Corvane.Kinfolk.Game.Characters.NeedsCatalog { _items = new[] { new Corvane.Kinfolk.Game.Characters.NeedsCatalog.NeedItem { _need = Need.Food, _needLocationIcon = icon } } };
        state._secondCharacter!._character!.SetNeed(Need.Food, 1000f, 0, true);
        var indicator = state._commonStateUiController!.DirectionIndicator!;
        var door = WorldContext.Instance!.GetAction<ExitThroughDoorAction>()!;

        // The tap does two things at once: it opens the door and turns the indicator on, aimed at
        // the door's anchor.
        Assert.True(state.OnEvent(new StateEvent(Corvane.Kinfolk.Game.World.Interactivity.CharacterFloatingUi.FloatingBubbleTapEvent, CharacterId.Odalie)));
        Assert.True(indicator.IsEnabled);
        Assert.Same(icon, indicator.Sprite);
        Assert.Same(door._exitDoorUiAnchor, indicator.Target);
        Assert.True(door.IsDoorOpen);
        // Half a second past the hint's 1.5 seconds. At level 1 the door and the indicator are
        // closed by now, and without the level both stay as they were.
        Seconds(2);
        Assert.Equal(!levelledUp, indicator.IsEnabled);
        Assert.Equal(!levelledUp, door.IsDoorOpen);
        if (levelledUp)
        {
            // The hint has closed, so there is no indicator left to press.
            return;
        }

        indicator.Press();
        // What the town is entered with, as it is handed over (the town consumes the teleport on entry).
        CharacterId? teleport = null, focus = null;
        Action<LayerState, State> capture = (layer, _) =>
        {
            if (layer.StateData is Corvane.Kinfolk.Neighbourhood.NeighbourhoodStateData handed)
            {
                (teleport, focus) = (handed._characterIdToTeleportToNeedWish, handed._characterFocusTarget);
            }
        };
        // Attached only for this one change and removed after it. Both values start as null, so a
        // town entered with other data would leave them null and fail below.
        _machine.OnBeforeStateEnter += capture;
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "NeighbourhoodState", 400);
        _machine.OnBeforeStateEnter -= capture;
        Assert.Equal(CharacterId.Odalie, teleport);
        // The focus is CharacterId.Count and not Odalie, so the need is passed on through the
        // teleport id alone.
        Assert.Equal(CharacterId.Count, focus);
    }

    // The player's own touches: Rufo's portrait dragged out of the open tray and let go in the middle of the room.
    [Fact]
    public void Rufo_dragged_out_of_the_tray_by_touch_lands_in_the_room()
    {
        var state = Enter();
        // Past the waits of 1 and 2 seconds, so the tray is open and Rufo's cell can be reached by
        // touch.
        Seconds(3.6);
        var cell = RufoCell(state);
        Assert.True(state._commonStateUiController!.CharactersTray!.IsOpen());
        Assert.IsType<HideAction>(Rufo(state).CurrentAction);
        // The cell's position serves directly as the touch point, and its depth is dropped.
        var from = new Vector2(cell.Transform.Position.X, cell.Transform.Position.Y);
        var to = new Vector2(960f, 540f);
        var script = new TouchScript("drag Rufo out");
        script.Add(new TouchScriptStep(0, TouchScriptOp.Down, 0, from));
        // Five moves, each a fifth of the way: the first is at mark 10 and 20 percent, the last at
        // mark 50 and on the target.
        for (int i = 1; i <= 5; i++)
        {
            script.Add(new TouchScriptStep(i * 10, TouchScriptOp.Move, 0, Vector2.Lerp(from, to, i / 5f)));
        }

        // Held a moment where it is let go, as a player would, so Rufo has caught up with the finger.
        script.Add(new TouchScriptStep(500, TouchScriptOp.Move, 0, to));
        script.Add(new TouchScriptStep(510, TouchScriptOp.Up, 0, to));
        var player = TouchScriptPlayer.AttachTo(_fixture.Runtime.Engine, script);
        // The player feeds the touches in as the runtime steps, so the test has to step until the
        // script has run out.
        _fixture.Runtime.StepUntil(() => player.Finished, 600);
        Seconds(0.7);

        Assert.IsNotType<HideAction>(Rufo(state).CurrentAction);
        // The screen point 960, 540 is expected to fall on the world origin, and half a unit is
        // allowed around it.
        Assert.True(Vector3.Distance(Vector3.Zero, Rufo(state).Position) < 0.5f, "Rufo lands under the finger, not at " + Rufo(state).Position);
        // The icon is back in the cell after the drop, and the real drag reports the same steps as
        // the cell calls in the longer test.
        Assert.True(cell.IsIconShown);
        Assert.False(state._checkAndUnDimScreen);
        Assert.Equal(new[] { "odalie 0", "odalie 2" }, Steps());
        var camera = WorldContext.Instance!._worldCamera!;
        // Written to the test output for reading only, nothing is asserted on it. The point one
        // unit above Rufo's position is projected back to the screen, to be compared with where
        // the finger let go.
        _output.WriteLine("Rufo's tray cell at " + from + ", dropped at " + to + ", Rufo stands at " + Rufo(state).Position + ", seen at " + camera.WorldToScreenPoint(Rufo(state).Position + Vector3.UnitY));
        if (state._secondCharacter!._floatingUi?._needWishButton is { } bubble)
        {
            _output.WriteLine("Odalie's bubble at " + camera.WorldToScreenPoint(bubble.Transform.Position));
        }
    }

    // Before an activity: a state of this house is restored; it is saved only for a character that is in it; a state
    // elsewhere keeps its own answer.
    [Theory]
    [InlineData(3115, false, OnActionStatePersistenceCheckDelegateParams.Op.Load, true)]
    [InlineData(3115, false, OnActionStatePersistenceCheckDelegateParams.Op.Save, false)]
    [InlineData(3115, true, OnActionStatePersistenceCheckDelegateParams.Op.Save, true)]
    [InlineData(2101, false, OnActionStatePersistenceCheckDelegateParams.Op.Load, false)]
    public void Activities_keep_this_house_s_action_states_for_the_characters_in_them(int actionId, bool odalieInIt, OnActionStatePersistenceCheckDelegateParams.Op op, bool persistent)
    {
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        var world = WorldContext.Instance!;
        var actionState = world.GetPersistentActionState(actionId)!;
        if (odalieInIt)
        {
            // Puts Odalie into the action state, which is the one difference between the two save
            // rows: without her 3115 is not saved, with her it is.
            Assert.True(actionState.RegisterActionObject(Odalie(state), -1, -1));
        }

        // The answer starts as false, so a true can only have been set by the house. For 2101, a
        // state elsewhere, the false must come through untouched even on load.
        var check = new OnActionStatePersistenceCheckDelegateParams { _persistentActionState = actionState, _character = world.GetLoadedCharacter(CharacterId.Odalie), _op = op, _isPersistent = false };
        state.OnActionStatePersistenceCheck(check);
        Assert.Equal(persistent, check._isPersistent);
    }
}
