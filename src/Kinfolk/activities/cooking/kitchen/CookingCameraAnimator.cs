using System.Globalization;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The kitchen's camera: eases between the recipe board, the kitchen overview, each station and the serving view
/// along authored curves, adapted to the screen's aspect; nudges sideways while food is held at a screen edge and,
/// held there long enough, asks for the neighbour station ("Common/Left" / "Common/Right"). Stepped by the cooking
/// state.
/// </summary>
public sealed class CookingCameraAnimator : Component
{
    /// <summary>Height ÷ width of a 20:9 screen.</summary>
    public const float Aspect920 = 0.45f;

    /// <summary>Height ÷ width of a 16:9 screen.</summary>
    public const float Aspect916 = 0.5625f;

    /// <summary>Height ÷ width of a 4:3 screen.</summary>
    public const float Aspect34 = 0.75f;

    /// <summary>The pitch added for the serving view, in degrees.</summary>
    public const float ServingPitch = 10f;

    /// <summary>The camera's transform; authored.</summary>
    public Transform? _cameraTransform;

    /// <summary>The camera; authored.</summary>
    public Camera? _camera;

    /// <summary>Seconds of a move; authored.</summary>
    public float _transitionDuration = 1f;

    /// <summary>Seconds of the move from the recipe board into the kitchen; authored.</summary>
    public float _moveFromRecipeDuration = 1f;

    /// <summary>The easing of a move, of the first move to the recipe board and of the move into the kitchen; authored.</summary>
    public AnimationCurve? _transitionCurve, _introTransitionCurve, _recipeToKitchenCurve;

    /// <summary>A plain nudge's settings; authored.</summary>
    public NudgeCameraParameters _nudgeCameraParameters = new();

    /// <summary>The settings of a nudge while the food lies close enough to the edge to move; authored.</summary>
    public NudgeCameraParameters _nudgeAndMoveCameraParameters = new();

    /// <summary>The recipe view, the pose it is approached from and the kitchen overview; authored.</summary>
    public Transform? _recipePosition, _recipeStartPosition, _zoomOutPosition;

    /// <summary>The lowest and highest camera x of the overview; authored.</summary>
    public Vector2 _minMaxPositionOffset = new(-5f, 5f);

    /// <summary>The framings on a 20:9, 16:9, 4:3 and square screen; authored.</summary>
    public CookingCameraParameters _aspectRatio_9_20, _aspectRatio_9_16, _aspectRatio_3_4, _aspectRatio_1_1;

    private CameraLocation _currentCameraLocation;
    private bool _isNudgedLeft;
    private float _timer;
    private float _nudgeTimer;
    private float _duration = 1f;
    private float _startFov;
    private float _targetFov;
    private float _aspectRatioInterpolation;
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private AnimationCurve? _animationCurve;
    private Action? _onComplete;
    private CookingStationBase? _activeStation;
    private CookingStateShared? _cookingStateShared;
    private CookingCameraParameters _minParameters;
    private CookingCameraParameters _maxParameters;
    private bool _isAnimating;
    private bool _completeOnArrival;
    private bool _raiseStationArrival;
    private DisplayChangedHandler? _onDisplayChanged;

    /// <summary>The view the last started move heads for.</summary>
    public enum CameraLocation
    {
        /// <summary>The recipe board.</summary>
        Recipe = 0,

        /// <summary>The kitchen overview.</summary>
        Kitchen = 1,

        /// <summary>A station.</summary>
        Station = 2,
    }

    /// <summary>The view the last started move heads for.</summary>
    public CameraLocation CurrentCameraLocation => _currentCameraLocation;

    /// <summary>The kitchen camera.</summary>
    public Camera? WorldCamera => _camera;

    /// <summary>Seconds of the move in progress.</summary>
    public float TransitionDuration => _duration;

    /// <summary>Whether a kitchen, station or serving move holds the camera.</summary>
    public bool IsAnimating => _isAnimating;

    /// <summary>The station framed by the last station move, or none.</summary>
    public CookingStationBase? ActiveStation => _activeStation;

    /// <summary>The camera's position.</summary>
    public Vector3 CurrentPosition => CameraTransform.Position;

    /// <summary>The camera's field of view.</summary>
    public float CurrentFov => _camera?.FieldOfView ?? 0f;

    /// <summary>The plain nudge's edge distance (viewport units).</summary>
    public float NudgeCameraFoodEdgeDistance => _nudgeCameraParameters._moveCameraFoodEdgeDistance;

    /// <summary>The plain nudge's pan speed.</summary>
    public float NudgeCameraFoodEdgeSpeed => _nudgeCameraParameters._moveCameraFoodEdgeSpeed;

    /// <summary>The moving nudge's edge distance (viewport units).</summary>
    public float MoveCameraFoodEdgeDistance => _nudgeAndMoveCameraParameters._moveCameraFoodEdgeDistance;

    /// <summary>The moving nudge's pan speed.</summary>
    public float MoveCameraFoodEdgeSpeed => _nudgeAndMoveCameraParameters._moveCameraFoodEdgeSpeed;

    private Transform CameraTransform => _cameraTransform ?? _camera?.Transform ?? Transform;

    /// <summary>Takes the context and follows the screen's size.</summary>
    public void Init(CookingStateShared cookingStateShared)
    {
        _cookingStateShared = cookingStateShared;
        OnResolutionChanged(Screen.Width, Screen.Height);
        if (_onDisplayChanged is null)
        {
            _onDisplayChanged = OnResolutionChanged;
            DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
        }
    }

    /// <summary>Picks the two framings around the screen's aspect.</summary>
    public void OnResolutionChanged(int width, int height)
    {
        _aspectRatioInterpolation = CookingStationBase.AspectInterpolation(width, height, out int band);
        (_minParameters, _maxParameters) = band switch
        {
            0 => (_aspectRatio_9_20, _aspectRatio_9_16),
            1 => (_aspectRatio_9_16, _aspectRatio_3_4),
            _ => (_aspectRatio_3_4, _aspectRatio_1_1),
        };
    }

    /// <summary>Advances the move in progress and the nudge's station switch.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_timer > 0f)
        {
            _timer -= deltaTime;
            float p = _timer / _duration;
            float v = p < 0f ? Evaluate(1f) : Evaluate(1f - MathF.Min(p, 1f));
            float c = Math.Clamp(v, 0f, 1f);
            Transform camera = CameraTransform;
            camera.SetPositionAndRotation(_startPosition + (_targetPosition - _startPosition) * c, Quaternion.Slerp(_startRotation, _targetRotation, c));
            if (_camera is { } lens)
            {
                lens.FieldOfView = _startFov + (_targetFov - _startFov) * c;
            }

            if (_timer <= 0f)
            {
                Complete();
            }
        }

        if (_nudgeTimer > 0f)
        {
            _nudgeTimer -= deltaTime;
            if (_nudgeTimer <= 0f)
            {
                EventManager.PostEvent(_isNudgedLeft ? "Common/Left" : "Common/Right", null, 0u, false);
            }
        }
    }

    /// <summary>Jumps to the recipe board's approach pose and, after <paramref name="delay"/> seconds, eases to the board.</summary>
    public void MoveToRecipe(float delay, Action? onComplete)
    {
        if (_isAnimating)
        {
            return;
        }

        _currentCameraLocation = CameraLocation.Recipe;
        if (_recipeStartPosition is { } start)
        {
            CameraTransform.SetPositionAndRotation(start.Position, start.Rotation);
        }

        SetupStartingParameters(onComplete, delay, clearsAnimating: true);
        _animationCurve = _introTransitionCurve ?? _transitionCurve;
        Transform? board = _recipePosition;
        _targetPosition = (board?.Position ?? CameraTransform.Position) + Lerp(_minParameters._recipePositionOffset, _maxParameters._recipePositionOffset);
        _targetRotation = board?.Rotation ?? CameraTransform.Rotation;
        _targetFov = Lerp(_minParameters._recipeFov, _maxParameters._recipeFov);
    }

    /// <summary>Eases to the kitchen overview; the camera keeps its x unless <paramref name="moveX"/>.</summary>
    public void MoveToKitchen(Action? onComplete, bool moveX)
    {
        if (_isAnimating)
        {
            return;
        }

        _isAnimating = true;
        _currentCameraLocation = CameraLocation.Kitchen;
        _activeStation = null;
        SetupStartingParameters(onComplete, 0f, clearsAnimating: true);
        Vector3 target = OverviewPosition();
        if (!moveX)
        {
            target.X = CameraTransform.Position.X;
        }

        _targetPosition = target;
        _targetRotation = _zoomOutPosition?.Rotation ?? CameraTransform.Rotation;
        _targetFov = Lerp(_minParameters._zoomOutFov, _maxParameters._zoomOutFov);
    }

    /// <summary>Eases from the recipe board into the kitchen at the given x (clamped to the overview's range).</summary>
    public void MoveFromRecipeToKitchen(Action? onComplete, float xPosition)
    {
        _currentCameraLocation = CameraLocation.Kitchen;
        _activeStation = null;
        SetupStartingParameters(onComplete, 0f, clearsAnimating: false);
        _duration = _moveFromRecipeDuration;
        _timer = _duration;
        _animationCurve = _recipeToKitchenCurve ?? _transitionCurve;
        Vector3 target = OverviewPosition();
        target.X = Math.Clamp(xPosition, _minMaxPositionOffset.X, _minMaxPositionOffset.Y);
        _targetPosition = target;
        _targetRotation = _zoomOutPosition?.Rotation ?? CameraTransform.Rotation;
        _targetFov = Lerp(_minParameters._zoomOutFov, _maxParameters._zoomOutFov);
    }

    /// <summary>Eases to a station's framing; on arrival the shared camera-moved notification is raised.</summary>
    public void MoveToStation(CookingStationBase station, Action? onComplete)
    {
        if (_isAnimating || station is null)
        {
            return;
        }

        _isAnimating = true;
        _currentCameraLocation = CameraLocation.Station;
        _activeStation = station;
        station.OnTransitionToStationStart();
        SetupStartingParameters(onComplete, 0f, clearsAnimating: true);
        _raiseStationArrival = true;
        _targetPosition = station.GetCameraTargetPosition();
        _targetRotation = station.GetCameraTargetRotation();
        _targetFov = station.GetCameraTargetFov();
    }

    /// <summary>Eases to the serving view over the active station; the camera takes no further move this visit.</summary>
    public void MoveToServing()
    {
        if (_isAnimating || _activeStation is not { } station)
        {
            return;
        }

        _isAnimating = true;
        _currentCameraLocation = CameraLocation.Station;
        SetupStartingParameters(null, 0f, clearsAnimating: false);
        _targetPosition = station.GetCameraTargetPosition() + Lerp(_minParameters._serveFoodPositionOffset, _maxParameters._serveFoodPositionOffset);
        Vector3 euler = EulerAngles.FromQuaternion(station.GetCameraTargetRotation());
        euler.X = EulerAngles.Normalize(euler.X) + ServingPitch;
        _targetRotation = EulerAngles.ToQuaternion(euler);
        _targetFov = _startFov;
    }

    /// <summary>Eases sideways off the active station and, after the auto-switch time, asks for the neighbour on that side.</summary>
    public void NudgeCameraToTheSide(bool left, bool move)
    {
        if (_isAnimating || _activeStation is not { } station)
        {
            return;
        }

        _isNudgedLeft = left;
        NudgeCameraParameters parameters = move ? _nudgeAndMoveCameraParameters : _nudgeCameraParameters;
        SetupStartingParameters(null, 0f, clearsAnimating: false);
        _animationCurve = parameters._nudgeDistanceCurve ?? _transitionCurve;
        _duration = MathF.Max(parameters._nudgeCameraMoveDuration, 1e-4f);
        _timer = _duration;
        _nudgeTimer = parameters._nudgeCameraAutoSwitchTime;
        _targetPosition = station.GetCameraTargetPosition() + Vector3.UnitX * (left ? parameters._nudgeCameraDistance : -parameters._nudgeCameraDistance);
        _targetRotation = _startRotation;
        _targetFov = _startFov;
    }

    /// <summary>Eases back onto the active station and cancels a pending switch.</summary>
    public void RecenterCameraOnStation()
    {
        if (_isAnimating || _activeStation is not { } station)
        {
            return;
        }

        _nudgeTimer = 0f;
        SetupStartingParameters(null, 0f, clearsAnimating: false);
        _targetPosition = station.GetCameraTargetPosition();
        _targetRotation = _startRotation;
        _targetFov = _startFov;
    }

    /// <summary>Pans the overview to x (clamped); stops any move without its completion. Raises while a station is framed.</summary>
    public void MoveWithinKitchen(float targetX)
    {
        if (_activeStation is not null)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} is assigned - kitchen movement shouldn't be allowed! [{1}]", "_activeStation", _activeStation));
        }

        _timer = 0f;
        _onComplete = null;
        _completeOnArrival = false;
        _raiseStationArrival = false;
        _targetPosition.X = Math.Clamp(targetX, _minMaxPositionOffset.X, _minMaxPositionOffset.Y);
        CameraTransform.Position = _targetPosition;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onDisplayChanged is not null)
        {
            DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
            _onDisplayChanged = null;
        }

        base.OnDestroy();
    }

    private void SetupStartingParameters(Action? onComplete, float delay, bool clearsAnimating)
    {
        _animationCurve = _transitionCurve;
        Transform camera = CameraTransform;
        _startPosition = camera.Position;
        _startRotation = camera.Rotation;
        _startFov = CurrentFov;
        _onComplete = onComplete;
        _completeOnArrival = clearsAnimating;
        _raiseStationArrival = false;
        _duration = MathF.Max(_transitionDuration, 1e-4f);
        _timer = _duration + delay;
    }

    private void Complete()
    {
        if (_completeOnArrival)
        {
            _isAnimating = false;
        }

        bool station = _raiseStationArrival;
        _raiseStationArrival = false;
        Action? done = _onComplete;
        _onComplete = null;
        done?.Invoke();
        if (station)
        {
            _cookingStateShared?.RaiseCameraMovedToStation();
        }
    }

    private Vector3 OverviewPosition() =>
        (_zoomOutPosition?.Position ?? CameraTransform.Position) + Lerp(_minParameters._zoomOutPositionOffset, _maxParameters._zoomOutPositionOffset);

    private float Evaluate(float time) => _animationCurve?.Evaluate(time) ?? time;

    private Vector3 Lerp(Vector3 min, Vector3 max) => min + (max - min) * _aspectRatioInterpolation;

    private float Lerp(float min, float max) => min + (max - min) * _aspectRatioInterpolation;

    /// <summary>The camera framings of one reference aspect.</summary>
    public struct CookingCameraParameters
    {
        /// <summary>Added to the recipe view, the overview and the station's framing when serving.</summary>
        public Vector3 _recipePositionOffset, _zoomOutPositionOffset, _serveFoodPositionOffset;

        /// <summary>The field of view of the recipe view and the overview.</summary>
        public float _recipeFov, _zoomOutFov;
    }

    /// <summary>How the camera nudges while food is held at a screen edge.</summary>
    [Serializable]
    public sealed class NudgeCameraParameters
    {
        /// <summary>The edge distance, in viewport units.</summary>
        public float _moveCameraFoodEdgeDistance = 0.1f;

        /// <summary>The overview's pan per frame.</summary>
        public float _moveCameraFoodEdgeSpeed = 0.04f;

        /// <summary>Seconds of the nudge.</summary>
        public float _nudgeCameraMoveDuration = 0.8f;

        /// <summary>How far the camera nudges along x.</summary>
        public float _nudgeCameraDistance = 0.42f;

        /// <summary>The nudge's easing.</summary>
        public AnimationCurve? _nudgeDistanceCurve;

        /// <summary>Seconds at the edge before the neighbour station is asked for.</summary>
        public float _nudgeCameraAutoSwitchTime = 0.9f;
    }
}
