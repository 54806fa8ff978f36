using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// Turns one swipe into the ball's path: while the match waits for a shot it records the finger's screen points (a
/// new point only once the finger has moved far enough), holds the first and last within the cone towards the goal,
/// and on release builds the path on the ground and hands it to the match.
/// </summary>
public sealed class FootballInputController : Component, ITouchReceiver
{
    /// <summary>The camera of the pitch; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The distance filter: larger records more points; authored.</summary>
    public float _swipeKeyPointsPrecision = 8f;

    private readonly List<Vector2> _inputKeyPoints = new(FootballGameController.MaxKeyPoints);
    private readonly List<Vector3> _keyPoints3d = new(FootballGameController.MaxKeyPoints);
    private FootballGameController? _gameController;
    private int _maxPoints = FootballGameController.MaxKeyPoints;
    private float _maxAllowedAngle = 60f;
    private float _swipePartMinSqrMagnitude;
    private bool _firstTouchValid;

    /// <summary>The screen points of the swipe being drawn.</summary>
    public IReadOnlyList<Vector2> InputKeyPoints => _inputKeyPoints;

    /// <summary>The ground key points of the last shot, the ball first.</summary>
    public IReadOnlyList<Vector3> KeyPoints => _keyPoints3d;

    /// <summary>Takes the match, the point limit and the cone's half angle; the filter follows the screen's shape.</summary>
    public void Init(FootballGameController gameController, int maxKeyPoints, float maxAllowedAngle)
    {
        _gameController = gameController ?? throw new ArgumentNullException(nameof(gameController));
        _maxPoints = Math.Max(2, maxKeyPoints);
        _maxAllowedAngle = maxAllowedAngle;
        _inputKeyPoints.Clear();
        _keyPoints3d.Clear();
        _firstTouchValid = false;
        _swipePartMinSqrMagnitude = Screen.Width / (float)Math.Max(1, Screen.Height) / _swipeKeyPointsPrecision;
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_gameController is not { IsInputAllowed: true })
        {
            _firstTouchValid = false;
            return true;
        }

        _gameController.TryCompleteTutorial();
        _firstTouchValid = true;
        _inputKeyPoints.Clear();
        _inputKeyPoints.Add(GetValidPosition(touchData.ScreenPosition));
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (!_firstTouchValid || _gameController is not { IsInputAllowed: true } || _inputKeyPoints.Count == 0)
        {
            return true;
        }

        if (Vector2.DistanceSquared(_inputKeyPoints[^1], dragData.ScreenPosition) > _swipePartMinSqrMagnitude)
        {
            if (_inputKeyPoints.Count >= _maxPoints)
            {
                _inputKeyPoints.RemoveAt(_inputKeyPoints.Count - 1);
            }

            _inputKeyPoints.Add(dragData.ScreenPosition);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke) => TouchFinished(touchData);

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => TouchFinished(touchData);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => true;

    private bool TouchFinished(TouchData touchData)
    {
        if (!_firstTouchValid || _gameController is not { IsInputAllowed: true } controller || _inputKeyPoints.Count < 2)
        {
            return true;
        }

        if (_inputKeyPoints.Count >= _maxPoints)
        {
            _inputKeyPoints.RemoveAt(_inputKeyPoints.Count - 1);
        }

        _inputKeyPoints.Add(GetValidPosition(touchData.ScreenPosition));
        TransformKeyPoints();
        FootballShotMath.BuildTrajectory(_keyPoints3d, controller.MiddleOfTheGoal, controller.BallOnTheGroundYPos, controller.BallTrajectory);
        controller.OnSwipeComplete();
        return false;
    }

    /// <summary>The ground point under a screen position: the camera's ray met with the plane through the origin; the ray's origin when it runs parallel.</summary>
    public Vector3 TransformPoint(Vector2 touchPosition)
    {
        if (_worldCamera is null)
        {
            return Vector3.Zero;
        }

        Ray ray = _worldCamera.ScreenPointToRay(new Vector3(touchPosition, 0f));
        float denominator = ray.Direction.Y;
        float t = MathF.Abs(denominator) < 1e-6f ? 0f : -ray.Origin.Y / denominator;
        return ray.Origin + t * ray.Direction;
    }

    /// <summary>A screen position held within the cone towards the goal.</summary>
    public Vector2 GetValidPosition(Vector2 touchPosition)
    {
        if (_gameController?.ActiveBall is not { } ball || _worldCamera is null)
        {
            return touchPosition;
        }

        Vector3 ground = TransformPoint(touchPosition);
        Vector3 held = FootballShotMath.ClampToCone(ground, ball.Transform.Position, _gameController.MiddleOfTheGoal, _maxAllowedAngle);
        if (held == ground)
        {
            return touchPosition;
        }

        Vector3 screen = _worldCamera.WorldToScreenPoint(held);
        return new Vector2(screen.X, screen.Y);
    }

    private void TransformKeyPoints()
    {
        _keyPoints3d.Clear();
        Vector3 ball = _gameController?.ActiveBall?.Transform.Position ?? Vector3.Zero;
        _keyPoints3d.Add(ball);
        for (int i = 0; i < _inputKeyPoints.Count; i++)
        {
            _keyPoints3d.Add(FootballShotMath.ToKeyPoint(TransformPoint(_inputKeyPoints[i]), ball));
        }
    }
}
