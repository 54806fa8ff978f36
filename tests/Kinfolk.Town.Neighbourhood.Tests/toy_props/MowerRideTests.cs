using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.Utility;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Kinfolk.Tests.World.Actions;
using Kinfolk.Tests.World.Interactivity;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class MowerRideTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new(MowerStation());
    private readonly ActionObject _rufo;
    private readonly ActionObject _mower;
    private readonly MowerSitAction _sit;
    private readonly DriveAction _drive;
    private readonly Transform _seat;
    private readonly List<string> _story = new();
    private readonly StoryListener _listener;

    public MowerRideTests()
    {
        BaseAction.CleanupAllState();
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10));
        var drag = new SceneObject("Drag").AddComponent<DragAction>();
        drag._actionId._id = 20;
        drag._followSpeed = 40f;
        _fx.World.RegisterAction(drag);
        _rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 3));
        _rufo.SceneObject.AddComponent<DragGestureReceiver>();

        // A square track of side 2 whose first side runs through the mower, driven without an agent.
        var track = new SceneObject("MowerTrack");
        var container = track.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(6, 0, 3), new Vector3(8, 0, 3), new Vector3(8, 0, 5), new Vector3(6, 0, 5) }, true);
        var spline = track.AddComponent<SplineController>();
        spline._splineContainer = container;
        spline.CacheSplineSegments();
        _drive = new SceneObject("MowerDrive").AddComponent<DriveAction>();
        _drive._splineController = spline;
        _drive._speed = 0.05f;
        _fx.World.RegisterAction(_drive);

        // The mower: placed in the town, its riding action on a collider, one seat behind its middle.
        var item = new Item { _id = "700-prop-lawnMower" };
        _fx.World._propItemManager!.propDescriptors.Add(new PropDescriptor { _propItem = item, _state = PropState.Placed });
        _mower = _fx.AddObject("LawnMower");
        _mower.Transform.Position = new Vector3(7, 0, 3);
        var tag = _mower.SceneObject.AddComponent<LawnMoverActionObjectTag>();
        tag._actionObject = _mower;
        tag._propItem = item;
        tag.driveAction = _drive;
        var grip = new SceneObject("Grip") { Layer = 3 };
        grip.Transform.SetParent(_mower.Transform, false);
        grip.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        grip.AddComponent<BoxCollider>();
        _sit = grip.AddComponent<MowerSitAction>();
        _sit._actionId._id = 6531;
        _sit._propObject = _mower;
        _sit._propActionObjectTag = tag;
        _seat = new SceneObject("Seat").Transform;
        _seat.SetParent(_mower.Transform, false);
        _seat.LocalPosition = new Vector3(0, 0, -0.3f);
        var group = grip.AddComponent<ObjectLocatorGroup>();
        group._locators.Add(new ObjectLocator { _locator = _seat });
        _sit._locatorGroup = group;
        _fx.World.RegisterAction(_sit);
        _fx.Controller.StartSingleActionScript(_mower, _drive, false);
        _fx.Frame();

        _listener = (_, line, _) => _story.Add(line);
        GameStory.Told += _listener;
    }

    public void Dispose()
    {
        GameStory.Told -= _listener;
        NavMesh.RemoveAllNavMeshData();
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    // The mower's station in the town: a ride of 30 s, and the lawn-mower wish is resolved on its seats.
    private static ActionConfig MowerStation()
    {
        var config = CharacterActionFixture.Stations((6531, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 30f));
        config._actionDatas[0]._wishTargets = new[] { Wish.LawnMower };
        config._actionDatas[0]._worldLocation = Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
        return config;
    }

    private BaseAction? Current(ActionObject actionObject) => _fx.Controller.TryGetActiveAction(0, actionObject, out var a) ? a : null;

    private float Lap => _drive.GetActionState<DriveActionState>(_mower)._splineLerp;

    private void DropOnMower() => _fx.DragAndDrop(new Vector3(3, 0.6f, 3), new Vector3(7, 0.6f, 3));

    // A character dropped on the mower sits on its seat and rides round the track with it; when its time is up it
    // gets off and the mower stops where it is.
    [Fact]
    public void A_character_dropped_on_the_mower_rides_it_round_its_track_until_its_time_is_up()
    {
        Vector3 standing = _mower.Position;
        _fx.Frame(30);
        Assert.Equal(standing, _mower.Position);

        DropOnMower();
        Assert.Same(_sit, Current(_rufo));
        float start = Lap;
        _fx.Frame(120);

        Assert.True(Lap > start);
        Assert.NotEqual(standing, _mower.Position);
        Assert.True(Vector3.Distance(_seat.Position, _rufo.Position) < 1e-4f);
        Assert.Contains("Rufo rides the lawn mower", _story);
        Assert.Contains("LawnMower drives round its track", _story);

        for (int i = 0; i < 60 * 40 && ReferenceEquals(Current(_rufo), _sit); i++)
        {
            _fx.Frame();
        }

        Assert.NotSame(_sit, Current(_rufo));
        Assert.Contains("Rufo gets off the lawn mower", _story);
        Vector3 stopped = _mower.Position;
        _fx.Frame(30);
        Assert.Equal(stopped, _mower.Position);
        Assert.Equal(0, _drive._assignedCharacters);
    }

    // A character sent to the mower for its wish resolves the wish while it rides: its seat is the station's saved
    // place the wish is resolved on, so the wish starts resolving once it sits down and, once resolved, ends the ride
    // before its time is up.
    [Fact]
    public void Riding_the_mower_resolves_the_lawn_mower_wish_and_ends_the_ride()
    {
        var loaded = _fx.Characters._unlockedCharacters.Find(c => ReferenceEquals(c._characterInstance, _rufo.Character))!;
        var character = loaded._character!;
        _rufo.Character!._character = character;
        character.SetWish(Wish.LawnMower, 0f, 0, true);
        var wish = new Corvane.Kinfolk.Game.Characters.PropWishFormula<MowerSitAction>(Wish.LawnMower, null, null, null);
        var context = new Corvane.Kinfolk.Game.Characters.WishFormulaContext(loaded);
        var state = character._characterPersistency.NeedState;

        _fx.Controller.StartSingleActionScript(_rufo, _sit, false);
        _fx.Frame();
        wish.Update(context);
        Assert.Same(_sit, Current(_rufo));
        Assert.Equal(Corvane.Kinfolk.Persistence.DiskSavedNeedState.State.Resolving, state._state);

        character.ResolveNeedOrWish();
        _fx.Frame(2);
        Assert.NotSame(_sit, Current(_rufo));
        Assert.Contains("Rufo gets off the lawn mower", _story);
        Assert.Equal(0, _drive._assignedCharacters);
    }

    // Two ride at once: the first takes the driver's seat and its animation, the second the passenger seat and its
    // own; when the driver's time is up the passenger moves over, drives on with the driver's animation and the
    // mower keeps going.
    [Fact]
    public void A_passenger_moves_over_to_drive_when_the_driver_gets_off()
    {
        var passengerSeat = new SceneObject("PassengerSeat").Transform;
        passengerSeat.SetParent(_mower.Transform, false);
        passengerSeat.LocalPosition = new Vector3(0, 0, -0.65f);
        _sit._locatorGroup!._locators.Add(new ObjectLocator { _locator = passengerSeat });
        _sit._passengerLocator = passengerSeat;
        _sit._asmContext = Kinfolk.Tests.Animation.TestAnimation.Timed("MowerDrive", 0f);
        _sit._passengerAsmContext = Kinfolk.Tests.Animation.TestAnimation.Timed("MowerPassenger", 0f);
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(1, 0, 1), animated: true);
        var quill = _fx.AddCharacter(CharacterId.Quill, new Vector3(1, 0, 2), animated: true);

        _fx.Controller.StartSingleActionScript(odalie, _sit, false);
        _fx.Frame(5 * 60);
        _fx.Controller.StartSingleActionScript(quill, _sit, false);
        _fx.Frame(10);

        Assert.Equal(2, _sit.AssignedCharacters);
        Assert.Equal(0, _sit.NumEmptyLocators());
        Assert.True(Vector3.Distance(_seat.Position, odalie.Position) < 1e-4f);
        Assert.True(Vector3.Distance(passengerSeat.Position, quill.Position) < 1e-4f);
        Assert.True(odalie._animationController!.HasContext(_sit._asmContext));
        Assert.True(quill._animationController!.HasContext(_sit._passengerAsmContext));
        Assert.Contains(quill.StoryName + " rides the lawn mower as a passenger", _story);

        for (int i = 0; i < 60 * 40 && ReferenceEquals(Current(odalie), _sit); i++)
        {
            _fx.Frame();
        }

        _fx.Frame();
        Assert.Same(_sit, Current(quill));
        Assert.False(_sit.IsPassenger(quill));
        Assert.True(Vector3.Distance(_seat.Position, quill.Position) < 1e-4f);
        Assert.True(quill._animationController!.HasContext(_sit._asmContext));
        Assert.False(quill._animationController.HasContext(_sit._passengerAsmContext));
        Assert.False(odalie._animationController.HasContext(_sit._asmContext));
        Assert.Contains(quill.StoryName + " moves over to drive the lawn mower", _story);
        Assert.Equal(1, _drive._assignedCharacters);
        float lap = Lap;
        _fx.Frame(30);
        Assert.True(Lap > lap);
    }

    // A character whose way to the mower is cancelled before it sits down, or is told off twice, leaves the drive's
    // count of riders as it was: the next rider still drives the mower.
    [Fact]
    public void A_rider_that_never_sat_down_does_not_keep_the_next_rider_from_driving()
    {
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(1, 0, 1));
        _sit.OnCancel(odalie);
        _sit.OnFinished(null, odalie, default);
        Assert.Equal(0, _drive._assignedCharacters);

        DropOnMower();
        float start = Lap;
        _fx.Frame(60);

        Assert.Same(_sit, Current(_rufo));
        Assert.Equal(1, _drive._assignedCharacters);
        Assert.True(Lap > start);
    }

    // The riders' animation: the driver holds the wheel from the start and lets go while idle, the passenger makes a
    // gesture each time its timer (1 to 2 s here) runs out, a tap on the mower that starts no ride has both react,
    // and a celebration has the driver cheer.
    [Fact]
    public void The_riders_steer_gesture_react_to_a_tap_and_celebrate()
    {
        var (odalie, quill) = SeatTwo();
        var driver = odalie._animationController!;
        var passenger = quill._animationController!;
        Assert.Same(odalie, _sit.Driver);
        Assert.Equal(MowerSitAction.SteeringSelection, driver.GetSelection1());
        Assert.Equal(0, passenger.GetSelection1());
        _sit.SetIdle(true);
        Assert.Equal(0, driver.GetSelection1());
        _sit.SetIdle(false);
        Assert.Equal(MowerSitAction.SteeringSelection, driver.GetSelection1());

        // The passenger's first gesture comes between 1 and 2 s after it sat down, then again within 2 s.
        passenger.ResetTrigger1();
        _sit.OnUpdate(0.9f, quill);
        Assert.Equal(0, passenger.GetTrigger1());
        _sit.OnUpdate(1.12f, quill);
        Assert.Equal(MowerSitAction.GestureTrigger, passenger.GetTrigger1());
        passenger.ResetTrigger1();
        _sit.OnUpdate(2.01f, quill);
        Assert.Equal(MowerSitAction.GestureTrigger, passenger.GetTrigger1());
        Assert.Equal(0, driver.GetTrigger1());

        ((LawnMoverActionObjectTag)_sit._propActionObjectTag!).onPoke!();
        Assert.Equal((MowerSitAction.PokeTrigger, MowerSitAction.PokeTrigger), (driver.GetTrigger1(), passenger.GetTrigger1()));
        Assert.Contains("the lawn mower's riders react to a tap", _story);

        _sit.Celebrate();
        Assert.True(_sit.IsCelebrating);
        Assert.Equal(MowerSitAction.CelebrateTrigger, driver.GetTrigger1());
    }

    // The driver's body: its hands hold the wheel and its back turns to it from the start; celebrating, it lets go, looks
    // up and slides from its seat to the seat's exit point over the transition; getting off it lets go of everything.
    // Meanwhile it carries the lawn activity's bubble, and the headlights follow the night.
    [Fact]
    public unsafe void The_driver_holds_the_wheel_celebrates_off_its_seat_and_lets_go_when_it_gets_off()
    {
        var left = new SceneObject("LeftGrip").Transform;
        left.Position = new Vector3(6.8f, 0.8f, 3.2f);
        var right = new SceneObject("RightGrip").Transform;
        right.Position = new Vector3(7.2f, 0.8f, 3.2f);
        var look = new SceneObject("LookUp").Transform;
        var exit = new SceneObject("SeatExit").Transform;
        exit.SetParent(_mower.Transform, false);
        exit.LocalPosition = new Vector3(1f, 0f, -0.3f);
        _sit._locatorGroup!._locators[0]._exitPoint = exit;
        _sit._steeringWheelLeftArmIKTarget = left;
        _sit._steeringWheelRightArmIKTarget = right;
        _sit._lookAtIKTarget = look;
        _sit._spineIKRotation = new Vector3(10f, 0f, 0f);
        _sit._lights = new SceneObject("Headlights");
        _sit._lights.SetActive(false);
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(1, 0, 1), animated: true);
        var rig = Rig(odalie);
        var bubble = new SceneObject("OdalieFloatingUi").AddComponent<CharacterFloatingUi>();
        odalie.Character!._floatingUi = bubble;
        odalie.Character._item = new Corvane.Kinfolk.Items.CharacterItem { _characterId = CharacterId.Odalie };
        var narrator = new Corvane.Kinfolk.Narrator.NarratorManager(null, null, null, null, null, null, null, null, null, null, null, null);
        Corvane.Kinfolk.Managers.ManagerSystem.NarratorManager = narrator;
        try
        {
            _fx.Controller.StartSingleActionScript(odalie, _sit, false);
            for (int i = 0; i < 600 && _sit.Driver is null; i++)
            {
                _fx.Frame();
            }

            Assert.Same(odalie, _sit.Driver);
            Assert.True(rig.Left.Enabled && rig.Left.JobData->_hasTarget && rig.Right.Enabled && rig.Right.JobData->_hasTarget);
            Assert.Equal((left.Position, right.Position), (rig.Left.JobData->_targetPosition, rig.Right.JobData->_targetPosition));
            Assert.True(rig.Spine.Enabled && rig.Spine.JobData->_hasRotation);
            Assert.Equal(_sit._spineIKRotation, rig.Spine.JobData->_rotation);
            Assert.Equal(ActivityBubbleState.ShownOverHead, bubble.ActivityState);

            // The headlights shine only at night.
            _fx.Frame();
            Assert.False(_sit._lights.ActiveSelf);
            narrator.ChangePhase(new Corvane.Kinfolk.Narrator.DayPhase { _type = Corvane.Kinfolk.Narrator.DayPhaseType.NightWave });
            _fx.Frame();
            Assert.True(_sit._lights.ActiveSelf);
            narrator.ChangePhase(new Corvane.Kinfolk.Narrator.DayPhase { _type = Corvane.Kinfolk.Narrator.DayPhaseType.FreePlay });
            _fx.Frame();
            Assert.False(_sit._lights.ActiveSelf);

            // Half way through the transition the driver is half way to the exit point; after it, at the exit point
            // (the mower standing still, as it does at the end of the lawn game).
            _drive._speed = 0f;
            _fx.Frame();
            _sit.Celebrate();
            Assert.Same(look, rig.Neck.Target);
            Assert.False(rig.Left.Enabled || rig.Right.Enabled);
            _sit.OnUpdate(0.25f, odalie);
            Assert.True(Vector3.Distance(Vector3.Lerp(_seat.Position, exit.Position, 0.5f), odalie.Position) < 1e-3f);
            _fx.Frame(10);
            Assert.True(Vector3.Distance(exit.Position, odalie.Position) < 1e-3f);

            for (int i = 0; i < 60 * 40 && ReferenceEquals(Current(odalie), _sit); i++)
            {
                _fx.Frame();
            }

            Assert.NotSame(_sit, Current(odalie));
            Assert.False(rig.Left.Enabled || rig.Right.Enabled || rig.Spine.JobData->_hasRotation);
            Assert.Null(rig.Neck.Target);
            Assert.Equal(ActivityBubbleState.Hidden, bubble.ActivityState);
        }
        finally
        {
            Corvane.Kinfolk.Managers.ManagerSystem.NarratorManager = null;
        }
    }

    private static (TwoBoneConstraint Left, TwoBoneConstraint Right, RotationConstraint Spine, LookAtConstraint Neck) Rig(ActionObject character)
    {
        var root = new SceneObject(character.SceneObject.Name + "Rig");
        root.SetActive(false);
        var left = new SceneObject("LeftArm").AddComponent<TwoBoneConstraint>();
        var right = new SceneObject("RightArm").AddComponent<TwoBoneConstraint>();
        var spine = new SceneObject("Spine").AddComponent<RotationConstraint>();
        var neck = new SceneObject("Head").AddComponent<LookAtConstraint>();
        foreach (var part in new Component[] { left, right, spine, neck })
        {
            part.SceneObject.Transform.SetParent(root.Transform);
        }

        spine._root = spine.Transform;
        neck._root = neck.Transform;
        var ik = root.AddComponent<CharacterIKController>();
        ik._constraintBindings = new List<RigConstraintBinding>
        {
            new() { _flag = IKConstraintFlags.LeftArm, _constraint = left },
            new() { _flag = IKConstraintFlags.RightArm, _constraint = right },
            new() { _flag = IKConstraintFlags.Spine, _constraint = spine },
            new() { _flag = IKConstraintFlags.Neck, _constraint = neck },
        };
        root.SetActive(true);
        ik.Init((Corvane.AnimationStateMachine.AnimationStateMachinePlayer?)null);
        character._animationController!._characterIKController = ik;
        return (left, right, spine, neck);
    }

    // The wheel turns to +max at full left lean and to -max at full right, keeping its other angles.
    [Theory]
    [InlineData(-1f, 30f)]
    [InlineData(-3f, 30f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -15f)]
    [InlineData(1f, -30f)]
    public void The_wheel_turns_with_the_lean(float lean, float wheelZ)
    {
        var wheel = new SceneObject("Wheel").Transform;
        wheel.LocalRotation = Kinfolk.Platform.Rendering.EulerAngles.ToQuaternion(new Vector3(20f, 0f, 0f));
        _sit._wheelIKParent = wheel;
        _sit._steerAngleMax = 30f;

        _sit.UpdateSteerAngle(lean);

        var euler = Kinfolk.Platform.Rendering.EulerAngles.FromQuaternion(wheel.LocalRotation);
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(wheelZ, euler.Z > 180f ? euler.Z - 360f : euler.Z, 2);
    }

    private (ActionObject Driver, ActionObject Passenger) SeatTwo()
    {
        var passengerSeat = new SceneObject("PassengerSeat").Transform;
        passengerSeat.SetParent(_mower.Transform, false);
        passengerSeat.LocalPosition = new Vector3(0, 0, -0.65f);
        _sit._locatorGroup!._locators.Add(new ObjectLocator { _locator = passengerSeat });
        _sit._passengerLocator = passengerSeat;
        _sit._passengerActionTimeoutMin = 1f;
        _sit._passengerActionTimeoutMax = 2f;
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(1, 0, 1), animated: true);
        var quill = _fx.AddCharacter(CharacterId.Quill, new Vector3(1, 0, 2), animated: true);
        _fx.Controller.StartSingleActionScript(odalie, _sit, false);
        _fx.Frame(5 * 60);
        _fx.Controller.StartSingleActionScript(quill, _sit, false);
        for (int i = 0; i < 600 && !_sit.IsPassenger(quill); i++)
        {
            _fx.Frame();
        }

        Assert.True(_sit.IsPassenger(quill));
        return (odalie, quill);
    }
}
