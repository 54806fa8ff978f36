using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.Utils;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// Steering by touch: the ball is pushed toward the finger, by one unit per dead-zone width beyond the dead zone;
/// drags that began on the ball are summed (squared steps) so that a tilt player who keeps dragging the ball can be
/// switched to touch. No touch is consumed.
/// </summary>
public class TouchInputController : IMazeInput, ITouchReceiver, IDisposable
{
    /// <summary>The layer of the ball's touch collider.</summary>
    public const int MazeTouchLayerMask = unchecked((int)SceneObjectLayerMask.MazeTouch);

    /// <summary>The longest ray cast for a touch.</summary>
    public const float TouchRayLength = 100f;

    private readonly Camera? _camera;
    private readonly RaycastHit[] _raycastResults = new RaycastHit[1];
    private InputSettings _inputSettings;
    private Transform? _targetTransform;
    private float _totalBallInputTravelDistance;
    private Vector2 _input;
    private bool _isTouchStartedFromBall;

    /// <summary>Makes the controller with a copy of the settings and the camera that shows the ball.</summary>
    public TouchInputController(InputSettings inputSettings, Camera? camera)
    {
        _inputSettings = inputSettings;
        _camera = camera;
    }

    /// <summary>Whether touches steer; while false the input reads zero.</summary>
    public virtual bool IsEnabled { get; set; } = true;

    /// <inheritdoc />
    public virtual InputSettings InputSettings
    {
        get => _inputSettings;
        set => _inputSettings = value;
    }

    /// <inheritdoc />
    public virtual Vector2 Input => IsEnabled ? _input : Vector2.Zero;

    /// <summary>The sum of the squared drag steps of touches that began on the ball.</summary>
    public float TotalBallInputTravelDistance => _totalBallInputTravelDistance;

    /// <summary>Starts the sum again.</summary>
    public void ResetTotalBallInputTravelDistance() => _totalBallInputTravelDistance = 0f;

    /// <summary>The ball the finger pushes.</summary>
    public void SetInputTargetTransform(Transform? transform) => _targetTransform = transform;

    /// <inheritdoc />
    public virtual void Update()
    {
    }

    /// <summary>
    /// The input of a finger at <paramref name="screenPosition"/>: its offset from the target's screen point, each
    /// axis through the dead zone; zero without a target.
    /// </summary>
    public Vector2 CalculateBallInput(Vector2 screenPosition, Transform? target)
    {
        if (target is null || _camera is null)
        {
            return Vector2.Zero;
        }

        Vector3 b = _camera.WorldToScreenPoint(target.Position);
        float t = _inputSettings._deadZoneThreshold;
        return new Vector2(ApplySoftDeadZone(screenPosition.X - b.X, t), ApplySoftDeadZone(screenPosition.Y - b.Y, t));
    }

    /// <summary>A value through the touch dead zone: 0 within it, else one unit per dead-zone width (at least 0.01) beyond it.</summary>
    public static float ApplySoftDeadZone(float value, float threshold)
    {
        float t = MathF.Max(threshold, 0.01f);
        float magnitude = MathF.Abs(value);
        return magnitude < t ? 0f : (magnitude - t) * MathF.Sign(value) / t;
    }

    /// <inheritdoc />
    public virtual bool OnTouchBegan(TouchData touchData)
    {
        if (!IsEnabled)
        {
            return false;
        }

        _isTouchStartedFromBall = false;
        if (_camera is not null)
        {
            Ray ray = _camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
            _isTouchStartedFromBall = PhysicsScene.RaycastNonAlloc(ray, _raycastResults, TouchRayLength, MazeTouchLayerMask, QueryTriggerInteraction.Collide) > 0;
        }

        _input = CalculateBallInput(touchData.ScreenPosition, _targetTransform);
        return false;
    }

    /// <inheritdoc />
    public virtual bool OnTouchStationary(TouchData touchData)
    {
        if (IsEnabled)
        {
            _input = CalculateBallInput(touchData.ScreenPosition, _targetTransform);
        }

        return false;
    }

    /// <inheritdoc />
    public virtual bool OnTouchMoved(DragData dragData)
    {
        if (!IsEnabled)
        {
            return false;
        }

        _input = CalculateBallInput(dragData.ScreenPosition, _targetTransform);
        if (_isTouchStartedFromBall)
        {
            Vector2 d = dragData.DragDelta;
            _totalBallInputTravelDistance += (d.X * d.X) + (d.Y * d.Y);
        }

        return false;
    }

    /// <inheritdoc />
    public virtual bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _input = Vector2.Zero;
        return false;
    }

    /// <inheritdoc />
    public virtual bool OnTouchCanceled(TouchData touchData)
    {
        _input = Vector2.Zero;
        return false;
    }

    /// <inheritdoc />
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
