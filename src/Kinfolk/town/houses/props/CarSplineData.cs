using Corvane.Kinfolk.Activities.Driving;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Where one car is on the track: its nearest track point and distance from it, and the parameters of its target and nearest points.</summary>
public class CarSplineData
{
    /// <summary>The track point nearest the car at the last update.</summary>
    public Vector3 _lastPosOnSpline;

    /// <summary>The car's distance from that point.</summary>
    public float _lastDistanceFromSpline;

    /// <summary>The track parameter of the car's target point.</summary>
    public float _splineLerp;

    /// <summary>The parameter of the track point nearest the car.</summary>
    public float _nearestSplineLerp;

    /// <summary>A remembered nearest parameter.</summary>
    public float _lastNearestSplineLerp;

    /// <summary>Makes the data of the car.</summary>
    public CarSplineData(RcCar car) => Car = car;

    /// <summary>The car.</summary>
    public RcCar Car { get; }

    /// <summary>Puts the car at the start parameter, on the track.</summary>
    public virtual void Init(float startLerpPosition)
    {
        _lastDistanceFromSpline = 0f;
        _splineLerp = startLerpPosition;
        _nearestSplineLerp = startLerpPosition;
        _lastNearestSplineLerp = startLerpPosition;
    }

    /// <summary>Remembers the nearest parameter (after each update or at lap checks).</summary>
    public void UpdateLastNearestSplineLerp() => _lastNearestSplineLerp = _nearestSplineLerp;
}
