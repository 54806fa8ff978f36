using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The race's follow camera: its pivot follows the player's car by critically damped smoothing and the camera
/// draws back as the car speeds up; before a race it zooms in from a pulled-back pivot. Code never turns the pivot.
/// </summary>
public sealed class RcCamera : Component
{
    /// <summary>The camera, a child placed behind the pivot.</summary>
    public Transform? _cameraTransform;

    private readonly Action<float> _onZoom;
    private RcCarData _data = new();
    private Transform? _followTransform;
    private Vector3 _cameraVelocity;
    private Vector3 _zoomFrom, _zoomTo;
    private FloatTween? _startRaceZoomIn;

    /// <summary>A camera not yet following a car.</summary>
    public RcCamera() => _onZoom = OnZoom;

    /// <summary>Whether the zoom-in before a race runs.</summary>
    public bool IsZooming => _startRaceZoomIn is { IsAlive: true };

    /// <summary>The pivot on the car, the distance for speed 0.</summary>
    public void Init(Transform followTransform, RcCarData data)
    {
        _followTransform = followTransform;
        _data = data;
        Transform.Position = followTransform.Position;
        SetDistance(0f);
    }

    /// <summary>
    /// Before a race the pivot pulls back and is tweened in to where the car stands then, with the zoom's ease; the
    /// start stops the zoom where it is.
    /// </summary>
    public void OnStateChange(RcCarSubState state)
    {
        if (state == RcCarSubState.PreRace && _followTransform is { } car)
        {
            _cameraVelocity = Vector3.Zero;
            Transform.Position = car.Position;
            SetDistance(0f);
            _zoomTo = car.Position;
            _zoomFrom = car.Position - (Transform.Forward * _data._preStartCameraDistance);
            Transform.Position = _zoomFrom;
            _startRaceZoomIn?.Kill();
            _startRaceZoomIn = Tweens.Float(_data._preStartZoomDuration, _onZoom, _data._preStartEaseCurve);
        }
        else if (state == RcCarSubState.Driving)
        {
            _startRaceZoomIn?.Kill();
            _startRaceZoomIn = null;
        }
    }

    /// <summary>The pivot follows the car, then the distance follows the speed fraction.</summary>
    public void UpdatePosition(float deltaTime, float speedPercent)
    {
        if (_followTransform is { } car)
        {
            Transform.Position = Smoothing.SmoothDamp(Transform.Position, car.Position, ref _cameraVelocity, _data._cameraSmoothTime, _data._cameraMaxSpeed, deltaTime);
        }

        SetDistance(speedPercent);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _startRaceZoomIn?.Kill();

    private void OnZoom(float t)
    {
        Transform.Position = Vector3.Lerp(_zoomFrom, _zoomTo, t);
        SetDistance(0f);
    }

    /// <summary>The camera behind the pivot, between the nearest and farthest distance by the fraction.</summary>
    public void SetDistance(float fraction)
    {
        if (_cameraTransform is null)
        {
            return;
        }

        var range = _data._minMaxCameraDistanceToCar;
        _cameraTransform.Position = Transform.Position - (Transform.Forward * (range.X + (Math.Clamp(fraction, 0f, 1f) * (range.Y - range.X))));
    }
}
