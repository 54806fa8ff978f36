using Corvane.Kinfolk.SkinVariants;
using System.Text;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A remote-controlled car driving itself round its track while a character steers it: it starts at the track
/// point nearest to where it stands, keeps accelerating along the spline, and slows down while another car of the
/// track is close in front of it. One drive serves every car of a track; a car's drive ends when its driver stops.
/// </summary>
public class SplineDriveAction : BaseAction
{
    /// <summary>The track's spline and its driving.</summary>
    public RcCarSplineController? _splineDriver;

    /// <summary>The cars' look.</summary>
    public RcCarData? _carData;

    /// <summary>The cars' tuning.</summary>
    public RcCarDrivingData? _drivingData;

    /// <summary>The cruising speed cap.</summary>
    public float _maxSpeedOverride = 4f;

    /// <summary>The lowest speed cap while slowing down.</summary>
    public float _minSpeedOverride = 0.5f;

    /// <summary>Within this distance another car counts as close.</summary>
    public float _slowDownIfCarInFrontDistance = 1f;

    /// <summary>Half-angle in degrees of the cone in front of a car in which a close car slows it.</summary>
    public float _slowDownIfCarInFrontAngle = 45f;

    /// <summary>How fast the speed cap drops while slowing down, per second.</summary>
    public float _slowDownSpeed = 2f;

    /// <summary>Moved by the track to the car's next position each frame.</summary>
    public Transform? _carNextPosObj;

    /// <summary>The square of the close distance, set when a car starts.</summary>
    public float _slowDownDistanceSqr;

    /// <summary>The cars this drive moves now.</summary>
    public readonly List<RcCar> _allCars = new(4);

    /// <summary>A tap on a driven car is not this drive's.</summary>
    public override bool Poke(ActionObject actionObject) => false;

    /// <summary>The drive ends when its driver marked the car's state finished.</summary>
    public override bool IsFinished(ActionObject actionObject) => GetActionState<SplineDriveActionState>(actionObject)._isFinished;

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject) => builder.Append("SplineDriveAction");

    /// <summary>
    /// Sets the car up as a prop with its driver's skin and multiplier and starts its engine, puts it on the walkable
    /// ground, starts it at the nearest point of the track and lets it drive.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _slowDownDistanceSqr = _slowDownIfCarInFrontDistance * _slowDownIfCarInFrontDistance;
        var state = GetActionState<SplineDriveActionState>(actionObject);
        if (state._rcCar is not { } car)
        {
            return;
        }

        _allCars.Add(car);
        state._maxSpeedOverride = _maxSpeedOverride;
        state._carSplineData = new CarSplineData(car);
        car.Init(_carData, _drivingData, ManagerSystem.SkinManager, state._maxSpeedMultiplier, _maxSpeedOverride, true);
        if (car._model is { } model)
        {
            model.SetVariant(state._skinIndex);
            model.StartEngineSound();
        }

        car.SetupPreDrive();
        var root = car._root ?? car.Transform;
        if (NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, root.Position) is { } onGround)
        {
            root.Position = onGround;
        }

        if (_splineDriver is { } track && track.SampleCount >= 2)
        {
            track.GetNearestPoint(root.Position, out _, out float t);
            track.SetupCarTrackDataForDriving(state._carSplineData, t, 0f);
        }

        car.OnStartDriving();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownActivityAction, "The RC car " + actionObject.SceneObject.Name + " drives along its track from parameter "
                + (state._carSplineData._nearestSplineLerp).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// One frame of a car: its cap drops toward the minimum while another car is close inside the cone ahead, and is
    /// back at the cruising cap at once otherwise; then the car accelerates along the track.
    /// </summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        var state = GetActionState<SplineDriveActionState>(actionObject);
        if (state._rcCar is not { } car)
        {
            return;
        }

        state._maxSpeedOverride = IsCarInFront(car)
            ? MathF.Max(_minSpeedOverride, state._maxSpeedOverride - (_slowDownSpeed * deltaTime))
            : _maxSpeedOverride;
        car.MaxSpeedOverride = state._maxSpeedOverride;
        car._isAccelerating = true;
        if (_splineDriver is { } track && state._carSplineData is { } data)
        {
            track.UpdateCar(deltaTime, data, _carNextPosObj);
            data.UpdateLastNearestSplineLerp();
        }

        base.OnUpdate(deltaTime, actionObject);
    }

    /// <summary>Whether another car of the drive is within the close distance and inside the cone ahead of the car's model.</summary>
    public bool IsCarInFront(RcCar car)
    {
        Vector3 position = (car._root ?? car.Transform).Position;
        Vector3 forward = (car._model?.Transform ?? car._root ?? car.Transform).Forward;
        for (int i = 0; i < _allCars.Count; i++)
        {
            var other = _allCars[i];
            if (ReferenceEquals(other, car))
            {
                continue;
            }

            Vector3 d = (other._root ?? other.Transform).Position - position;
            float lengthSquared = d.LengthSquared();
            if (lengthSquared > _slowDownDistanceSqr)
            {
                continue;
            }

            if (AngleDegrees(d, forward) <= _slowDownIfCarInFrontAngle)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The angle between two vectors in degrees; 0 when either has (almost) no length.</summary>
    public static float AngleDegrees(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * 57.29578f;
    }

    /// <summary>The car's engine and effects stop and the other cars no longer watch it.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (TryGetActionState<SplineDriveActionState>(actionObject, out var state) && state!._rcCar is { } car)
        {
            car._model?.StopEverything();
            _allCars.Remove(car);
        }

        base.OnFinished(next, actionObject, reason);
    }
}
