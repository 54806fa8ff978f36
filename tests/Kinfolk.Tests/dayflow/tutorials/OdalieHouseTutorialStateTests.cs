/*
 * Runs Odalie's house tutorial in the booted game, once for a new player and once for a player
 * with experience. The constructor boots to the welcome screen, and Enter then queues the house
 * state and steps until its component is live. The long test drives the tutorial by simulated
 * time, tray drags and action scripts, and reads its progress from the state's fields, the HUD and
 * the analytics journal. The steps build on one another, so their order cannot change.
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
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Tutorials;

/// <summary>Odalie's house tutorial as the game ships it: booted from the content folder and played through its steps.</summary>
public sealed class OdalieHouseTutorialStateTests : IDisposable
{
    private readonly BootFixture _fixture;
    private readonly StateMachineManager _machine;
    private readonly SimulatedPhone _phone;

    /// <summary>
    /// The phone, with consent already collected, is installed before Bootstrap is added, so it is
    /// in place when the game starts. The first wait is for the state machine manager, which the
    /// second wait needs.
    /// </summary>
    public OdalieHouseTutorialStateTests()
    {
        _fixture = new BootFixture(withAssetManager: false);
        _phone = SimulatedPhone.Install(_fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true });
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _fixture.Runtime.StepUntil(() => ManagerSystem.StateMachineManager is not null, 400);
        _machine = ManagerSystem.StateMachineManager!;
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "WelcomeScreenState", 600);
        Assert.Equal("WelcomeScreenState", _machine.GetLayerState(0).CurrentStateName);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Call it after any change to the player's progress that the house should see, since the house
    /// decides on entry whether to run the tutorial.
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
        // Reads the whole journal again on each call, so the list holds all steps so far in the
        // order they were written. Each entry joins P1 and P3, as in "odalie 0".
        var steps = new List<string>();
        foreach (string line in _phone.AnalyticsJournal())
        {
            var e = AnalyticsEvent.Parse(line);
            if (e.Group == "tutorial-info" && e.Name == "primary-tutorial" && e.P1 == "odalie")
            {
                steps.Add(e.P1 + " " + e.P3);
            }
        }

        return steps;
    }

    /// <summary>
    /// These helpers need an entered house: they reach through fields that are filled by then.
    /// </summary>
    private static ActionObject Rufo(OdalieHouseTutorialState state) => state._rufo!._actionObject!;

    private static ActionObject Odalie(OdalieHouseTutorialState state) => state._secondCharacter!._actionObject!;

    private static CharacterTrayCell RufoCell(OdalieHouseTutorialState state) => state._commonStateUiController!.CharactersTray!.GetCharacterCell(CharacterId.Rufo)!;

    // Rufo leaves the tray's hiding for the room, as a drop on the floor leaves him.
    private static void DropIntoRoom(ActionObject rufo)
    {
        // Starting the idle action takes the place of HideAction, which keeps Rufo out of sight
        // while he is in the tray.
        var world = WorldContext.Instance!;
        world._actionObjectController!.StartSingleActionScript(rufo, world.GetAction<IdleAction>()!, true);
    }

    [Fact]
    public void A_new_player_plays_the_wish_the_tray_Rufo_and_the_make_up_through_to_the_ordinary_house()
    {
        var state = Enter();
        var hud = state._commonStateUiController!;
        var root = state._tutorial!;
        var tray = hud.CharactersTray!;
        Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.CharacterMenu));
        // Stage belongs to the class, not to this state, so its value outlives the state; entering
        // as a new player has to put it at 0.
        Assert.Equal(0, OdalieHouseTutorialState.Stage);
        Assert.True(root.SceneObject.ActiveSelf);
        // During the tutorial the ordinary make-up station, the wardrobe and the album are
        // switched off, so only the tutorial's own station can be used.
        Assert.False(root._makeupStationAction!.SceneObject.ActiveSelf);
        Assert.False(root._wardrobeCollider!.ActiveSelf || root._albumTableColliders[0].ActiveSelf || root._albumShine!.ActiveSelf);
        Assert.True(hud.ProgressionButtonVisible && !hud.CharacterTrayVisible && !hud.ExitButtonVisible && !hud.NewsButtonVisible);
        Assert.False(tray._canDropCharacterToTray || tray._canPoke);
        Assert.Equal(new[] { "odalie 0" }, Steps());
        _fixture.Runtime.Step(2);
        Assert.IsType<HideAction>(Rufo(state).CurrentAction);

        // After 1 s Odalie wishes for make-up; 2 s later the tray comes in, opens, and its other cells dim.
        Seconds(0.9);
        // The two waits close in on the 1-second mark: no wish after 0.9 seconds, the wish after
        // 1.1.
        Assert.Equal(Wish.None, state._secondCharacter!._character!.Wish);
        Seconds(0.2);
        Assert.Equal(Wish.TutorialMakeUp, state._secondCharacter._character.Wish);
        Assert.True(state._waitingForCharacterTrayIntroduction);
        // Brings the time to about 3.6 seconds, past the 1 + 2 seconds the wish and the tray need.
        Seconds(2.5);
        Assert.False(state._waitingForCharacterTrayIntroduction);
        Assert.Equal(1, OdalieHouseTutorialState.Stage);
        Assert.True(tray.IsOpen());
        Assert.Equal(OdalieHouseTutorialState.TutorialTrayReason, tray.LastOpenReason);
        Assert.True(hud.CharacterTrayVisible);
        // Quill stands for the dimmed cells, while Rufo's own cell keeps its full white.
        Assert.Equal(OdalieHouseTutorialState.DimmedCellColor, tray.GetCharacterCell(CharacterId.Quill)!.CharacterIconColor);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), RufoCell(state).CharacterIconColor);
        Seconds(0.6);
        Assert.Equal(TutorialHand.Motion.Drag, state._tutorialHand!.Shown);
        // The hand shows a drag from Rufo's tray cell to the world's origin.
        Assert.Equal(RufoCell(state).Transform.Position, state._tutorialHand.ShownStart);
        Assert.Equal(Vector3.Zero, state._tutorialHand.ShownEnd);

        // Rufo is picked up out of the tray and dropped into the room: reported once, the overlay lifts.
        RufoCell(state).OnBeginDrag(new Vector2(1800f, 900f));
        Assert.False(state._dimmedOverlay!.ActiveSelf);
        // A second drag start must not report again: the journal below holds "odalie 2" only once.
        RufoCell(state).OnBeginDrag(new Vector2(1800f, 900f));
        DropIntoRoom(Rufo(state));
        RufoCell(state).OnEndDrag();
        Seconds(0.7);
        Assert.IsNotType<HideAction>(Rufo(state).CurrentAction);
        Assert.False(state._checkAndUnDimScreen);
        Assert.Equal(new[] { "odalie 0", "odalie 2" }, Steps());

        // Rufo dropped on the tutorial station: both start it together and the tray closes.
        var station = root._tutorialMakeupStationAction!;
        // Only Rufo is sent to the station; Odalie joining the same action is the tutorial's
        // doing.
        WorldContext.Instance!._actionObjectController!.StartSingleActionScript(Rufo(state), station, true);
        _fixture.Runtime.Step(3);
        Assert.Equal(2, OdalieHouseTutorialState.Stage);
        Assert.False(tray.IsOpen());
        Assert.True(station._allowActivityUi);
        Assert.Same(station, Odalie(state).CurrentAction);
        Assert.Same(station, Rufo(state).CurrentAction);
        // The reported numbers are not the Stage values: "odalie 3" is written when Stage is 2,
        // and no "odalie 1" appears.
        Assert.Equal(new[] { "odalie 0", "odalie 2", "odalie 3" }, Steps());
        Assert.False(state._allowExit);

        // Odalie's turn at the station ends the tutorial: the house opens up.
        _fixture.Runtime.StepUntil(() => state._isTutorialCompleted, 1200);
        Assert.Equal(3, OdalieHouseTutorialState.Stage);
        Assert.True(state._allowExit);
        Assert.False(root.SceneObject.ActiveSelf);
        Assert.True(root._wardrobeCollider.ActiveSelf && root._albumTableColliders[1].ActiveSelf && root._albumShine.ActiveSelf);
        Assert.True(hud.ProgressionButtonVisible && hud.CharacterTrayVisible && hud.ExitButtonVisible);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), tray.GetCharacterCell(CharacterId.Quill)!.CharacterIconColor);
        // Finishing moves Stage to 3 but reports no further step.
        Assert.Equal(new[] { "odalie 0", "odalie 2", "odalie 3" }, Steps());

        // Odalie's heart is collected; then the door leads to the town.
        Assert.True(state.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = CharacterId.Odalie, _autoClaim = true })));
        Assert.True(ManagerSystem.ProgressionManager!.CurrentXp > 0);
        // Leaving works now because _allowExit is set; it was still false while the two were at
        // the station.
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.BackButtonEvent, null)));
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "NeighbourhoodState", 400);
        Assert.Equal("NeighbourhoodState", _machine.GetLayerState(0).CurrentStateName);
        Assert.DoesNotContain(_fixture.Errors, e => e.Contains("OdalieHouse", StringComparison.Ordinal));
    }

    [Fact]
    public void With_experience_earned_the_house_opens_as_an_ordinary_house()
    {
        // Has to come before Enter: with experience above zero the house skips the tutorial on
        // entry.
        ManagerSystem.ProgressionManager!.SetXp(10);
        var state = Enter();
        var hud = state._commonStateUiController!;

        Assert.Null(state._tutorial);
        // The same end values as after a played tutorial, reached at once.
        Assert.Equal(3, OdalieHouseTutorialState.Stage);
        Assert.True(state._allowExit && state._isTutorialCompleted);
        Assert.True(hud.ProgressionButtonVisible && hud.CharacterTrayVisible && hud.ExitButtonVisible && hud.NewsButtonVisible);
        // The state holds no tutorial here, so the root is searched for in the scene, inactive
        // objects included, because it is switched off.
        var root = state.SceneObject.GetComponentInChildren<OdalieHouseTutorialRoot>(includeInactive: true)!;
        Assert.False(root.SceneObject.ActiveSelf);
        Assert.True(root._makeupStationAction!.SceneObject.ActiveSelf);
        // Longer than the time the tutorial needs for its wish and tray, so a tutorial started by
        // mistake would show in the wish or the journal.
        Seconds(4);
        Assert.Equal(Wish.None, state._secondCharacter!._character!.Wish);
        Assert.Empty(Steps());
        // Leaves through the exit event, where the other test uses the back button; both lead to
        // the town.
        Assert.True(state.OnEvent(new StateEvent(RufosHouseTutorialState.ExitLocationEvent, new Corvane.Kinfolk.Game.World.Interactivity.EventInteractablePayload())));
        _fixture.Runtime.StepUntil(() => _machine.GetLayerState(0).CurrentStateName == "NeighbourhoodState", 400);
        Assert.Equal("NeighbourhoodState", _machine.GetLayerState(0).CurrentStateName);
    }
}
