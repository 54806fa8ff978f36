/*
 * Plays the props tray lesson inside a whole game run that starts from a new data folder. Both
 * tests reset the static managers, actions and physics, start the run, fill the phase's experience
 * pool, queue the lesson's state and step the runtime until that state is active. The first then
 * goes through the lesson in order with simulated touches and checks that what was held back at
 * the start is given back at the end. The second stops once the wish is out and checks which prop,
 * wish and tray cells follow from what the player owns. The steps share one running town, so their
 * order and waiting times matter.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Tutorials;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;
using Xunit.Abstractions;

namespace Kinfolk.Tests.Dayflow.Tutorials;

public sealed class PropTrayTutorialPlayThroughTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_town_teaches_the_props_tray_until_the_RC_car_is_dragged_out_into_the_town()
    {
        var told = new List<string>();
        // Keeps only the texts of the two lesson events, so other story lines cannot disturb the
        // checks on the list at the end. The delegate sits in a local because the finally block
        // must remove this same instance.
        StoryListener listen = (what, text, _) =>
        {
            if (what is StoryEvent.PropTrayTutorial or StoryEvent.HintHand)
            {
                told.Add(text);
            }
        };
        string data = GameRun.NewDataFolder();
        // These three hold static state that outlives a run, so they are reset before GameRun is
        // built; otherwise an earlier test's managers, actions or colliders could leak into this
        // town.
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        GameStory.Told += listen;
        try
        {
            // Declared inside the try, so the run is disposed before the finally block deletes the
            // folder it works in.
            using var run = new GameRun(data);
            run.RunInTown(2.0);
            // A baseline: error lines written while the town starts are not counted against the
            // lesson.
            var errorsBefore = run.Trace.FindAll(IsErrorLine).Count;
            var touches = TouchSimulator.AttachTo(run.Runtime.Engine);
            // With a pool of 0 the state is entered but teaches nothing, so the pool is filled
            // before the state is queued.
            ManagerSystem.ProgressionManager!.SetXpPoolForPhase(20);
            var characters = ManagerSystem.CharacterManager!;
            ManagerSystem.InventoryManager!.UnlockAndAdd(characters.GetCharacterItem(CharacterId.Odalie)!, 1, "test");
            Assert.True(ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState));
            // Queueing does not enter the state at once. The runtime has to be stepped until the
            // change has gone through, and 600 bounds that wait.
            run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState), 600);
            var state = (NeighbourhoodPropTrayIntroductionTutorialState)ManagerSystem.StateMachineManager.GetLayerState(0).CurrentSceneComponent!;
            Assert.True(state.IsRunning);
            var rocket = state._tutorialPropDescriptor!._instance!.ActionObject!;
            var hud = state._commonStateUiController!;
            var tray = hud._propsTray!;
            // The starting point for the later check: the tray being visible after the wish then
            // shows that the lesson brought it in.
            Assert.False(hud.PropTrayVisible);

            // Rufo stands at his place for good, out of reach of touches and conversations; the town is held back.
            var rufo = state._actionCharacter!.ActionObject!;
            Assert.Equal(state._rufoPosition!.Position, rufo.Position);
            var held = Assert.IsType<IdleAction>(rufo.CurrentAction);
            Assert.False(held.CanBeInterruptedByGoTo(rufo));
            Assert.False(ActionCharacterUtils.CanBeInterruptedBySocialize(rufo));
            // Inactive children are included, and the list is kept so the same colliders can be
            // checked for being enabled again after the lesson.
            var rufoColliders = new List<Kinfolk.Platform.Physics.Collider>();
            rufo.SceneObject.GetComponentsInChildren(rufoColliders, includeInactive: true);
            // Assert.All passes on an empty list, so this makes sure the next check really looks
            // at something.
            Assert.NotEmpty(rufoColliders);
            Assert.All(rufoColliders, c => Assert.False(c.Enabled));
            Assert.All(state._disabledButtons, b => Assert.False(b.Interactable));
            Assert.All(state._disabledColliders, c => Assert.False(c.Enabled));
            Assert.True(ManagerSystem.GameAdManager!.IsBannerForceHidden);
            Assert.Equal(CharacterId.Rufo, WorldContext.Instance!.SelectedCharacterId);

            // Odalie, unlocked before the lesson, comes out to stand at her place for it.
            var odalie = state._odalieActionObject!;
            Assert.Equal(state._odaliePosition!.Position, odalie.Position);
            var standing = Assert.IsType<IdleAction>(odalie.CurrentAction);
            // The hold's length is what tells the lesson's idle from an ordinary one; the check
            // near the end looks for the same length to see that she was released.
            Assert.True(standing.TryGetActionState<IdleActionState>(odalie, out var hold) && hold!._duration == NeighbourhoodPropTrayIntroductionTutorialState.HoldStillSeconds);

            // Rufo wishes for the RC car after a second; two more and the tray button comes in.
            run.Runtime.StepSeconds(1.2);
            Assert.Equal(Wish.RcCar, state._actionCharacter!._character!.Wish);
            Assert.IsType<HideAction>(rocket.CurrentAction);
            // Together with the 1.2 s above this makes 4.2 s, past the one second for the wish and
            // the two more for the tray.
            run.Runtime.StepSeconds(3.0);
            Assert.True(hud.PropTrayVisible);
            Assert.True(tray.SceneObject.ActiveInHierarchy);

            // A tap on his wish bubble now is the town's: it opens the tray at the RC car he wishes for, and he keeps
            // his place.
            Assert.True(state.OnEvent(new Corvane.SceneStateMachine.StateEvent(NeighbourhoodPropTrayIntroductionTutorialState.FloatingBubbleTapEvent, CharacterId.Rufo)));
            run.Runtime.StepSeconds(1.0);
            Assert.Equal(state._rufoPosition.Position, rufo.Position);
            Assert.False(Assert.IsType<IdleAction>(rufo.CurrentAction).CanBeInterruptedByGoTo(rufo));
            Assert.True(tray.IsOpen);

            // The lesson uses the prop unlocked last, hence the last entry; the check against
            // _lastPropTrayCell below confirms that both mean the same cell.
            var cellItem = ManagerSystem.PropItemManager!.GetUnlockedPropItems()[^1];
            var cell = tray.GetPropTrayCell(cellItem)!.Transform.Position;
            var drop = new Vector2(400f, 320f);
            output.WriteLine("the rocket's cell at " + cell + ", dropped at " + drop);

            // The RC car's cell is the one to drag.
            Assert.Same(tray.GetPropTrayCell(cellItem), state._lastPropTrayCell);
            // The drag hand comes half a second after the tray opens, not together with it.
            run.Runtime.StepSeconds(1.0);
            Assert.Equal(Corvane.Kinfolk.Ui.TutorialHand.Motion.Drag, state._propTutorialHand!.Shown);

            // Dragged out of its cell and put down in the town, the RC car completes the lesson.
            touches.Down(0, new Vector2(cell.X, cell.Y));
            // Steps follow the touch and every move, so the runtime handles them as separate
            // moments of one drag, not as a single jump.
            run.Runtime.Step(2);
            // Eight moves along a straight line: i = 4 is halfway and i = 8 is exactly the drop
            // point. Dividing by 8f matters, since a whole-number division would give 0 until the
            // last move.
            for (int i = 1; i <= 8; i++)
            {
                touches.MoveTo(0, Vector2.Lerp(new Vector2(cell.X, cell.Y), drop, i / 8f));
                run.Runtime.Step(2);
            }

            // The prop follows the finger at its drag speed and lands near the ground under the finger: the camera
            // follows a dragged object, so the ground under a held finger keeps moving and the prop trails it a little.
            run.Runtime.StepSeconds(3.0);
            // Taken while the finger is still down, because the camera may stand elsewhere once
            // the prop is let go.
            var fingerRay = WorldContext.Instance!._worldCamera!.ScreenPointToRay(new Vector3(drop, 0f));
            // Finds where the ray meets the ground at height 0. From a height of 10 with a
            // downward direction of -0.5, the distance is -10 / -0.5 = 20, and 10 + 20 * -0.5 = 0.
            var underFinger = fingerRay.GetPoint(-fingerRay.Origin.Y / fingerRay.Direction.Y);
            touches.Up(0);
            run.Runtime.Step(10);
            output.WriteLine("the rocket stands at " + rocket.Position + ", on screen at " + WorldContext.Instance._worldCamera.WorldToScreenPoint(rocket.Position) + "; Rufo on screen at " + WorldContext.Instance._worldCamera.WorldToScreenPoint(rufo.Position));
            // Heights are flattened to 0 on both sides, so only the distance along the ground
            // counts; up to 0.75 is allowed for the trailing.
            Assert.True(Vector3.Distance(underFinger with { Y = 0f }, rocket.Position with { Y = 0f }) < 0.75f, "the rocket landed at " + rocket.Position + ", the finger let go over " + underFinger);
            Assert.False(state.IsRunning);
            Assert.True(ManagerSystem.SecondaryTutorialManager!.IsSecondaryTutorialCompleted(SecondaryTutorial.PropMenu));
            Assert.NotEqual(PropState.Hidden, state._tutorialPropDescriptor._state);
            // From here the checks mirror those made on entry: the buttons, colliders, banner and
            // Rufo's readiness to socialize must be back as the town needs them.
            Assert.True(hud.HubMapButtonVisible);
            Assert.True(state._townBall!.ActiveInHierarchy);
            Assert.False(state._tutorialCanvas!.ActiveInHierarchy);
            Assert.All(state._disabledButtons, b => Assert.True(b.Interactable));
            Assert.All(state._disabledColliders, c => Assert.True(c.Enabled));
            Assert.All(rufoColliders, c => Assert.True(c.Enabled));
            Assert.False(Assert.IsAssignableFrom<Corvane.Kinfolk.Game.Characters.CharacterActionObjectBehaviour>(state._actionCharacter.Behaviour)._overridePreventSocialize);
            Assert.False(ManagerSystem.GameAdManager.IsBannerForceHidden);
            // Odalie may well be idle again; what she must not have is an idle with the lesson's
            // own hold length.
            Assert.False(odalie.CurrentAction is IdleAction again && again.TryGetActionState<IdleActionState>(odalie, out var still) && still!._duration == NeighbourhoodPropTrayIntroductionTutorialState.HoldStillSeconds);
            var analytics = Array.FindAll(run.Phone.AnalyticsJournal(), line => line.Contains("PropTrayIntroduction", StringComparison.Ordinal));
            output.WriteLine(string.Join("\n", analytics));
            // The search text is five characters long, so the character after it is the step's
            // digit, and taking '0' from it gives the number: '2' becomes 2. This reads single
            // digits only. The four steps must come once each and in order.
            Assert.Equal(new[] { 0, 1, 2, 3 }, Array.ConvertAll(analytics, line => line[line.IndexOf("\"p3\":", StringComparison.Ordinal) + 5] - '0'));
            Assert.Equal(errorsBefore, run.Trace.FindAll(IsErrorLine).Count);
            // The state starts its own warnings with its name, so a line with this prefix means
            // that it missed something it needed.
            Assert.DoesNotContain(run.Trace, line => line.Contains("NeighbourhoodPropTrayIntroductionTutorialState:", StringComparison.Ordinal));
            run.Quit();
        }
        finally
        {
            // The event is static, so a listener left on it would go on hearing later tests.
            GameStory.Told -= listen;
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        output.WriteLine(string.Join("\n", told));
        // Compares the filtered list as a whole, so a second start or a completion told too early
        // fails too.
        Assert.Equal(
            new[] { "the props tray lesson starts", "the props tray lesson is completed" },
            told.FindAll(line => line.StartsWith("the props tray lesson", StringComparison.Ordinal)));
        // Asks for exactly one entry equal to this text; other entries may stand beside it.
        Assert.Single(told, "the props tray is opened for the first time");
        Assert.Single(told, "the lesson's prop is taken out of the props tray");
    }

    // A new player owns the RC car only: the rocket the town's scene holds is locked (no cell, no place in the town)
    // and the lesson teaches the RC car. Once the rocket is owned too, it is the prop unlocked last, and the wish
    // follows the count of owned props.
    [Theory]
    [InlineData(false, "701-prop-rcCar", Wish.RcCar)]
    [InlineData(true, "prop_rocket", Wish.LawnMower)]
    public void The_lessons_prop_and_wish_follow_the_props_the_player_owns(bool ownsRocket, string lessonProp, Wish wish)
    {
        string data = GameRun.NewDataFolder();
        ManagerSystem.ResetStatics();
        BaseAction.CleanupAllState();
        Kinfolk.Platform.Physics.PhysicsScene.Reset();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(2.0);
            var props = ManagerSystem.PropItemManager!;
            var rocket = props.GetPropDescriptor("prop_rocket")!;
            // A new player's rocket starts locked, so the unlock below is the only difference
            // between the two cases.
            Assert.Equal(PropState.Locked, rocket._state);
            var inventory = ManagerSystem.InventoryManager!;
            if (ownsRocket)
            {
                // Done before the state is queued, because the lesson chooses its prop when it is
                // entered.
                inventory.UnlockAndAdd(rocket._propItem, 1, "test");
            }

            ManagerSystem.ProgressionManager!.SetXpPoolForPhase(20);
            Assert.True(ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState));
            run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager.IsStateActive(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState), 600);
            var state = (NeighbourhoodPropTrayIntroductionTutorialState)ManagerSystem.StateMachineManager.GetLayerState(0).CurrentSceneComponent!;
            // Just past the one second after which the wish is set.
            run.Runtime.StepSeconds(1.2);

            Assert.Equal(lessonProp, state._tutorialPropDescriptor!._propItem._id);
            Assert.Equal(wish, state._actionCharacter!._character!.Wish);
            var rocketObject = rocket._instance!.ActionObject!;
            var rocketBehaviour = (Corvane.Kinfolk.Game.Behaviours.PropActionObjectBehaviour)WorldContext.Instance!._actionObjectController!.GetBehaviour(rocketObject)!;
            // Owned but not yet in the town means Hidden, not owned means Locked; only the owned
            // one may be picked up.
            Assert.Equal(ownsRocket ? PropState.Hidden : PropState.Locked, rocketBehaviour.GetPropState());
            Assert.Equal(ownsRocket, rocketBehaviour.GestureReceiver!.CanPickUp());

            // The tray shows a cell for each prop the player owns, and none for the locked rocket.
            var tray = state._commonStateUiController!._propsTray!;
            tray.SetOpen(true, "button-click", force: false);
            Assert.True(tray.IsOpen);
            // The pattern is false both for a missing cell and for an inactive one, so either
            // counts as no cell for the rocket.
            Assert.Equal(ownsRocket, tray.GetPropTrayCell(rocket._propItem) is { SceneObject.ActiveSelf: true });
            Assert.True(tray.GetPropTrayCell(props.GetPropDescriptor("701-prop-rcCar")!._propItem)!.SceneObject.ActiveSelf);
            run.Quit();
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Matches the start of the line, with the space after the word, so a line that only mentions
    /// an error further in is not counted.
    /// </summary>
    private static bool IsErrorLine(string line) => line.StartsWith("Error ", StringComparison.Ordinal) || line.StartsWith("Exception ", StringComparison.Ordinal);
}
