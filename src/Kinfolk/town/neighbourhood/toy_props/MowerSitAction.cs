using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Riding the lawn mower in the town: a character sent to the mower, or dropped on it, takes the driver's seat, or
/// the passenger seat when the driver's is taken, and rides along wherever the mower's drive takes it, until its
/// time is up or the player picks the mower up. The driver plays the driving animation, the passenger its own; a
/// passenger whose driver has got off moves over to the driver's seat. A rider getting on or off tells the mower's
/// drive, which drives while anybody rides. The driver steers: outside the lawn activity it holds the wheel from the
/// start, its hands on the wheel and its back turned to it, and the wheel and the driver's lean follow
/// <see cref="UpdateSteerAngle"/>. The passenger makes a gesture now and then, every rider reacts when the player taps
/// the mower, and <see cref="Celebrate"/> has the driver cheer, look up and slide from its seat to the seat's exit
/// point. In the town the riders carry the lawn activity's bubble and the headlights shine at night.
/// </summary>
public class MowerSitAction : PropPlacesAction
{
    /// <summary>The driver's animation.</summary>
    public Context? _asmContext;

    /// <summary>The passenger's animation.</summary>
    public Context? _passengerAsmContext;

    /// <summary>The passenger seat's locator (the driver's seat is the other place).</summary>
    public global::Kinfolk.Platform.Scene.Transform? _passengerLocator;

    /// <summary>The steering wheel, turned about its z axis as the driver steers; authored, may be absent.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _wheelIKParent;

    /// <summary>Where the driver's left hand holds the wheel.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _steeringWheelLeftArmIKTarget;

    /// <summary>Where the driver's right hand holds the wheel.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _steeringWheelRightArmIKTarget;

    /// <summary>What the driver looks at while it celebrates.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _lookAtIKTarget;

    /// <summary>The driver's spine turn toward the wheel (Euler degrees).</summary>
    public System.Numerics.Vector3 _spineIKRotation;

    /// <summary>The mower's hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The headlights, on at night in the town.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? _lights;

    /// <summary>How far the wheel turns at full lean, in degrees.</summary>
    public float _steerAngleMax = 30f;

    /// <summary>The fewest seconds between two gestures of the passenger.</summary>
    public float _passengerActionTimeoutMin = 4f;

    /// <summary>The most seconds between two gestures of the passenger.</summary>
    public float _passengerActionTimeoutMax = 8f;

    /// <summary>How long the driver takes to get from the seat to its exit point as it celebrates.</summary>
    public float _celebrationTransitionDuration = 0.5f;

    /// <summary>Whether the driver steers (the animation's steering selection).</summary>
    public const int SteeringSelection = 1;

    /// <summary>The rider's trigger for a gesture of the passenger, or a bump of the driver.</summary>
    public const int GestureTrigger = 1;

    /// <summary>The rider's trigger when the player taps the mower.</summary>
    public const int PokeTrigger = 2;

    /// <summary>The driver's trigger to celebrate.</summary>
    public const int CelebrateTrigger = 3;

    /// <summary>The trigger of a rider handed over by the lawn's character selection: it jumps onto the mower.</summary>
    public const int JumpOnTrigger = 4;

    private const ulong PassengerRandomSeed = 0x6D6F776572;

    private readonly global::Kinfolk.Platform.Core.RandomSource _random = new(PassengerRandomSeed);

    // The passenger's time left to its next gesture, per rider on the passenger seat.
    private readonly Dictionary<ActionObject, float> _passengerTimers = new(1);

    private ActionObject? _driver;
    private Corvane.Kinfolk.ProceduralAnimation.IK.CharacterIKController? _driverIK;
    private System.Action<Corvane.Kinfolk.Core.Character.CharacterId?>? _onSelected;
    private bool _idle = true;
    private bool _celebrating;
    private float _celebrationTimer;
    private System.Action? _onMowerPoked;
    private LawnMoverActionObjectTag? _pokedTag;

    // The characters seated now: only a seated rider is told to the drive, and only once when it leaves.
    private readonly List<ActionObject> _riders = new(2);

    // The riders on the passenger seat.
    private readonly List<ActionObject> _passengers = new(1);

    /// <summary>The number of riders, on both seats.</summary>
    public int AssignedCharacters => _riders.Count;

    /// <summary>Seats nobody holds.</summary>
    public int NumEmptyLocators() => _locatorGroup?.GetFreeLocatorCount() ?? 0;

    /// <summary>Whether <paramref name="actionObject"/> rides on the passenger seat.</summary>
    public bool IsPassenger(ActionObject actionObject) => _passengers.Contains(actionObject);

    /// <summary>The drive the mower's tag holds, or none.</summary>
    public DriveAction? Drive => (_propActionObjectTag as LawnMoverActionObjectTag)?.driveAction as DriveAction;

    /// <summary>The driver now, or none.</summary>
    public ActionObject? Driver => _driver;

    /// <summary>Whether the driver celebrates.</summary>
    public bool IsCelebrating => _celebrating;

    /// <summary>Listens to taps on the mower that start no ride.</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (_propActionObjectTag is LawnMoverActionObjectTag tag && _pokedTag is null)
        {
            _onMowerPoked ??= OnMowerPoked;
            tag.onPoke += _onMowerPoked;
            _pokedTag = tag;
        }

        if (WorldContext.Instance is { } world && _onSelected is null)
        {
            _onSelected = OnSelectedCharacterChanged;
            world._onSelectedCharacterChanged += _onSelected;
        }
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        if (_pokedTag is { } tag)
        {
            tag.onPoke -= _onMowerPoked;
            _pokedTag = null;
        }

        if (_onSelected is not null)
        {
            if (WorldContext.Instance is { } world)
            {
                world._onSelectedCharacterChanged -= _onSelected;
            }

            _onSelected = null;
        }

        base.Deinitialize();
    }

    /// <summary>
    /// Turns the wheel for a lean <paramref name="cornerAngle"/> of -1 (full left: the wheel at +max) to 1 (full right:
    /// -max), keeping its other angles, and the driver leans with it.
    /// </summary>
    public void UpdateSteerAngle(float cornerAngle)
    {
        if (_wheelIKParent is { } wheel)
        {
            var euler = global::Kinfolk.Platform.Rendering.EulerAngles.FromQuaternion(wheel.LocalRotation);
            float z = _steerAngleMax - (Math.Clamp((cornerAngle + 1f) * 0.5f, 0f, 1f) * 2f * _steerAngleMax);
            wheel.LocalRotation = global::Kinfolk.Platform.Rendering.EulerAngles.ToQuaternion(new System.Numerics.Vector3(euler.X, euler.Y, z));
        }

        _driver?._animationController?.SetBlendX(cornerAngle);
    }

    /// <summary>The driver lets go of the wheel while idle and steers otherwise; nothing without a driver or when unchanged.</summary>
    public void SetIdle(bool idle)
    {
        if (_driver?._animationController is not { } animation || idle == _idle)
        {
            return;
        }

        _idle = idle;
        animation.SetSelection1(idle ? 0 : SteeringSelection);
    }

    /// <summary>Every rider reacts to a tap on the mower.</summary>
    public void PokeCharacters()
    {
        for (int i = 0; i < _riders.Count; i++)
        {
            _riders[i]._animationController?.SetTrigger1(PokeTrigger);
        }
    }

    /// <summary>The driver winces at a bump.</summary>
    public void TriggerHitSomething() => _driver?._animationController?.SetTrigger1(GestureTrigger);

    /// <summary>
    /// The driver celebrates: it cheers, lets go of the wheel and looks up, and over
    /// <see cref="_celebrationTransitionDuration"/> seconds the riders slide from their seats to the seats' exit points.
    /// </summary>
    public void Celebrate()
    {
        _celebrating = true;
        _celebrationTimer = _celebrationTransitionDuration;
        _driver?._animationController?.SetTrigger1(CelebrateTrigger);
        if (_driverIK is { } ik)
        {
            ik.SetLookAtTarget(_lookAtIKTarget);
            ik.SetLeftArmTarget(null);
            ik.SetRightArmTarget(null);
        }
    }

    /// <summary>Selecting a rider moves the lawn activity's bubble onto it.</summary>
    public void OnSelectedCharacterChanged(Corvane.Kinfolk.Core.Character.CharacterId? id)
    {
        if (id is { } selected && ActionUtils.IsCharacterInActionObjects(_riders, selected))
        {
            SetActivityFloatingUi(selected, false);
        }
    }

    /// <summary>
    /// Shows the lawn activity's bubble over one of the riders and hides it on the others; <paramref name="isCharacterLeaving"/>
    /// hides it for a rider getting off.
    /// </summary>
    public void SetActivityFloatingUi(Corvane.Kinfolk.Core.Character.CharacterId characterId, bool isCharacterLeaving) =>
        ActionUtils.SetGroupActivityFloatingUi(_locatorGroup, characterId, isCharacterLeaving, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.LawnModeSelectionState,
            _propActionObjectTag?._propItem?.Id ?? SceneObject.Name, GetAnalyticsName(), null, null);

    // A tap on the mower that started no ride: while activities are on, the riders react.
    private void OnMowerPoked()
    {
        if (WorldContext.AreActivitiesEnabled && _riders.Count > 0)
        {
            PokeCharacters();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, "the lawn mower's riders react to a tap");
            }
        }
    }

    /// <summary>
    /// A tap on a rider: in the lawn game the plain poke; in the town it asks for the lawn activity ("Common/EnterActivity"
    /// with the mower's item id and the mode selection).
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (WorldContext.Instance?.CurrentLocation == WorldLocation.Lawn)
        {
            return base.Poke(actionObject);
        }

        string propId = _propActionObjectTag?._propItem?.Id ?? SceneObject.Name;
        bool posted = new EnterActivityData(propId, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.LawnModeSelectionState).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, "A tap on " + actionObject.StoryName + " asks for " + EnterActivityData.EventName + " LawnModeSelectionState from " + propId
                + (posted ? string.Empty : " (nobody took it)"));
        }

        return true;
    }

    /// <summary>
    /// In the lawn game the mower is the activity's own and stands in no town: a free seat is enough; elsewhere the
    /// town's rule (activities on, the mower placed and not dragged, a free seat).
    /// </summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        IsInTown ? base.CanInteractWith(actionObject) : _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A dragged object came over the mower: it wobbles.</summary>
    public override void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?.PlayHover(true);

    /// <summary>A dragged object left the mower.</summary>
    public override void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?.PlayHover(false);

    /// <summary>
    /// A rider's time on the mower is up, or the player picked the mower up (never inside the lawn game). A passenger asked while the driver's
    /// seat is empty moves over to it and drives on.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        if (WorldContext.Instance?.CurrentLocation == WorldLocation.Lawn)
        {
            return false;
        }

        if (IsPropDragged)
        {
            return true;
        }

        if (_passengers.Contains(actionObject) && NumEmptyLocators() > 0 && _locatorGroup is { } seats)
        {
            PopSeatAnimation(actionObject, true);
            _passengers.Remove(actionObject);
            seats.TryReleaseLocator(actionObject);
            seats.TryReserveLocator(actionObject, ReservationType.Hard);
            Seat(actionObject);
            bool passenger = HoldsPassengerSeat(actionObject);
            if (passenger)
            {
                _passengers.Add(actionObject);
            }

            PushSeatAnimation(actionObject, passenger);
            TakeSeatRole(actionObject, passenger);
            InitIK();
            if (!passenger && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " moves over to drive the lawn mower");
            }
        }

        return base.IsFinished(actionObject);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Sit;
        }

        Seat(actionObject);
        bool passenger = HoldsPassengerSeat(actionObject);
        if (passenger && !_passengers.Contains(actionObject))
        {
            _passengers.Add(actionObject);
        }

        ResetAsmParams(actionObject._animationController);
        PushSeatAnimation(actionObject, passenger);
        TakeSeatRole(actionObject, passenger);
        if (TryGetActionState<MowerSitActionState>(actionObject, out var state) && state is { _isSelectionIntro: true })
        {
            actionObject._animationController?.SetTrigger1(JumpOnTrigger);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " jumps onto the lawn mower");
            }
        }
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + (passenger ? " rides the lawn mower as a passenger" : " rides the lawn mower"));
        }

        if (!_riders.Contains(actionObject))
        {
            _riders.Add(actionObject);
            Drive?.CharacterAssigned(actionObject);
        }

        if (IsInTown && actionObject.Character is { } character)
        {
            SetActivityFloatingUi(character._id, false);
        }

        InitIK();
    }

    private static bool IsInTown => WorldContext.Instance?.CurrentLocation != WorldLocation.Lawn;

    // The driver's hands go to the wheel and its back turns to it.
    private void InitIK()
    {
        if (_driverIK is { } ik)
        {
            ik.SetLeftArmTarget(_steeringWheelLeftArmIKTarget);
            ik.SetRightArmTarget(_steeringWheelRightArmIKTarget);
            ik.SetSpineRotation(_spineIKRotation);
        }
    }

    // The driver getting off lets go of the wheel, straightens up and stops looking where it looked as it celebrated.
    private void DeInitIk(Corvane.Kinfolk.ProceduralAnimation.IK.CharacterIKController? ik)
    {
        if (ik is null)
        {
            return;
        }

        ik.SetLeftArmTarget(null);
        ik.SetRightArmTarget(null);
        ik.ClearSpineRotation();
        if (_celebrating)
        {
            ik.SetLookAtTarget(null);
        }
    }

    /// <summary>The rider stays on its seat as the mower drives; the passenger makes a gesture whenever its timer runs out.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (IsInTown && _lights is { } lights)
        {
            bool night = Corvane.Kinfolk.Managers.ManagerSystem.NarratorManager?.Phase == Corvane.Kinfolk.Narrator.DayPhaseType.NightWave;
            if (lights.ActiveSelf != night)
            {
                lights.SetActive(night);
            }
        }

        if (_celebrating && ReferenceEquals(actionObject, _driver) && _celebrationTimer > 0f)
        {
            _celebrationTimer -= deltaTime;
        }

        float toExit = _celebrating && _celebrationTransitionDuration > 0f ? 1f - (Math.Max(_celebrationTimer, 0f) / _celebrationTransitionDuration) : _celebrating ? 1f : 0f;
        Seat(actionObject, toExit);

        if (_passengerTimers.TryGetValue(actionObject, out float left))
        {
            left -= deltaTime;
            if (left <= 0f)
            {
                left = NextPassengerTimeout();
                actionObject._animationController?.SetTrigger1(GestureTrigger);
            }

            _passengerTimers[actionObject] = left;
        }
    }

    // The passenger's gestures are timed; the driver holds the wheel (outside the lawn activity from the start).
    private void TakeSeatRole(ActionObject actionObject, bool passenger)
    {
        if (passenger)
        {
            _passengerTimers[actionObject] = NextPassengerTimeout();
            return;
        }

        _passengerTimers.Remove(actionObject);
        _driver = actionObject;
        _driverIK = actionObject._animationController?._characterIKController;
        _idle = true;
        if (IsInTown && actionObject._animationController is { } animation)
        {
            animation.SetSelection1(SteeringSelection);
            _idle = false;
        }
    }

    private float NextPassengerTimeout() =>
        _random.Range(MathF.Min(_passengerActionTimeoutMin, _passengerActionTimeoutMax), MathF.Max(_passengerActionTimeoutMin, _passengerActionTimeoutMax));

    private static void ResetAsmParams(CharacterAnimationController? animation)
    {
        if (animation is null)
        {
            return;
        }

        animation.SetSelection1(0);
        animation.SetSelection2(0);
        animation.SetSelection3(0);
        animation.ResetTrigger1();
        animation.ResetTrigger2();
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        GetOff(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (GameStory.IsHeard && _riders.Contains(actionObject))
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " gets off the lawn mower");
        }

        GetOff(actionObject);
    }

    // A rider leaving tells the drive once; one that never sat down tells it nothing.
    private void GetOff(ActionObject actionObject)
    {
        if (!_riders.Remove(actionObject))
        {
            return;
        }

        bool passenger = _passengers.Remove(actionObject);
        _passengerTimers.Remove(actionObject);
        if (ReferenceEquals(_driver, actionObject))
        {
            DeInitIk(_driverIK);
            _driver = null;
            _driverIK = null;
            _celebrating = false;
        }

        PopSeatAnimation(actionObject, passenger);
        if (IsInTown && actionObject.Character is { } character)
        {
            SetActivityFloatingUi(character._id, true);
        }

        Drive?.CharacterUnassigned(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Stand;
        }
    }

    private bool HoldsPassengerSeat(ActionObject actionObject) =>
        _passengerLocator is not null && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { } held
        && ReferenceEquals(held.ActionObject, actionObject) && ReferenceEquals(held.Locator, _passengerLocator);

    private void PushSeatAnimation(ActionObject actionObject, bool passenger)
    {
        if ((passenger ? _passengerAsmContext : _asmContext) is { } context && actionObject._animationController is { } animation)
        {
            animation.PushContext(context, 0);
        }
    }

    private void PopSeatAnimation(ActionObject actionObject, bool passenger)
    {
        if ((passenger ? _passengerAsmContext : _asmContext) is { } context && actionObject._animationController is { } animation && animation.HasContext(context))
        {
            animation.PopContextDelayed(context, 0);
        }
    }

    // Puts the rider on its seat, or part of the way (0 to 1) to the seat's exit point.
    private void Seat(ActionObject actionObject, float toExit = 0f)
    {
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not { ActionObject: not null } held
            || !ReferenceEquals(held.ActionObject, actionObject) || held.Locator is not { } seat)
        {
            return;
        }

        if (toExit <= 0f || held._exitPoint is not { } exit)
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
            return;
        }

        actionObject.SetPositionRotation(
            System.Numerics.Vector3.Lerp(seat.Position, exit.Position, Math.Clamp(toExit, 0f, 1f)),
            System.Numerics.Quaternion.Slerp(seat.Rotation, exit.Rotation, toExit));
    }
}
