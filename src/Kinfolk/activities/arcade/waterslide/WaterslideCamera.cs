using Corvane.Kinfolk.Activities.Shared;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The race camera: rides the slide a fixed distance from the player's racer, looks at it, follows its sideways
/// offset and widens or narrows its field of view smoothly while a boost or a slow-down runs.
/// </summary>
public sealed class WaterslideCamera : Component
{
    /// <summary>Shakes the camera on the player's hits and bumps.</summary>
    public CameraScreenShakeController? _shakeController;

    /// <summary>The race camera.</summary>
    public Camera? _camera;

    /// <summary>Kept at identity world rotation; optional.</summary>
    public Transform? _skybox;

    private float _targetFov;
    private float _cameraFovVelocity;
    private CharacterMovementType _cameraState;
    private bool _isInitialized;
    private WaterslideCharacterController? _playerCharacterController;
    private WaterslideGameplayConfig? _gameplayConfig;

    /// <summary>The field of view being approached.</summary>
    public float TargetFov => _targetFov;

    /// <summary>Starts following the player's racer at the default field of view.</summary>
    public void Init(WaterslideGameplayConfig config, WaterslideCharacterController waterslideCharacterController)
    {
        _gameplayConfig = config;
        _playerCharacterController = waterslideCharacterController;
        _targetFov = config._defaultFov;
        _cameraFovVelocity = 0f;
        if (_camera is not null)
        {
            _camera.FieldOfView = config._defaultFov;
            _camera.Transform.LocalPosition = Vector3.Zero;
        }

        _cameraState = CharacterMovementType.Default;
        _isInitialized = true;
    }

    /// <summary>The late step: placement, field of view and skybox, until the player finishes.</summary>
    public void OnLateUpdate()
    {
        if (!_isInitialized || _playerCharacterController is not { } player || player.MovementType == CharacterMovementType.EndSequence)
        {
            return;
        }

        UpdateCameraPositionAndRotation(player.SlidePosition);
        UpdateCameraFov();
        if (_skybox is not null)
        {
            _skybox.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Places the rig on the slide ahead of or behind the player, looking at it.</summary>
    public void UpdateCameraPositionAndRotation(float normalizedPosition)
    {
        if (_gameplayConfig is not { SlideSpline: { } slide } config || _playerCharacterController is not { } player)
        {
            return;
        }

        float length = config.GetSlideLength(false);
        var target = player.SlideSplinePosition;
        float sectionX = player.SectionSplinePosition.X;
        float t = normalizedPosition + (length > 0f ? config._cameraOffset.Z / length : 0f);
        var q = slide.Evaluate(t);
        var u = Vector3.UnitY;
        var position = q + u * config._cameraOffset.Y;
        var look = target + u * config._cameraLookAtUpOffset - position;
        var rotation = WaterslideUtils.Look(look, u);
        position += Vector3.Transform(Vector3.UnitX, rotation) * (sectionX * config._cameraXOffsetMultiplier);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The field of view follows the player's latest boost or slow-down with that effect's smoothing times.</summary>
    public void UpdateCameraFov()
    {
        var config = _gameplayConfig!;
        var m = _playerCharacterController!.MovementType;
        if (m != CharacterMovementType.Default)
        {
            _cameraState = m;
            if (m == CharacterMovementType.SlowedDown)
            {
                _targetFov = config._obstacleHitFov;
            }
            else if (m == CharacterMovementType.Accelerated)
            {
                _targetFov = config._speedUpFov;
            }
        }
        else
        {
            _targetFov = config._defaultFov;
        }

        float current = _camera?.FieldOfView ?? _targetFov;
        float time = SmoothingTime(_cameraState, current < _targetFov, config);
        float dt = Engine.HasCurrent ? Engine.Current.Time.UnscaledDeltaTime : 0f;
        if (_camera is not null)
        {
            _camera.FieldOfView = Smoothing.SmoothDamp(current, _targetFov, ref _cameraFovVelocity, time, float.PositiveInfinity, dt);
        }
    }

    /// <summary>The smoothing time of the effect while widening or narrowing; 1 s without one.</summary>
    public static float SmoothingTime(CharacterMovementType cameraState, bool widening, WaterslideGameplayConfig config) => cameraState switch
    {
        CharacterMovementType.SlowedDown => widening ? config._obstacleFovAcceleration : config._obstacleUpFovDeacceleration,
        CharacterMovementType.Accelerated => widening ? config._speedUpFovAcceleration : config._speedUpFovDeacceleration,
        _ => 1f,
    };
}
