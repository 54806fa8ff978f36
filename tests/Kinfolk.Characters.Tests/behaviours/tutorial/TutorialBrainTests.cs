/*
 * Runs the tutorial behaviours of Rufo, Odalie and a character walking into town inside a scripted
 * house or neighbourhood. Each test builds a ScriptFixture, sets up the scene root where the
 * tutorial needs one, and attaches the behaviour to a character. It then steps the engine and
 * checks the current action, the recorded script steps, the hint hand and whether the character
 * can be picked up. Progress comes from stepped frames, so step counts are chosen to outlast the
 * delays under test. Some tests also read the analytics journal to see that tutorial steps are
 * reported once and in order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Tutorials;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Xunit;
using static Kinfolk.Tests.Characters.Behaviours.Tutorial.TutorialCharacters;

namespace Kinfolk.Tests.Characters.Behaviours.Tutorial;

public sealed class TutorialBrainTests
{
    private static readonly Ray Touch = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    [Fact]
    public void Rufo_wakes_on_a_tap_gets_up_speaks_and_is_dragged_toward_the_guitar_with_the_hint_hand()
    {
        using var sx = RufoHouse();
        // Opened before the behaviour exists, so that the first reported step is caught as well.
        using var journal = new AnalyticsJournal(sx.Fx.Runtime.Engine, "tutorial-info");
        sx.Add<DragAction>("Drag", 908);
        var root = RufoRoot(sx);
        var stage = new RufosTutorialStage();
        var brain = new RufoTutorialActionObjectBehaviour(root, stage);
        var rufo = Character(sx, CharacterId.Rufo, brain);
        var receiver = brain.GestureReceiver!;

        // The first step is what puts Rufo into his bed; until he has woken and spoken he cannot
        // be picked up.
        sx.Fx.Step();
        Assert.Same(root._sleepAction, sx.Fx.Current(rufo));
        Assert.False(receiver.CanPickUp());

        // A first tap selects Rufo and reaches the bed: he wakes, gets up through the bed's exit, and speaks.
        Assert.True(receiver.Poke(Touch));
        // Two steps cover both the way out of bed and the start of the speech.
        sx.Fx.Step(2);
        Assert.Contains("transition Out", sx.Steps);
        Assert.Same(root._introSpeachTutorialAction, sx.Fx.Current(rufo));
        Assert.Equal(2, root._introSpeachTutorialAction!.GetActionState<SimpleAnimatedActionState>(rufo)._animTrigger);
        Assert.False(receiver.CanPickUp());

        // The speech ends: he waits for the player with the guitar wish, and the drag hint follows 5 s later.
        root._introSpeachTutorialAction.GetActionState<SimpleAnimatedActionState>(rufo)._finished = true;
        // The speech is ended by setting its finished flag by hand, and the steps that follow let
        // the behaviour notice it and move to stage 4. The hand must not be visible yet, since its
        // delay has only begun.
        sx.Fx.Step(2);
        Assert.Equal(4, stage._stage);
        Assert.True(receiver.CanPickUp());
        Assert.Equal(Wish.TutorialPlayGuitar, rufo.Character!._character!.Wish);
        Assert.Equal(TutorialHand.Motion.None, root._tutorialHand!.Shown);
        // A frame lasts a third of a second at most, so 5 s need at least 15 frames; 18 give up to
        // 6 s.
        sx.Fx.Step(18);
        Assert.Equal(TutorialHand.Motion.Drag, root._tutorialHand.Shown);
        Assert.Equal(root._guitarTutorialHandPoint!.Position, root._tutorialHand.ShownEnd);

        // Picked up, the hint hides; dropped anywhere before the guitar, it shows again.
        receiver.PickUp(Touch, rufo.Position, ReceiverBehaviour.InstantReveal);
        Assert.Equal(TutorialHand.Motion.None, root._tutorialHand.Shown);
        // No step lies between the release and the check, so the hint has to return at once and
        // not wait out its delay again. That makes two showings: one after the delay and one after
        // the drop.
        receiver.ReleaseDown(Touch);
        Assert.Equal(TutorialHand.Motion.Drag, root._tutorialHand.Shown);
        Assert.Equal(2, root._tutorialHand.ShownCount);

        // Brought to the guitar: the tutorial moves on, Rufo stays put and the hint goes.
        sx.Fx.Step();
        // The guitar action is started through the controller instead of by a drop, which is
        // enough for the behaviour to advance to stage 5.
        sx.Controller.StartSingleActionScript(rufo, root._guitarTutorialAction!, true);
        sx.Fx.Step();
        Assert.Equal(5, stage._stage);
        Assert.False(receiver.CanPickUp());
        Assert.Equal(TutorialHand.Motion.None, root._tutorialHand.Shown);

        // P1 names the tutorial and P3 the stage. The exact list shows that dropping Rufo and
        // picking him up did not report a stage twice.
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        Assert.Equal(new[] { "rufo 1", "rufo 2", "rufo 3", "rufo 4", "rufo 5" }, steps);
        // Called while the fixture is still alive, because the using declarations dispose it only
        // when the method ends.
        brain.Deinit();
    }

    [Fact]
    public void The_tap_hint_on_Rufo_never_shows_again_once_stopped_even_when_a_delayed_tap_fires_later()
    {
        using var sx = RufoHouse();
        var root = RufoRoot(sx);
        var stage = new RufosTutorialStage { _stage = 6 };
        var brain = new RufoTutorialActionObjectBehaviour(root, stage);
        Character(sx, CharacterId.Rufo, brain);

        // The engine's frames last a third of a second at most.
        brain.DelayTutorialHandClick(1f);
        // Five frames last up to 1.67 s, enough for the 1 s delay to run out.
        sx.Fx.Step(5);
        Assert.True(brain.IsClickHandShown);
        Assert.Equal(TutorialHand.Motion.Click, root._tutorialHand!.Shown);

        // A second delay is left pending when the hint is stopped. The six frames that follow last
        // up to 2 s, so it would have run out by then, yet the count of showings must stay at 1.
        brain.DelayTutorialHandClick(1f);
        brain.StopTutorialHandClickOnCharacter();
        sx.Fx.Step(6);

        Assert.Equal(TutorialHand.Motion.None, root._tutorialHand.Shown);
        Assert.Equal(1, root._tutorialHand.ShownCount);
        Assert.False(brain.IsClickHandShown);
        brain.Deinit();
    }

    [Theory]
    [InlineData(RufosTutorialStage.MaxStage, false)]
    [InlineData(5, true)]
    public void Rufo_is_never_picked_up_at_the_last_stage(int at, bool canPickUp)
    {
        using var sx = RufoHouse();
        var brain = new RufoTutorialActionObjectBehaviour(RufoRoot(sx), new RufosTutorialStage { _stage = at });
        Character(sx, CharacterId.Rufo, brain);

        // Asked without stepping the engine, so the answer depends on the stage set in the
        // constructor call and not on an action in progress.
        Assert.Equal(canPickUp, brain.GestureReceiver!.CanPickUp());
        brain.Deinit();
    }

    // Odalie's tutorial by stage: who hides, sits, idles or collects, and who can be picked up.
    [Theory]
    [InlineData(0, CharacterId.Quill, true, "hide", false)]
    [InlineData(3, CharacterId.Milo, true, "hide", true)]
    [InlineData(0, CharacterId.Rufo, false, "hide", true)]
    [InlineData(0, CharacterId.Odalie, false, "sit", false)]
    [InlineData(1, CharacterId.Odalie, false, "sit", false)]
    [InlineData(1, CharacterId.Rufo, false, "idle 9999999", true)]
    [InlineData(2, CharacterId.Rufo, false, "idle 9999999", false)]
    [InlineData(2, CharacterId.Odalie, false, "collect", false)]
    [InlineData(3, CharacterId.Odalie, false, "idle 5-15", true)]
    public void Odalies_tutorial_places_each_character_by_stage(int at, CharacterId id, bool hidden, string expected, bool canPickUp)
    {
        using var sx = new ScriptFixture(WorldLocation.HouseOdalie, ScriptFixture.Data(920, WorldLocation.HouseOdalie, locators: 2));
        var collect = sx.Add<CollectXpAction>("CollectXp", 906);
        var root = new SceneObject("OdalieTutorial").AddComponent<OdalieHouseTutorialRoot>();
        root._tutorialAction = sx.Add<SimpleAnimatedAction>("Sit", 920);
        // Two places are offered and Odalie is expected on the second, (2, 0, 3), which tells a
        // chosen place from simply taking the first.
        root._objectLocatorGroup = Places(root.SceneObject, new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 3f));
        // Stage and the collect check are static and outlive the test. They are saved here and put
        // back in the finally block, so a failed assertion cannot leak them into other tests.
        int saved = OdalieTutorialActionObjectBehaviour.Stage;
        var savedXp = CollectXpAction.s_canCollectXp;
        OdalieTutorialActionObjectBehaviour.Stage = at;
        // The general check refuses collecting, yet the row for Odalie at stage 2 still expects
        // the collect action.
        CollectXpAction.s_canCollectXp = _ => false;
        try
        {
            var brain = new OdalieTutorialActionObjectBehaviour(root, id, hidden);
            var character = Character(sx, id, brain);
            sx.Fx.Step();

            // Sitting and collecting are recognised by the current action, the rest by the
            // recorded steps. The stage 3 idle has no fixed length, so a first step beginning with
            // "idle" is accepted for it. Other rows compare the joined steps exactly, so an extra
            // step fails them.
            string got = sx.Fx.Current(character) == root._tutorialAction ? "sit"
                : sx.Fx.Current(character) == collect ? "collect"
                : sx.Steps.Count > 0 && sx.Steps[0].StartsWith("idle", StringComparison.Ordinal) && expected == "idle 5-15" ? "idle 5-15"
                : string.Join("|", sx.Steps);
            Assert.Equal(expected, got);
            Assert.Equal(canPickUp, brain.GestureReceiver!.CanPickUp());
            if (expected == "sit")
            {
                Assert.Equal(new Vector3(2f, 0f, 3f), character.Position);
            }

            brain.Deinit();
        }
        finally
        {
            OdalieTutorialActionObjectBehaviour.Stage = saved;
            CollectXpAction.s_canCollectXp = savedXp;
        }
    }

    [Fact]
    public void A_character_walking_into_town_runs_to_its_point_idles_and_reports_each_step_once()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        using var journal = new AnalyticsJournal(sx.Fx.Runtime.Engine, "tutorial-info");
        var brain = new NeighbourhoodTutorialCharacterActionObjectBehaviour(new Vector3(3f, 0f, 4f));
        int idles = 0;
        brain.OnStartIdleAction += () => idles++;
        // Holding the walk keeps it unfinished, so the state on the way can be checked. It is set
        // before the character is created, ahead of the first goto.
        sx.Goto.Hold = true;
        Character(sx, CharacterId.Rufo, brain);

        sx.Fx.Step();
        // The recorded step gives the target's X and Z, 3 and 4. Assert.Single also fails if
        // anything else was started alongside the walk.
        Assert.Equal("goto 3,4 skip run", Assert.Single(sx.Steps));
        Assert.False(brain.GestureReceiver!.CanPickUp());

        sx.Goto.Hold = false;
        // Once the hold is lifted, 40 frames leave room for the arrival and the idle that follows.
        // The idle event must still have fired just once.
        sx.Fx.Step(40);

        Assert.Contains("idle 10", sx.Steps);
        Assert.Equal(1, idles);
        Assert.True(brain.CanInteract);
        Assert.True(brain.GestureReceiver.CanPickUp());
        // The stage ends at 3 while the last report carries 2, so a stage value and the number
        // reported last are not the same here.
        Assert.Equal(3, brain.Stage);
        var steps = journal.EventsOf("tutorial-info", "primary-tutorial").ConvertAll(e => e.P1 + " " + e.P3);
        Assert.Equal(new[] { "rufo-neighbourhood 0", "rufo-neighbourhood 1", "rufo-neighbourhood 2" }, steps);
        brain.Deinit();
    }

    /// <summary>
    /// The ids 921, 922 and 923 are the ones RufoRoot gives to the bed, the speech and the guitar;
    /// change them in both places together.
    /// </summary>
    private static ScriptFixture RufoHouse() =>
        new(WorldLocation.HouseRufo, ScriptFixture.Data(921, WorldLocation.HouseRufo), ScriptFixture.Data(922, WorldLocation.HouseRufo), ScriptFixture.Data(923, WorldLocation.HouseRufo));

    /// <summary>
    /// Needs a fixture from RufoHouse. The hand point is set away from the origin, so that a hint
    /// ending at the guitar cannot be mistaken for an unset position.
    /// </summary>
    private static RufosHouseTutorialRoot RufoRoot(ScriptFixture sx)
    {
        var root = new SceneObject("RufoTutorial").AddComponent<RufosHouseTutorialRoot>();
        var sleep = sx.Add<TutorialSleepAction>("Bed", 921);
        sleep._locatorGroup = Places(sleep.SceneObject, Vector3.Zero);
        root._sleepAction = sleep;
        root._introSpeachTutorialAction = sx.Add<SimpleAnimatedAction>("IntroSpeech", 922);
        root._guitarTutorialAction = sx.Add<GuitarTutorialAction>("Guitar", 923);
        var hand = new SceneObject("GuitarHandPoint");
        hand.Transform.Position = new Vector3(4f, 1f, 2f);
        root._guitarTutorialHandPoint = hand.Transform;
        root._tutorialHand = new SceneObject("TutorialHand").AddComponent<TutorialHand>();
        return root;
    }

    /// <summary>
    /// Adds the locators in the order of the positions given, so a caller can tell the places apart
    /// by index.
    /// </summary>
    private static ObjectLocatorGroup Places(SceneObject owner, params Vector3[] positions)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        foreach (var position in positions)
        {
            var place = new SceneObject(owner.Name + "Place");
            place.Transform.Position = position;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        return group;
    }

}
