/*
 * Tests the life of a prop from the tray to the scene and back. The helper Prop builds a toy with
 * its descriptor, place and play action; registering it creates the behaviour, whose state the
 * tests move through hidden, picked up, placed and locked. Gestures come in through the behaviour
 * or its gesture receiver, and a step of the fixture then lets the scheduler start the matching
 * drag or hide action. State changes show at once, while the running action follows at a step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class PropBehaviourTests : IDisposable
{
    /// <summary>
    /// A ray from ten units above the origin straight down, so it points at the spot where the
    /// helper leaves a new prop.
    /// </summary>
    private static readonly Ray Touch = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    private readonly ActionSystemFixture _fx = new();
    private readonly DragAction _drag;
    private readonly HideAction _hide;

    public PropBehaviourTests()
    {
        // The location is set and entered before any object is registered. The drag and hide
        // actions are kept in fields so that tests can compare them with the action a prop is
        // running.
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Controller.CommitEnteringLocation(true);
        _drag = _fx.AddAction<DragAction>("Drag", 908);
        _hide = _fx.AddAction<HideAction>("Hide", 904);
        // With this override the behaviour of a registered prop is made by the game's own factory,
        // so the tests exercise the class its tag leads to.
        _fx.Controller.SetCreateBehaviourOverride(CommonStateUtils.OnCreateBehaviour);
    }

    public void Dispose() => _fx.Dispose();

    // The kite, skateboard, lawn mower and RC car's prop stand free once placed; the other props are frozen.
    [Theory]
    [InlineData(typeof(PropActionObjectTag), true)]
    [InlineData(typeof(MazeActionObjectTag), true)]
    [InlineData(typeof(PaperPlanesObjectTag), true)]
    [InlineData(typeof(KiteActionObjectTag), false)]
    [InlineData(typeof(SkateboardActionObjectTag), false)]
    [InlineData(typeof(LawnMoverActionObjectTag), false)]
    [InlineData(typeof(RcCarPropTag), false)]
    public void Placing_freezes_only_the_props_that_stand_still(Type tag, bool frozen)
    {
        var (prop, behaviour, places) = Prop(tag);

        behaviour.PlaceOnNavMesh(new WorldPropPlaceholderLocator { _position = new Vector3(2f, 0f, 3f) });

        Assert.Equal(PropState.Placed, behaviour.GetPropState());
        Assert.Equal(new Vector3(2f, 0f, 3f), prop.Position);
        // Freezing shows in the place, not in the prop: a frozen prop's locator has a start
        // position stored, and a free one's stays null.
        Assert.Equal(frozen, places._locators[0]._frozenStartPosition is not null);
    }

    [Fact]
    public void A_prop_moves_from_the_tray_to_its_place_and_back_through_its_states()
    {
        var (prop, behaviour, _) = Prop(typeof(PropActionObjectTag));
        var receiver = behaviour.GestureReceiver!;
        Assert.Equal(PropState.Hidden, behaviour.GetPropState());
        Assert.Equal(ProxyGestureReceiver.Type.Prop, receiver.ReceiverType);

        // In the tray the prop takes no tap; the scheduler keeps it hidden.
        Assert.False(receiver.Poke(Touch));
        _fx.Step();
        Assert.Same(_hide, _fx.Current(prop));

        // Taken from the tray and dropped: carried, then standing.
        receiver.PickUp(Touch, Vector3.Zero, ReceiverBehaviour.FromTray);
        // The state changes within the gesture itself; the drag action becomes current only after
        // the step below.
        Assert.Equal(PropState.PickedUp, behaviour.GetPropState());
        _fx.Step();
        Assert.Same(_drag, _fx.Current(prop));
        receiver.ReleaseDown(Touch);
        Assert.Equal(PropState.Placed, behaviour.GetPropState());
        // The same tap that the hidden prop refused is taken now, so it is the state that decides
        // and not the ray.
        Assert.True(receiver.Poke(Touch));

        // Back in the tray: hidden, and it hides at once since nothing runs on it.
        _fx.Step();
        behaviour.Hide();
        Assert.Equal(PropState.Hidden, behaviour.GetPropState());
        _fx.Step();
        Assert.Same(_hide, _fx.Current(prop));
    }

    // A prop the player does not own may stand in the scene: it stays locked through its behaviour's start and end,
    // takes no tap and no pick-up, and the scheduler keeps it out of sight.
    [Fact]
    public void A_prop_the_player_does_not_own_stays_locked()
    {
        var (prop, behaviour, _) = Prop(typeof(PropActionObjectTag), PropState.Locked);
        var receiver = behaviour.GestureReceiver!;
        Assert.Equal(PropState.Locked, behaviour.GetPropState());

        Assert.False(receiver.Poke(Touch));
        Assert.False(receiver.CanPickUp());
        // Called on the behaviour itself, past the receiver that has just refused, so the
        // behaviour has to hold the lock on its own.
        behaviour.PickUp(Touch, Vector3.Zero, ReceiverBehaviour.FromTray);
        receiver.ReleaseDown(Touch);
        Assert.Equal(PropState.Locked, behaviour.GetPropState());
        _fx.Step();
        Assert.Same(_hide, _fx.Current(prop));

        behaviour.Deinit();
        // Prop adds its descriptor at the end of the list, so the last one belongs to this toy. It
        // must still be Locked after Deinit, because a change to Hidden would put a prop the
        // player does not own into the tray.
        Assert.Equal(PropState.Locked, _fx.Props.propDescriptors[^1]._state);
    }

    // A building takes a dropped prop only when it keeps props: a shop would swallow it into a place that never
    // shows props. Characters are taken either way.
    [Theory]
    [InlineData(WorldLocation.ReruvoClinic, false, false)]
    [InlineData(WorldLocation.ClothesStore, false, false)]
    [InlineData(WorldLocation.HouseRufo, false, false)]
    [InlineData(WorldLocation.HouseRufo, true, true)]
    public void A_building_takes_a_dropped_prop_only_when_it_keeps_props(WorldLocation location, bool allowProps, bool takesProp)
    {
        var (prop, _, _) = Prop(typeof(PropActionObjectTag));
        var rufo = Character(CharacterId.Rufo, Vector3.Zero);
        var building = new SceneObject("Building").AddComponent<HouseAction>();
        building._location = location;
        building._allowProps = allowProps;

        // The two HouseRufo rows differ only in _allowProps and give opposite answers, so it is
        // the flag and not the location that admits the prop.
        Assert.Equal(takesProp, building.CanInteractWith(prop));
        Assert.True(building.CanInteractWith(rufo));
    }

    [Fact]
    public void A_release_never_turns_a_prop_that_was_not_carried_into_a_placed_one()
    {
        var (_, behaviour, _) = Prop(typeof(PropActionObjectTag));

        // There is no pick-up before this release. Hidden must stay Hidden, or a stray release
        // would take a prop out of the tray.
        behaviour.ReleaseDown(Touch);

        Assert.Equal(PropState.Hidden, behaviour.GetPropState());
    }

    [Fact]
    public void Hiding_a_dragged_prop_ends_the_drag_and_the_hide_starts_at_the_next_scheduling()
    {
        var (prop, behaviour, _) = Prop(typeof(PropActionObjectTag));
        // The prop is placed first, so the pick-up starts from the scene and not from the tray as
        // in the test above.
        behaviour.PlaceOnNavMesh(new WorldPropPlaceholderLocator());
        behaviour.GestureReceiver!.PickUp(Touch, Vector3.Zero, ReceiverBehaviour.InstantReveal);
        _fx.Step();
        Assert.Same(_drag, _fx.Current(prop));

        behaviour.Hide();
        Assert.Equal(PropState.Hidden, behaviour.GetPropState());
        // Two steps are given here, where a standing prop needs one: the drag is still running
        // when Hide is called and has to end before the hide can start.
        _fx.Step(2);

        Assert.Same(_hide, _fx.Current(prop));
    }

    [Fact]
    public void Hiding_a_prop_in_use_puts_its_users_back_on_their_feet()
    {
        var (_, behaviour, _) = Prop(typeof(PropActionObjectTag));
        // Actions[0] is the play action that Prop puts under the toy.
        var play = (LoggingAction)behaviour.Actions[0];
        // The play does not end by itself, so when the character has left it after the step, Hide
        // must be the cause.
        play.FinishOnTime = false;
        behaviour.PlaceOnNavMesh(new WorldPropPlaceholderLocator());
        var character = Character(CharacterId.Quill, new Vector3(1f, 0f, 1f));
        _fx.Controller.StartSingleActionScript(character, play, false);
        _fx.Step();
        Assert.Same(play, _fx.Current(character));

        behaviour.Hide();
        _fx.Step();

        Assert.NotSame(play, _fx.Current(character));
        // Leaving the action is not enough: its finish has to be logged too, since that is the
        // part that lets a user go in an orderly way.
        Assert.Contains(play.Log!, l => l.StartsWith("Play.finish", StringComparison.Ordinal));
    }

    // An owned prop: the prop manager's descriptor comes out of its tray (Hidden), as the manager's reset leaves it.
    private (ActionObject Prop, PropActionObjectBehaviour Behaviour, ObjectLocatorGroup Places) Prop(Type tagType, PropState managerState = PropState.Hidden)
    {
        // The descriptor and the tag share this one item, which links the toy in the scene to its
        // state in the prop manager.
        var item = new Item { _id = "toy" };
        _fx.Props.propDescriptors.Add(new PropDescriptor { _propItem = item, _state = managerState });
        var prop = new SceneObject("Toy").AddComponent<ActionObject>();
        // The cast needs a tag type derived from PropActionObjectTag or that type itself; another
        // component type would throw here.
        var tag = (PropActionObjectTag)prop.SceneObject.AddComponent(tagType);
        tag._actionObject = prop;
        tag._propItem = item;
        prop._objectReadonlyData.Add(tag);
        var draggable = prop.SceneObject.AddComponent<DraggableReadonlyData>();
        draggable._actionObject = prop;
        prop._objectReadonlyData.Add(draggable);
        var places = prop.SceneObject.AddComponent<ObjectLocatorGroup>();
        var place = new SceneObject("ToyPlace");
        place.Transform.SetParent(prop.Transform, false);
        // The first locator, which the freezing test reads as _locators[0].
        places._locators.Add(new ObjectLocator { _locator = place.Transform });
        var play = new SceneObject("Play").AddComponent<LoggingAction>();
        play.Log = new List<string>();
        play._actionId._id = 930;
        play.Transform.SetParent(prop.Transform, false);
        // The play action is parented to the toy and registered before the toy is, so it is
        // already known when the prop's behaviour is created.
        _fx.World.RegisterAction(play);
        _fx.World.RegisterActionObject(prop);
        return (prop, (PropActionObjectBehaviour)_fx.Controller.GetBehaviour(prop), places);
    }

    private ActionObject Character(CharacterId id, Vector3 position)
    {
        var obj = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        obj.Transform.Position = position;
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(new CharacterPersistency { Id = id });
        obj._objectReadonlyData.Add(tag);
        // The character is also listed as unlocked, with the same tag and character as the object
        // in the world.
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        // The factory override is for props, so it is lifted while the character is registered and
        // then put back for props made later.
        _fx.Controller.SetCreateBehaviourOverride(null);
        _fx.World.RegisterActionObject(obj);
        _fx.Controller.SetCreateBehaviourOverride(CommonStateUtils.OnCreateBehaviour);
        return obj;
    }
}
