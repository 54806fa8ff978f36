using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The flight camera: it keeps the plane a little left of the centre, catches up at the start of a flight and then
/// follows tightly, never sinks below a height, rests where the plane landed, turns screen points into points on the
/// flight plane, and darkens the sky and the main light as it rises.
/// </summary>
public sealed class PaperPlaneCamera : Component
{
    /// <summary>The scene camera.</summary>
    public Camera? _camera;

    /// <summary>Smoothing seconds at the start of a flight.</summary>
    public float _followSmoothTime = 0.5f;

    /// <summary>Seconds over which the smoothing falls to none.</summary>
    public float _timeToReachPlane = 3f;

    /// <summary>How far the camera stays back along its view axis.</summary>
    public float _distanceFromPlane = 6f;

    /// <summary>How far right of the plane the camera aims.</summary>
    public float _lookToRightDistance = 0.6f;

    /// <summary>The lowest camera height.</summary>
    public float _minY = 1.2f;

    /// <summary>The floor is reached along the camera's own up axis, keeping its view line.</summary>
    public bool _minYLocal = true;

    /// <summary>Screen points are projected onto the flight plane z = 0.</summary>
    public bool _snapScreenPosToZPlane = true;

    /// <summary>The sky quad at the far end of the view (a child of the camera).</summary>
    public MeshRenderer? _backgroundQuad;

    /// <summary>How far in front of the far clip plane the sky quad hangs.</summary>
    public float _moveBackgroundQuadForward = 0.01f;

    /// <summary>How much larger than the view the sky quad is, in width and height.</summary>
    public float _backgroundScale = 1.01f;

    /// <summary>The sky's tints at the ground and at the top.</summary>
    public BackgroundColors _backgroundMinColor = new(), _backgroundMaxColor = new();

    /// <summary>The camera height at which the top tint is reached.</summary>
    public float _backgroundColorMaxHeight = 30f;

    /// <summary>The scene's main light.</summary>
    public CustomMainLight? _light;

    /// <summary>
    /// The distance along the view axis from the camera to the flight plane z = 0, measured at <see cref="Init"/>: the
    /// depth of the screen-to-world point before the projection onto that plane.
    /// </summary>
    public float _distanceFromZPlane = 6f;

    private Transform? _followTransform;
    private Vector3 _posOnStopFollowing;
    private bool _isFollowing;
    private Vector3 _followVelocity;
    private float _smoothTime;
    private TimeSpan _timeOnBeginFollow = TimeSpan.MinValue / 2;
    private int _colorLightId, _colorMiddleId, _colorDarkId;

    /// <summary>The smoothing seconds of the last step.</summary>
    public float SmoothTime => _smoothTime;

    /// <summary>The point of the flight plane at the centre of the screen.</summary>
    public Vector3 WorldPointScreenMiddle => Transform.Position + (Transform.Forward * _distanceFromZPlane);

    /// <summary>
    /// Follows this transform from now on: the camera rests on it, jumps to its place beside it, measures its
    /// distance to the flight plane and sizes the sky quad to the view.
    /// </summary>
    public void Init(Transform followTransform)
    {
        _followTransform = followTransform;
        _colorLightId = Shader.PropertyToID("_ColorLight");
        _colorMiddleId = Shader.PropertyToID("_ColorMiddle");
        _colorDarkId = Shader.PropertyToID("_ColorDark");
        StopFollowing(0);
        _followVelocity = Vector3.Zero;
        Transform.Position = GetPlaneFollowPos();
        var forward = Transform.Forward;
        float denominator = forward.Z;
        bool parallel = MathF.Abs(denominator) < MathF.Max(1e-6f * MathF.Abs(denominator), float.Epsilon * 8f);
        _distanceFromZPlane = parallel ? 0f : -Transform.Position.Z / denominator;
        SetupBackgroundQuad();
    }

    /// <summary>
    /// Hangs the sky quad just in front of the far clip plane and scales it a little beyond the view's extent there.
    /// </summary>
    public void SetupBackgroundQuad()
    {
        if (_backgroundQuad is null || _camera is null)
        {
            return;
        }

        float depth = _camera.FarClipPlane - _moveBackgroundQuadForward;
        var quad = _backgroundQuad.Transform;
        quad.LocalPosition = new Vector3(0f, 0f, depth);
        var corner = _camera.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
        float width = Vector3.Distance(_camera.ViewportToWorldPoint(new Vector3(1f, 0f, depth)), corner);
        float height = Vector3.Distance(_camera.ViewportToWorldPoint(new Vector3(0f, 1f, depth)), corner);
        quad.LocalScale = new Vector3(width * _backgroundScale, height * _backgroundScale, 1f);
    }

    /// <summary>Back to the start: the camera jumps to it.</summary>
    public void InitNextThrow()
    {
        _posOnStopFollowing = _followTransform?.Position ?? Vector3.Zero;
        _followVelocity = Vector3.Zero;
        Transform.Position = GetPlaneFollowPos();
    }

    /// <summary>A flight starts: smoothing restarts.</summary>
    public void StartFollowing()
    {
        _isFollowing = true;
        _smoothTime = _followSmoothTime;
        _timeOnBeginFollow = GameTime.InGameForegroundTime;
    }

    /// <summary>The flight ended: the camera rests on the landing.</summary>
    public void StopFollowing(int distance)
    {
        _isFollowing = false;
        _posOnStopFollowing = _followTransform?.Position ?? _posOnStopFollowing;
    }

    /// <summary>Where the camera is to stand: right of the plane, back along its view axis, above its floor.</summary>
    public Vector3 GetPlaneFollowPos()
    {
        var f = _isFollowing && _followTransform is not null ? _followTransform.Position : _posOnStopFollowing;
        var forward = Transform.Forward;
        var target = new Vector3(f.X + _lookToRightDistance - (forward.X * _distanceFromPlane), f.Y - (forward.Y * _distanceFromPlane), -forward.Z * _distanceFromPlane);
        if (!_minYLocal)
        {
            target.Y = MathF.Max(target.Y, _minY);
        }
        else if (target.Y < _minY)
        {
            var up = Transform.Up;
            float cos = Vector3.Dot(Vector3.Normalize(up), Vector3.UnitY);
            if (cos > 1e-5f)
            {
                target += up * ((_minY - target.Y) / cos);
            }
            else
            {
                target.Y = _minY;
            }
        }

        return target;
    }

    /// <summary>The frame: smoothing falls off, the camera moves toward its target, the sky and light follow the height.</summary>
    public void OnUpdate()
    {
        double since = (GameTime.InGameForegroundTime - _timeOnBeginFollow).TotalSeconds;
        _smoothTime = _followSmoothTime * (1f - Math.Clamp((float)(since / _timeToReachPlane), 0f, 1f));
        Transform.Position = SmoothDamp(Transform.Position, GetPlaneFollowPos(), ref _followVelocity, _smoothTime, Engine.Time.DeltaTime);
        float c = _backgroundColorMaxHeight > 0f ? Math.Clamp(Transform.Position.Y / _backgroundColorMaxHeight, 0f, 1f) : 1f;
        if (_light is not null)
        {
            _light._lightSettings._lightColorIntensity = 1f - c;
        }

        if (_backgroundQuad?.SharedMaterial is { } material)
        {
            material.SetColor(_colorLightId, Color.Lerp(_backgroundMinColor._light, _backgroundMaxColor._light, c));
            material.SetColor(_colorMiddleId, Color.Lerp(_backgroundMinColor._middle, _backgroundMaxColor._middle, c));
            material.SetColor(_colorDarkId, Color.Lerp(_backgroundMinColor._dark, _backgroundMaxColor._dark, c));
        }
    }

    /// <summary>A screen point on the flight plane z = 0 (or at the camera's depth when not projecting).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        if (_camera is null)
        {
            return Vector3.Zero;
        }

        var v = _camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, _distanceFromZPlane));
        if (!_snapScreenPosToZPlane)
        {
            return v;
        }

        return _camera.TryScreenPointOnPlane(screenPoint, new Plane(Vector3.UnitZ, 0f), out var onPlane) ? onPlane : v;
    }

    /// <summary>The camera ray through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => _camera?.ScreenPointToRay(screenPoint) ?? new Ray(Vector3.Zero, Vector3.UnitZ);

    /// <summary>A critically damped step toward a target.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime <= 1e-4f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }

    /// <summary>The sky's three tints at one end.</summary>
    public sealed class BackgroundColors
    {
        /// <summary>The light, middle and dark tints.</summary>
        public Color _light = new(1f, 1f, 1f, 1f), _middle = new(0.8f, 0.9f, 1f, 1f), _dark = new(0.5f, 0.7f, 1f, 1f);
    }
}
