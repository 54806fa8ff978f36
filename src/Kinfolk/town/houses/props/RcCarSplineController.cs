using Corvane.Kinfolk.Game.Utility;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Drives toy cars along a closed track: each car heads for a point ahead of it on the track at its own speed, a car
/// that strayed is pulled back to the track, the lap wraps at the spline's end, and each car's place on the track is
/// kept in its <see cref="CarSplineData"/>. A frame's update allocates nothing.
/// </summary>
public class RcCarSplineController : SplineController
{
    /// <summary>The probes looking for the car's place on the track.</summary>
    public const int PlaceProbes = 10;

    /// <summary>Distance from the track above which a car counts as off the track.</summary>
    public float _tooFarFromTrackTolerance = 0.25f;

    /// <summary>Distance along the track of the target of a car that is off the track.</summary>
    public float _offTrackDistanceToTravel = 0.5f;

    /// <summary>The largest jump along the track that counts as the same place.</summary>
    public float _maxTrackSkipLength = 4f;

    /// <summary>The track's length.</summary>
    public float _trackSplineLength;

    private readonly List<Vector3> _knotBuffer = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_setupOnAwake)
        {
            UpdateTrackSplineLength();
        }
    }

    /// <summary>Measures the track.</summary>
    public void UpdateTrackSplineLength() => _trackSplineLength = Spline?.Length ?? 0f;

    /// <summary>The distance to the start line the shorter way round.</summary>
    public float CalculateDistanceFromStart(float lerp) => lerp > 0.5f ? _trackSplineLength - lerp * _trackSplineLength : lerp * _trackSplineLength;

    /// <summary>The track's position and direction at the parameter, in the scene.</summary>
    public (Vector3 Position, Vector3 Direction) GetStartingPosAndDir(float startLerpPosition)
    {
        var spline = Spline ?? throw new InvalidOperationException("The track has no spline.");
        Vector3 position = TransformPoint(spline.Evaluate(startLerpPosition));
        Vector3 ahead = TransformPoint(spline.Evaluate(startLerpPosition) + spline.EvaluateTangent(startLerpPosition));
        return (position, ahead - position);
    }

    /// <summary>Puts the car on the track at the parameter, its target the given distance further along.</summary>
    public void SetupCarTrackDataForDriving(CarSplineData data, float startLerpPosition, float carsStartingNextPositionDistance)
    {
        data.Init(startLerpPosition);
        data._splineLerp = Advance(startLerpPosition, carsStartingNextPositionDistance);
    }

    /// <summary>Copies the given spline into the track and measures it again.</summary>
    public void CopyFromSpline(Spline spline)
    {
        if (_splineContainer is null)
        {
            return;
        }

        CopyKnots(spline, _splineContainer);
        CacheSplineSegments();
        UpdateTrackSplineLength();
    }

    /// <summary>Copies the track into the given container.</summary>
    public void CopyToSpline(SplineContainer target)
    {
        if (Spline is not { } spline)
        {
            return;
        }

        CopyKnots(spline, target);
    }

    /// <summary>One frame of a car: gas, its target on the track, its move, its new place on the track, brakes and effects.</summary>
    public void UpdateCar(float deltaTime, CarSplineData data, Transform? lerpObject)
    {
        var car = data.Car;
        car.ApplyGas(deltaTime);
        if (car.Speed > 0f)
        {
            float d = data._lastDistanceFromSpline;
            if (car._canMove && Spline is { } spline)
            {
                Vector3 target = MoveTarget(deltaTime, data, spline);
                if (lerpObject is not null)
                {
                    lerpObject.Position = target;
                }

                car.Move(deltaTime, target);
                d = FindPlaceOnTrack(data);
            }

            car.ApplyBrakes(deltaTime, d);
            car.PostUpdate();
        }

        car.UpdateVFX(deltaTime);
    }

    // The point ahead of the car: a car off the track (whose target has not run far ahead) heads for a point just
    // past its nearest track point; at the spline's end the leftover distance carries over into the next lap.
    private Vector3 MoveTarget(float deltaTime, CarSplineData data, Spline spline)
    {
        float distance = data.Car.Speed * deltaTime;
        if (MathF.Abs(data._splineLerp - data._lastNearestSplineLerp) * _trackSplineLength < _maxTrackSkipLength
            && data._lastDistanceFromSpline > _tooFarFromTrackTolerance)
        {
            data._splineLerp = data._lastNearestSplineLerp;
            distance = _offTrackDistanceToTravel;
        }

        data._splineLerp = Advance(data._splineLerp, distance);
        Vector3 target = TransformPoint(spline.Evaluate(data._splineLerp));
        if (MathF.Abs(data._splineLerp - 1f) <= 1e-6f)
        {
            float leftover = MathF.Abs(Vector3.Distance(target, data.Car.Position) - distance);
            if (leftover > 0.001f)
            {
                data._splineLerp = Advance(0f, leftover);
                target = TransformPoint(spline.Evaluate(data._splineLerp));
            }
        }

        return target;
    }

    // Probes from the car toward its last track point for the nearest track point that is no jump along the track.
    private float FindPlaceOnTrack(CarSplineData data)
    {
        Vector3 position = data.Car.Position;
        Vector3 toLast = data._lastPosOnSpline - position;
        float length = toLast.Length();
        Vector3 direction = length < 1e-5f ? Vector3.Zero : toLast / length;
        float lastFromStart = CalculateDistanceFromStart(data._nearestSplineLerp);
        Vector3 nearest = position;
        float lerp = data._nearestSplineLerp;
        for (int i = 0; i < PlaceProbes; i++)
        {
            GetNearestPoint(position + direction * (0.1f * i), out nearest, out lerp);
            if (MathF.Abs(CalculateDistanceFromStart(lerp) - lastFromStart) < _maxTrackSkipLength)
            {
                break;
            }
        }

        data._nearestSplineLerp = lerp;
        data._lastPosOnSpline = nearest;
        float d = Vector3.Distance(position, nearest);
        data._lastDistanceFromSpline = d;
        return d;
    }

    private void CopyKnots(Spline from, SplineContainer to)
    {
        _knotBuffer.Clear();
        for (int i = 0; i < from.KnotCount; i++)
        {
            _knotBuffer.Add(from.GetKnot(i));
        }

        to.SetKnots(_knotBuffer, from.Closed);
    }

    private float Advance(float lerp, float distance) =>
        _trackSplineLength > 0f ? MathF.Min(1f, lerp + distance / _trackSplineLength) : lerp;
}
