using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Driving the remote-controlled car toy of the town: the driver holds the remote in the right hand, stands or
/// strolls a little and looks at its car, which drives round the track by itself. The first driver takes the prop's
/// own car; each further driver takes one of the extra cars in turn, with its skins in turn. A tap on a driver asks
/// for the RC car activity. The driver's and the car's positions and the car and skin are saved and restored.
/// </summary>
public class DrivingRcCarAction : ToyPropAction
{
    /// <summary>Largest look angle to either side, degrees.</summary>
    public const float MaxLookAngle = 75f;

    /// <summary>A side switch of the look beyond this many degrees is damped.</summary>
    public const float SideSwitchAngle = 80f;

    /// <summary>Seconds of in-game time between two side switches.</summary>
    public const double SideSwitchSeconds = 3.0;

    /// <summary>A change of the look beyond this many degrees is eased.</summary>
    public const float EaseAngle = 20f;

    /// <summary>The easing's rate, per second.</summary>
    public const float EaseRate = 5f;

    /// <summary>Template of the remote held by a driver.</summary>
    public SceneObject? _remoteControllerPrefab;

    /// <summary>Radius of a stroll.</summary>
    public float _randomWalkDistance = 1.5f;

    /// <summary>Seconds between strolls.</summary>
    public float _randomWalkFrequencyInSeconds = 12f;

    /// <summary>The look-at target is never nearer than this.</summary>
    public float _lookAtTargetMinDistance = 2f;

    /// <summary>A driver standing nearer than this to another character is moved away.</summary>
    public float _minDistanceToAnyCharacter = 1f;

    /// <summary>The characters driving now.</summary>
    public readonly List<ActionObject> _activeObjects = new(4);

    /// <summary>Round-robin counter for the skins of extra cars.</summary>
    public int _skinVariantIndex;

    /// <summary>Round-robin counter for the extra cars.</summary>
    public int _carIndex;

    /// <inheritdoc />
    public override uint ActivityState => SceneSM.Base.RcCarTrackSelectionState;

    /// <inheritdoc />
    public override IReadOnlyList<ActionObject> Players => _activeObjects;

    /// <inheritdoc />
    protected override string PlayWords => "drives the RC car";

    /// <inheritdoc />
    protected override string StopWords => "stops driving the RC car";

    /// <summary>The wobbles play only while nobody drives the prop's own car.</summary>
    protected override bool HoverOnlyWhenIdle => IsAnyoneDrivingMainPropCar();

    private RcCarPropTag? PropTag => _propActionObjectTag as RcCarPropTag;

    /// <summary>Whether this driver's car is that car.</summary>
    public bool IsDrivingCar(ActionObject driver, RcCarReadOnlyTag car) =>
        TryGetActionState<DrivingRcCarActionState>(driver, out var state) && state!._rcCarTag is { } mine && ReferenceEquals(mine, car);

    /// <summary>Whether any driver has the prop's own car.</summary>
    public bool IsAnyoneDrivingMainPropCar()
    {
        for (int i = 0; i < Owners.Count; i++)
        {
            if (TryGetActionState<DrivingRcCarActionState>(Owners[i], out var state) && state!._rcCarTag is { } car && car.ActionObject is { } carObject
                && _propObject is not null && ReferenceEquals(carObject, _propObject))
            {
                return true;
            }

            if (state?._carIndex == 0 && state._rcCarTag is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Refused while activities are off, else as any toy.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => WorldContext.AreActivitiesEnabled && base.CanInteractWith(actionObject);

    /// <summary>Drivers stand.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>
    /// The driver takes the nearest free place, steps away from a character standing too close, takes its car and
    /// the remote, looks at the car and starts the car's drive.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _activeObjects.Add(actionObject);
        var state = GetActionState<DrivingRcCarActionState>(actionObject);
        if (actionObject._animationController is { } animation && _context is not null)
        {
            animation.PushContext(_context, 0);
        }

        if (_locatorGroup is { } group && group.GetLocatorIndexForObject(actionObject) < 0)
        {
            group.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        }

        KeepAwayFromOthers(actionObject);
        bool restored = state._carIndex >= 0;
        ChooseCar(state);
        state._characterTag = actionObject.Character;
        if (state._characterTag is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.RcCarStart, false, true);
        }

        if (_remoteControllerPrefab is not null && actionObject._animationController?._rHandAddonJoint is { } hand)
        {
            var remote = SceneObject.Instantiate(_remoteControllerPrefab);
            remote.Transform.SetParent(hand);
            remote.Transform.LocalPosition = Vector3.Zero;
            remote.Transform.LocalRotation = Quaternion.Identity;
            state._remoteController = remote;
        }

        if (state._rcCarTag?._lookAtIkTarget is { } target)
        {
            target.LocalPosition = Vector3.Zero;
        }

        state._randomWalkTimer = 0f;
        state._isWalking = false;
        state._characterAgent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        actionObject._animationController?._characterIKController?.SetLookAtTarget(state._rcCarTag?._lookAtIkTarget);
        if (state._characterTag is { } shown)
        {
            SetActivityFloatingUi(shown._id, false);
        }

        state._timeOnStart = GameTime.InGameForegroundTime;
        if (WorldContext.Instance?.GetAction<SplineDriveAction>() is { } drive && state._rcCarTag is not null)
        {
            PrepareCar(actionObject, state);
            StartDriveActionOnCar(actionObject, drive);
        }

        if (state._characterTag is { } talker)
        {
            ManagerSystem.CharacterSpeechManager?.ScheduleOneTimeComment(talker._id, CommentTag.PropStartedNew, SubEntry.RcCar);
            ManagerSystem.CharacterSpeechManager?.ScheduleCommentRepeat(talker._id, CommentTag.RcCarDriveNearCharacter);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, state._rcCarTag is null
                ? actionObject.StoryName + " holds the RC car's remote with no car free to drive"
                : actionObject.StoryName + " drives RC car " + state._carIndex + " (skin " + state._skinIndex + ") along the track" + (restored ? ", as saved" : string.Empty));
        }
    }

    /// <summary>(Re)starts the spline drive on the driver's car and hands it the car, its skin and the speed factor; whether it started.</summary>
    public bool StartDriveActionOnCar(ActionObject driver, BaseAction driveAction)
    {
        if (!TryGetActionState<DrivingRcCarActionState>(driver, out var state) || state!._rcCarTag is not { } carTag || carTag.ActionObject is not { } car
            || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return false;
        }

        var drive = controller.StartSingleActionScript<SplineDriveActionState>(car, driveAction, false);
        drive._rcCar = carTag._rcCar;
        drive._skinIndex = state._skinIndex;
        drive._maxSpeedMultiplier = state._maxSpeedMultiplier;
        state._carDriveAction = drive;
        return true;
    }

    /// <summary>
    /// The car of a fresh start: the prop's own car unless somebody drives it, else the next extra car in turn (none
    /// when the prop has no extra car). A restored index stays (the first car when it is out of range) and the turn
    /// moves past it.
    /// </summary>
    public void ChooseCar(DrivingRcCarActionState state)
    {
        var cars = PropTag?._carTags ?? Array.Empty<RcCarReadOnlyTag>();
        int index = state._carIndex;
        if (index >= cars.Length || index < -1)
        {
            index = 0;
        }

        if (index == -1)
        {
            if (!IsAnyoneDrivingMainPropCar())
            {
                index = 0;
            }
            else if (cars.Length > 1)
            {
                index = 1 + (_carIndex % (cars.Length - 1));
                _carIndex++;
            }
        }
        else if (index >= _carIndex)
        {
            _carIndex = index + 1;
        }

        state._carIndex = index < cars.Length ? index : -1;
        state._rcCarTag = state._carIndex >= 0 ? cars[state._carIndex] : null;
        state._maxSpeedMultiplier = 1f;
    }

    /// <summary>
    /// The skin of an extra car in turn: the last car of the list may take any skin, the others never the first;
    /// a restored skin stays (the first when it is out of range) and the turn moves past it. The prop's own car has
    /// the first skin.
    /// </summary>
    public int ChooseSkin(int carIndex, int carCount, int variantCount, int restoredSkin)
    {
        if (carIndex <= 0 || variantCount <= 0)
        {
            return 0;
        }

        if (restoredSkin != 0)
        {
            int kept = restoredSkin < variantCount && restoredSkin > 0 ? restoredSkin : 0;
            if (kept >= _skinVariantIndex)
            {
                _skinVariantIndex = kept + 1;
            }

            return kept;
        }

        int skin = carIndex == carCount - 1
            ? _skinVariantIndex % variantCount
            : variantCount > 1 ? 1 + (_skinVariantIndex % (variantCount - 1)) : 0;
        _skinVariantIndex++;
        return skin;
    }

    // An extra car is shown (its model made from the template when it has none) and put by the driver; the own car
    // keeps its first skin.
    private void PrepareCar(ActionObject driver, DrivingRcCarActionState state)
    {
        var carTag = state._rcCarTag!;
        var cars = PropTag?._carTags ?? Array.Empty<RcCarReadOnlyTag>();
        var carObject = carTag.ActionObject;
        if (state._carIndex > 0 && carTag._rcCar is { } car)
        {
            if (car._model is null && carTag._modelTemplate is { } template)
            {
                var model = SceneObject.Instantiate(template);
                model.Transform.SetParent(car.Transform);
                car._model = model.GetComponent<RcCarModel>();
                if (car._model is not null && cars.Length > 0 && cars[0]._rcCar?._model is { } propModel)
                {
                    car._model.SetupSupportingProp(propModel);
                }
            }

            if (carObject is not null)
            {
                carObject.Transform.SetParent(null);
                carObject.SceneObject.SetActive(true);
            }

            if (state._carStartingPos.X == DrivingRcCarActionState.NoPosition)
            {
                state._carStartingPos = driver.Position + (0.5f * Vector3.UnitZ);
            }

            state._skinIndex = ChooseSkin(state._carIndex, cars.Length, car._model?.VariantsCount ?? 0, state._skinIndex);
        }
        else
        {
            state._skinIndex = 0;
        }

        if (state._carStartingPos.X != DrivingRcCarActionState.NoPosition && carTag._rcCar is { } placed)
        {
            (placed._root ?? placed.Transform).Position = state._carStartingPos;
        }
    }

    // A driver nearer than the minimum distance to another unlocked character moves to a free spot by that
    // character; otherwise it stands on the nearest walkable point.
    private void KeepAwayFromOthers(ActionObject driver)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return;
        }

        ActionObject? nearest = null;
        float best = _minDistanceToAnyCharacter * _minDistanceToAnyCharacter;
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } other && !ReferenceEquals(other, driver))
            {
                float d = Vector3.DistanceSquared(other.Position, driver.Position);
                if (d < best)
                {
                    best = d;
                    nearest = other;
                }
            }
        }

        Vector3 position = nearest is not null
            ? world.GetFreePositionForActionObjectCloseTo(driver, nearest.Position, 0.1f)
            : NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, driver.Position) ?? driver.Position;
        driver.Position = position;
    }

    /// <summary>One frame of a driver: the look at the car, the agent, and a stroll now and then.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<DrivingRcCarActionState>(actionObject);
        HandleIkMovement(actionObject, state, deltaTime);
        if (state._characterAgent is not { } agent)
        {
            return;
        }

        agent.OnUpdate(deltaTime);
        if (state._isWalking)
        {
            if (state._rcCarTag?._rcCar is { } car)
            {
                Vector3 toCar = car.Position - actionObject.Position;
                toCar.Y = 0f;
                if (toCar.LengthSquared() > 1e-10f)
                {
                    agent.SetTargetRotation(RotationMath.LookRotation(toCar));
                }
            }

            if (agent.HasArrived)
            {
                state._isWalking = false;
                actionObject._animationController?.SetTrigger1(2);
            }
        }
        else
        {
            state._randomWalkTimer += deltaTime;
            if (state._randomWalkTimer >= _randomWalkFrequencyInSeconds)
            {
                state._randomWalkTimer = 0f;
                actionObject._animationController?.SetTrigger1(1);
                agent.SetRandomDestination(actionObject.Position, _randomWalkDistance);
                agent.StartNavigation();
                state._isWalking = true;
            }
        }
    }

    /// <summary>Places the look-at target by the car, its side switch damped and big changes eased.</summary>
    public void HandleIkMovement(ActionObject driver, DrivingRcCarActionState state, float deltaTime)
    {
        if (state._rcCarTag is not { } carTag || carTag._rcCar is not { } car)
        {
            return;
        }

        Vector3 p = driver.Position;
        Vector3 c = car.Position;
        var ground = new Vector3(p.X, c.Y, p.Z);
        var toCar = new Vector3(c.X - p.X, 0f, c.Z - p.Z);
        Vector3 forward = driver.Transform.Forward;
        float angle = GetAngleToCar(forward, toCar);
        float used = NextLookAngle(state, angle, deltaTime, GameTime.InGameTime);
        if (carTag._lookAtIkTarget is { } target)
        {
            float distance = toCar.Length();
            target.Position = distance > 0f
                ? ground + Vector3.Transform(forward * MathF.Max(_lookAtTargetMinDistance, distance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, used * (MathF.PI / 180f)))
                : ground + (Vector3.UnitZ * _lookAtTargetMinDistance);
        }
    }

    /// <summary>The signed angle in degrees about the world up from the forward axis to the car, clamped to ±75; 0 without a direction.</summary>
    public static float GetAngleToCar(Vector3 forward, Vector3 toCar)
    {
        float angle = SplineDriveAction.AngleDegrees(forward, toCar);
        float sign = Vector3.Dot(Vector3.UnitY, Vector3.Cross(forward, toCar)) < 0f ? -1f : 1f;
        return Math.Clamp(angle * sign, -MaxLookAngle, MaxLookAngle);
    }

    /// <summary>
    /// The look angle of this frame: a switch to the other side beyond 80° is taken at most once in 3 s of in-game
    /// time, and a change beyond 20° from the last angle is eased at 5 a second.
    /// </summary>
    public static float NextLookAngle(DrivingRcCarActionState state, float angle, float deltaTime, TimeSpan now)
    {
        bool otherSide = (angle < 0f) != (state._wantedIkAngle < 0f);
        if (otherSide && MathF.Abs(angle - state._wantedIkAngle) > SideSwitchAngle)
        {
            if (now > state._nextAllowedAngleSwitchTime)
            {
                state._nextAllowedAngleSwitchTime = now + TimeSpan.FromSeconds(SideSwitchSeconds);
                state._wantedIkAngle = angle;
            }
        }
        else
        {
            state._wantedIkAngle = angle;
        }

        float used = MathF.Abs(angle - state._lastIkAngle) > EaseAngle
            ? state._lastIkAngle + (Math.Clamp(EaseRate * deltaTime, 0f, 1f) * (state._wantedIkAngle - state._lastIkAngle))
            : state._wantedIkAngle;
        state._lastIkAngle = used;
        return used;
    }

    /// <summary>The driving ends once the car was put away.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<DrivingRcCarActionState>(actionObject);
        state._finished = state._rcCarTag?.ActionObject?.CurrentAction is HideAction;
    }

    /// <summary>Finished once the car was put away, or as the prop's driving rules say.</summary>
    public override bool IsFinished(ActionObject actionObject) => GetActionState<DrivingRcCarActionState>(actionObject)._finished || base.IsFinished(actionObject);

    /// <summary>The car stops, an extra car is parked and hidden, the remote goes and the bubble leaves.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var state = GetActionState<DrivingRcCarActionState>(actionObject);
        if (state._characterTag is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.UnScheduleComment(tag._id, CommentTag.RcCarDriveNearCharacter);
        }

        if (actionObject._animationController is { } animation && _context is not null)
        {
            animation.PopContextDelayed(_context, 0);
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
        if (state._carDriveAction is { } drive)
        {
            drive._isFinished = true;
        }

        if (state._carIndex > 0 && state._rcCarTag?.ActionObject is { } car)
        {
            if (_interactableReadonlyData is not null)
            {
                car.Transform.SetParent(_interactableReadonlyData.Transform);
            }

            car.SceneObject.SetActive(false);
        }

        if (state._remoteController is { } remote)
        {
            SceneObject.Destroy(remote);
        }

        state._characterAgent?.Reset();
        if (state._characterTag is { } shown)
        {
            SetActivityFloatingUi(shown._id, true);
        }

        _activeObjects.Remove(actionObject);
        TellPlay(actionObject, false);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>Saves where the driver and its car stand and which car and skin it drives.</summary>
    public override void GetSaveData(ActionObject actionObject, DiskSavedActionState record)
    {
        base.GetSaveData(actionObject, record);
        var state = GetActionState<DrivingRcCarActionState>(actionObject);
        record.CharacterPosition = actionObject.Position;
        record.CarPosition = state._rcCarTag?._rcCar?.Position ?? actionObject.Position;
        record.CarModelIndex = state._carIndex;
        record.CarSkinIndex = state._skinIndex;
    }

    /// <summary>A restored driver stands where it stood and drives the car it drove, with its skin, from where the car was.</summary>
    public override void Load(DiskSavedActionState record, ActionObject actionObject)
    {
        base.Load(record, actionObject);
        actionObject.Position = record.CharacterPosition;
        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            var state = controller.StartSingleActionScript<DrivingRcCarActionState>(actionObject, this, false);
            state._carStartingPos = record.CarPosition;
            state._carIndex = record.CarModelIndex;
            state._skinIndex = record.CarSkinIndex;
        }
    }
}
