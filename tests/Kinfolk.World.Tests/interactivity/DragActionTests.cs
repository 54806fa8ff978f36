/*
 * Moves a simulated finger over the screen and checks how DragAction carries a character across
 * the navmesh and hands it to whatever it is released on. The constructor builds the mesh,
 * registers the drag action under id 20 and places Rufo; each test then adds its own targets.
 * DragTo presses and moves but leaves the finger down, so a test can inspect the dragging state
 * first and then call Touches.Up and run a few frames for the release. SeatAction plays the part
 * of an action with a single place. The navmesh is static state, so it is cleared both before and
 * after each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Transition = Corvane.Kinfolk.Game.World.Transition;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>A seat: an action that takes a character into its one place.</summary>
internal sealed class SeatAction : BaseAction, IInteractableAction
{
    /// <summary>
    /// Handed out for every drop. A test points its _locator at a place before the drag, and
    /// afterwards reads its ActionObject to see who occupies it.
    /// </summary>
    public readonly ObjectLocator Seat = new();
    /// <summary>
    /// Goes up by one per OnStart, so a value of 1 shows that the action was started and was not
    /// restarted on a later frame.
    /// </summary>
    public int Started;
    /// <summary>
    /// The answer SupportsHoldable gives for any character and any item; false unless a test sets
    /// it.
    /// </summary>
    public bool TakesHoldable;

    public bool IsInteractable => true;

    public bool SupportsLocatorTransitions => true;

    public bool AllowInteractionWhileResolvingNeedWish => true;

    public bool ControlsCharacterIndicator => false;

    public bool ShowTargetIndicator => true;

    public bool ShowCharacterIndicator => true;

    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
    }

    public void OnHoverIn(ActionObject actionObject)
    {
    }

    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>
    /// Ignores the object and the drop point, so a character released at (7, 3) still gets the one
    /// place, wherever its transform stands.
    /// </summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => Seat;

    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => TakesHoldable;

    /// <summary>
    /// The base start runs first, so Started only counts starts that the base class completed
    /// without throwing.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Started++;
    }
}

public sealed class DragActionTests : IDisposable
{
    // Action 31 is a picnic table's seats: a station of 30 s.
    private readonly TouchLocationFixture _fx = new(CharacterActionFixture.Stations((31, Array.Empty<Need>(), 30f)));
    private readonly DragAction _drag;
    private readonly ActionObject _rufo;

    /// <summary>
    /// The mesh is emptied before the grid goes in because another test class may have left data in
    /// the static NavMesh. Rufo is added once the mesh and the drag action are in place, and the
    /// closing frame lets the world run once before a test puts a finger down.
    /// </summary>
    public DragActionTests()
    {
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10));
        _drag = new SceneObject("Drag").AddComponent<DragAction>();
        _drag._actionId._id = 20;
        // Fast enough for the character to catch up with the finger within the few settling frames
        // the tests allow; a slow follow would fail the position checks.
        _drag._followSpeed = 40f;
        _fx.World.RegisterAction(_drag);
        _rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 3));
        // Each character that a test drags gets this receiver; the ones added later in the tests
        // need it too.
        _rufo.SceneObject.AddComponent<DragGestureReceiver>();
        _fx.Frame();
    }

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _fx.Dispose();
    }

    /// <summary>
    /// Projects a world point through the fixture's camera and drops the depth, so tests can write
    /// finger positions in world coordinates. The finger then points along the whole camera ray
    /// through that point, not just at the point itself.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        var s = _fx.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Presses at the start, runs a frame so the press is seen by itself, then moves in equal
    /// screen steps with a frame after each. The count runs from 1 to steps, so the first move
    /// already leaves the start and the last lands exactly on the target. Ten further frames let
    /// the character catch up. The finger stays down: the caller must lift it.
    /// </summary>
    private void DragTo(Vector3 from, Vector3 to, int steps = 10)
    {
        _fx.Touches.Down(0, Screen(from));
        _fx.Frame();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional: step 3 of 10 gives 0.3, where integer
            // division would give 0 until the last step.
            _fx.Touches.MoveTo(0, Vector2.Lerp(Screen(from), Screen(to), i / (float)steps));
            _fx.Frame();
        }

        _fx.Frame(10);
    }

    /// <summary>
    /// Null when the controller reports no active action, so a NotSame check against the drag
    /// action holds both when another action has taken over and when nothing runs.
    /// </summary>
    private BaseAction? Current => _fx.Controller.TryGetActiveAction(0, _rufo, out var a) ? a : null;

    /// <summary>
    /// The probe bench is only an interactable, not an action, so it counts the drop but offers no
    /// place to sit. The character must therefore still end on the mesh by itself.
    /// </summary>
    [Fact]
    public void A_dragged_character_follows_the_finger_on_the_mesh_hovers_and_is_handed_to_what_it_is_dropped_on()
    {
        var bench = InteractionHelperTests.Place<ProbeInteractable>("Bench", 0.25f);
        // Place puts things at x = 0 and z = 0, so the bench is moved to the end of the finger's
        // path.
        bench.Transform.Position = new Vector3(7, 0.25f, 3);

        DragTo(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));
        // These checks come before the finger is lifted, since the release ends the drag. The
        // range of 6 to 8 leaves room for the character to sit a little off the finger's x of 7,
        // and a single hover-in shows that staying over the bench for many frames does not repeat
        // it.
        Assert.Same(_drag, Current);
        Assert.Equal(DragActionState.State.Dragging, _drag.GetState(_rufo)!._state);
        Assert.InRange(_rufo.Position.X, 6f, 8f);
        Assert.Equal(1, bench.HoverIns);

        // The release is handled over the following frames, so the drop and hover-out counts are
        // only read after three of them.
        _fx.Touches.Up(0);
        _fx.Frame(3);

        Assert.Equal(1, bench.Drops);
        Assert.Equal(1, bench.HoverOuts);
        Assert.NotSame(_drag, Current);
        Assert.True(NavmeshUtils_IsOnMesh(_rufo.Position));
    }

    /// <summary>
    /// Follows one animated character through hover, leaving and release, reading the animation's
    /// selection value at each stage: 1 over the bench, 0 once off it.
    /// </summary>
    [Fact]
    public void A_carried_character_plays_the_carried_context_and_reacts_to_what_it_hovers_until_it_leaves_it()
    {
        var carried = Kinfolk.Tests.Animation.TestAnimation.Timed("Carried", 0f);
        // Set before the press, so the context is there when the drag begins.
        _drag._asmContext = carried;
        // The local named rufo is a second character, Odalie. It starts at z = 6, away from the
        // fixture's Rufo at z = 3, so the press lands on this one.
        var rufo = _fx.AddCharacter(CharacterId.Odalie, new Vector3(3, 0, 6), animated: true);
        rufo.SceneObject.AddComponent<DragGestureReceiver>();
        var animation = rufo._animationController!;
        var bench = InteractionHelperTests.Place<ProbeInteractable>("Bench", 0.25f);
        bench.Transform.Position = new Vector3(7, 0.25f, 6);
        _fx.Frame();

        _fx.Touches.Down(0, Screen(new Vector3(3, 0.6f, 6)));
        _fx.Frame();
        for (int i = 1; i <= 10; i++)
        {
            _fx.Touches.MoveTo(0, Vector2.Lerp(Screen(new Vector3(3, 0.6f, 6)), Screen(new Vector3(7, 0.6f, 6)), i / 10f));
            _fx.Frame();
        }

        _fx.Frame(10);
        Assert.Equal(DragActionState.State.Dragging, _drag.GetState(rufo)!._state);
        Assert.Same(carried, animation.GetCurrentContext(0));
        Assert.Equal(1, bench.HoverIns);
        Assert.Equal(1, animation.GetSelection1());

        // One jump of the finger to (3, 8), clear of the bench, followed by 20 frames for the
        // character to travel there. The finger is still down, so the hover-out comes from leaving
        // the bench and not from a drop.
        _fx.Touches.MoveTo(0, Screen(new Vector3(3, 0.6f, 8)));
        _fx.Frame(20);
        Assert.Equal(1, bench.HoverOuts);
        Assert.Equal(0, animation.GetSelection1());

        _fx.Touches.Up(0);
        _fx.Frame(3);
        // HasContext shows that the carried context was removed altogether; the next check alone
        // would also pass if another context merely covered it.
        Assert.False(animation.HasContext(carried));
        Assert.NotSame(carried, animation.GetCurrentContext(0));
    }

    /// <summary>
    /// The finger ends at x = -5, outside the grid, while the character has to stop close to the
    /// edge at x = 0. The lower bound of -0.01 allows for rounding.
    /// </summary>
    [Fact]
    public void A_finger_dragged_off_the_mesh_keeps_the_character_on_it_and_release_sets_it_down()
    {
        DragTo(new Vector3(3, 0.6f, 3), new Vector3(-5, 0.6f, 3));
        Assert.InRange(_rufo.Position.X, -0.01f, 0.5f);

        _fx.Touches.Up(0);
        _fx.Frame(3);
        Assert.NotSame(_drag, Current);
        Assert.True(NavmeshUtils_IsOnMesh(_rufo.Position));
    }

    /// <summary>
    /// The place stands at (7.5, 0, 3.5) and the drop is at (7, 3), so an exact match with the
    /// place proves that the character was moved to the locator and not left where it was released.
    /// </summary>
    [Fact]
    public void Dropped_on_an_interactable_action_the_character_takes_its_place_and_the_action_runs_next()
    {
        // The layer and the collider are what make the bench visible to the pick; the SeatAction
        // on the same object is then found as the drop target.
        var seatObject = new SceneObject("Bench") { Layer = 3 };
        seatObject.Transform.Position = new Vector3(7, 0.25f, 3);
        seatObject.AddComponent<BoxCollider>();
        var seat = seatObject.AddComponent<SeatAction>();
        seat._actionId._id = 30;
        _fx.World.RegisterAction(seat);
        var place = new SceneObject("Place");
        place.Transform.Position = new Vector3(7.5f, 0, 3.5f);
        seat.Seat._locator = place.Transform;

        DragTo(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));
        _fx.Touches.Up(0);
        _fx.Frame(4);

        Assert.Equal(new Vector3(7.5f, 0, 3.5f), _rufo.Position);
        Assert.Same(seat, Current);
        Assert.Equal(1, seat.Started);
        // The locator must also record its occupant, not only have the character standing on it.
        Assert.Same(_rufo, seat.Seat.ActionObject);
    }

    /// <summary>
    /// In each row keepsItem equals takesItem: the route to the seat changes nothing, only the
    /// action's answer does. In the last row the sign at (7, 3) is hit, passes the character on to
    /// the seat at (7.5, 3.5), and the ice cream stays in hand because SupportsHoldable returns
    /// true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Dropped_on_a_proxy_the_character_is_handed_to_its_action_and_keeps_only_an_item_the_action_takes(bool viaProxy, bool takesItem, bool keepsItem)
    {
        var seatObject = new SceneObject("Bench");
        var seat = seatObject.AddComponent<SeatAction>();
        seat._actionId._id = 30;
        seat.TakesHoldable = takesItem;
        _fx.World.RegisterAction(seat);
        var place = new SceneObject("Place");
        place.Transform.Position = new Vector3(7.5f, 0, 3.5f);
        seat.Seat._locator = place.Transform;

        // What is dropped on is the seat itself, or a proxy standing for it away from the seat.
        var target = viaProxy ? new SceneObject("BenchSign") : seatObject;
        // Only the chosen target gets the layer and the collider. In the proxy rows the seat
        // object has no collider, so the drop can reach its action only through the sign.
        target.Layer = 3;
        target.Transform.Position = new Vector3(7, 0.25f, 3);
        target.AddComponent<BoxCollider>();
        if (viaProxy)
        {
            target.AddComponent<ProxyActionInteractable>()._action = seat;
        }

        var tag = _rufo.Character!;
        tag._holdableController = _rufo.SceneObject.AddComponent<Corvane.Kinfolk.Game.Houses.CharacterHoldableController>();
        var item = new SceneObject("IceCream").AddComponent<HoldableActionObjectTag>();
        // Holding is a link with two ends, the item's owner and the controller's current holdable.
        // Both are set by hand here, and both are checked after the drop, so an item released at
        // one end only would fail.
        item._owner = tag;
        tag._holdableController._currentHoldable = item;

        DragTo(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));
        _fx.Touches.Up(0);
        _fx.Frame(4);

        Assert.Equal(new Vector3(7.5f, 0, 3.5f), _rufo.Position);
        Assert.Same(seat, Current);
        Assert.Same(_rufo, seat.Seat.ActionObject);
        Assert.Equal(keepsItem, tag._holdableController.CurrentHoldable == item);
        Assert.Equal(keepsItem, item.owner == tag);
    }

    /// <summary>
    /// The table of transitions lists Stand to Drag and Drag to Stand, and nothing from Sit. The
    /// Sit row therefore checks that a sitting character is lifted with the Stand transition too.
    /// </summary>
    [Theory]
    [InlineData(CharacterAnimationState.Stand)]
    [InlineData(CharacterAnimationState.Sit)]
    public void A_character_is_lifted_and_set_down_through_the_locations_transitions(CharacterAnimationState posture)
    {
        var lift = Kinfolk.Tests.Animation.TestAnimation.Timed("Lift", 0.5f);
        var land = Kinfolk.Tests.Animation.TestAnimation.Timed("Land", 0.5f);
        var common = new SceneObject("Common").AddComponent<WorldCommonData>();
        common._transitionsStateMachine = new TransitionsStateMachine
        {
            _transitions = new[]
            {
                new Transition { _from = CharacterAnimationState.Stand, _to = CharacterAnimationState.Drag, _transition = new TransitionConfig { _asmContext = lift, _rootMovement = false, _phases = new[] { new CharacterStateTransitionPhase() } } },
                new Transition { _from = CharacterAnimationState.Drag, _to = CharacterAnimationState.Stand, _transition = new TransitionConfig { _asmContext = land, _rootMovement = false, _phases = new[] { new CharacterStateTransitionPhase() } } },
            },
        };
        _fx.World._worldCommonData = common;
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(6, 0, 6), animated: true);
        odalie.SceneObject.AddComponent<DragGestureReceiver>();
        _fx.Frame();
        var animation = odalie._animationController!;
        // Set after the frame and right before the press, so the pick-up starts from this posture.
        animation._animationState = posture;

        _fx.Touches.Down(0, Screen(new Vector3(6, 0.6f, 6)));
        _fx.Frame();
        // Only five moves, so the 0.5 s lift is still playing when the state is read; the 30
        // frames after that are enough to finish it and reach Dragging.
        for (int i = 1; i <= 5; i++)
        {
            _fx.Touches.MoveTo(0, Vector2.Lerp(Screen(new Vector3(6, 0.6f, 6)), Screen(new Vector3(8, 0.6f, 6)), i / 5f));
            _fx.Frame();
        }

        var state = _drag.GetState(odalie)!;
        Assert.Equal(DragActionState.State.PickupTransition, state._state);
        Assert.Same(lift, animation.GetCurrentContext(0));
        _fx.Frame(30);
        Assert.Equal(DragActionState.State.Dragging, state._state);

        _fx.Touches.Up(0);
        _fx.Frame(3);
        // Release does not end the drag at once: the action stays in ReleaseTransition while the
        // landing plays, and gives up the character only when that is over.
        Assert.Equal(DragActionState.State.ReleaseTransition, state._state);
        Assert.Same(land, animation.GetCurrentContext(0));
        _fx.Frame(30);
        // Passes if no action is active or if the active one is not the drag.
        Assert.False(_fx.Controller.TryGetActiveAction(0, odalie, out var action) && action == _drag);
        Assert.NotSame(land, animation.GetCurrentContext(0));
        Assert.True(NavmeshUtils_IsOnMesh(odalie.Position));
    }

    // A table with two seats a few metres apart, each with its own wobbles: the character carried along the table
    // wobbles the seat it would take, first A, then B, and leaving the table wobbles B out.
    [Fact]
    public void Carried_along_a_table_the_seat_the_character_would_take_wobbles()
    {
        // One log shared by the tweens of both seats, so it shows the order between them: a plus
        // for hover in, a minus for hover out.
        var played = new List<string>();
        var tableObject = new SceneObject("Table") { Layer = 3 };
        tableObject.Transform.Position = new Vector3(7, 0.25f, 4);
        // With its centre at z = 4 and a length of 6, the collider spans z from 1 to 7 and covers
        // both seats. Moving from A at 2 to B at 6 thus never leaves the table, and only the seat
        // changes.
        tableObject.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 6);
        var group = tableObject.AddComponent<ObjectLocatorGroup>();
        var handler = tableObject.AddComponent<InteractableMultiLocatorHandler>();
        foreach (var (name, z) in new[] { ("A", 2f), ("B", 6f) })
        {
            var seat = new SceneObject(name);
            seat.Transform.Position = new Vector3(7, 0, z);
            group._locators.Add(new ObjectLocator { _locator = seat.Transform });
            var wobbles = new SceneObject(name + "Wobbles").AddComponent<InteractableReadonlyData>();
            wobbles._hoverInWobble = new SceneObject(name + "In").AddComponent<MultiLocatorHoverTests.RecordingTween>().Init(played, name + "+");
            wobbles._hoverOutWobble = new SceneObject(name + "Out").AddComponent<MultiLocatorHoverTests.RecordingTween>().Init(played, name + "-");
            // The pair and the group's locator share the same transform, which is what ties a
            // seat's wobbles to its locator.
            handler._interactableLocatorPairs.Add(new InteractableLocatorPair { _locatorTransform = seat.Transform, _locatorInteractableReadonlyData = wobbles });
        }

        var table = tableObject.AddComponent<Corvane.Kinfolk.Neighbourhood.PicnicTableSitAction>();
        // Has to be 31 to match the station data given to the fixture.
        table._actionId._id = 31;
        table._locatorGroup = group;
        table._locatorHandler = handler;
        _fx.World.RegisterAction(table);

        DragTo(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 2));
        Assert.Same(table, _drag.GetState(_rufo)!._possibleInteractable);
        Assert.Equal("A+", string.Join(' ', played));
        _fx.Touches.MoveTo(0, Screen(new Vector3(7, 0.6f, 6)));
        _fx.Frame(20);
        Assert.Equal("A+ A- B+", string.Join(' ', played));
        // x = 3 lies outside the table's span of 6 to 8, so this is a real leave: B wobbles out
        // and no other seat wobbles in.
        _fx.Touches.MoveTo(0, Screen(new Vector3(3, 0.6f, 6)));
        _fx.Frame(20);
        Assert.Equal("A+ A- B+ B-", string.Join(' ', played));
    }

    /// <summary>
    /// The distance is static and outlives the test, so the reset also restores the 1.5 that other
    /// tests run with.
    /// </summary>
    [Fact]
    public void The_back_ray_reach_can_be_set_and_reset()
    {
        DragAction.SetBackRayDistance(4f);
        Assert.Equal(4f, DragAction.BackRayMaximumDistance);
        DragAction.ResetBackRayDistance();
        Assert.Equal(1.5f, DragAction.BackRayMaximumDistance);
    }

    private static bool NavmeshUtils_IsOnMesh(Vector3 p) => NavmeshUtils.IsPointOnNavmesh(-1, p, 0.01f);
}
