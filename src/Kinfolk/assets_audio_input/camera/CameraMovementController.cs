using Corvane.Kinfolk.Core.Input;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>
/// Slides the camera rig of a location along the scene's x axis: it pans when the player drags on
/// empty ground, glides on with inertia after a swipe, glides to a character the game wants shown or
/// jumps to a point, scrolls toward the screen edge while an object is dragged near it and keeps a
/// dropped object in view. Every position is clamped between the authored limits. It is a touch
/// receiver behind the drag-and-tap controller (both at priority 100), so it sees only the touches
/// that no object took. Only the rig's x changes.
/// </summary>
public sealed partial class CameraMovementController : Component, ITouchReceiver
{
    private const int HistoryCapacity = 10;

    [Authored] internal RenderCamera? _camera;
    [Authored] internal float _shakeStrength = 1f;
    internal Transform? _followTarget;
    internal float _followSpeed;
    [Authored] internal float _clampPositionLeft = 0.5f;
    [Authored] internal float _clampPositionRight = 0.5f;
    [Authored] internal float _decelerationRate = 0.5f;
    [Authored] internal float _characterWindowDragMargin = 0.25f;
    [Authored] internal AnimationCurve? _curveFocusOnCharacter;
    [Authored] internal AnimationCurve? _curveCharacterDragResponse;
    [Authored] internal float _jumpToTargetTeleportMinDistance = 1f;
    [Authored] internal CameraAspectRatioAdjuster? _cameraAspectRatioAdjuster;
    [Authored] internal CameraRigSettings? _rigSettings;
    internal float _cameraHalfWidthOnPlane;

    // The camera and the inputs the kept half width was worked out from.
    private RenderCamera? _halfWidthCamera;
    private HalfWidthKey _halfWidthKey;
    internal CameraMode _cameraMode = CameraMode.ManualDrag;
    internal CameraFollowMode _cameraFollowMode = CameraFollowMode.Default;
    internal bool _cameraInertia;
    internal float _cameraVelocity;
    internal float _initialCameraVelocity;
    internal float _decelerationStartTime;
    internal bool _draggingEnabled;
    internal bool _allowAutoMovement;
    internal bool _manualDraggingEnabled;
    internal bool _instantFocus;
    internal bool _interactionEnabled;
    internal float _followIntensity = 1f;
    internal float _followMinIntensity = -100000f;
    internal float _followMaxIntensity = 100000f;
    internal Vector3 _moveToPosition;
    internal Vector3 _startPlanePosition;
    internal float _lastMoveTime;
    internal CameraDragInfo _dragInfo;
    internal List<(float X, float Time)> _touchFramePositions = new(HistoryCapacity);
    internal float _focusOnCharacterTime;
    internal float _focusStartX;
    internal Transform? _lastDraggedObject;
    private Action? _onFollowTargetAnimationFinished;
    internal DragAndTapTouchController? _dragAndTapTouchController;
    internal Transform? _followTargetSpeedReduction;
    internal Vector3 _reducedSpeedTargetPosition;

    private Action? _stopFollowingDraggedObject;
    private Action? _stopFollowingCanceledDrag;
    private Action<Transform, Vector2>? _followDraggedObject;
    private Action<RenderCamera>? _onResolutionChangeApplied;

    /// <summary>Raised every frame in which a followed target has been reached.</summary>
    public event Action? OnFollowTargetAnimationFinished
    {
        add => _onFollowTargetAnimationFinished += value;
        remove => _onFollowTargetAnimationFinished -= value;
    }

    /// <summary>The camera that is moved and whose rays are cast.</summary>
    public RenderCamera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Half the width of the view on the ground plane.</summary>
    public float CameraHalfWidthOnPlane => _cameraHalfWidthOnPlane;

    /// <summary>What the rig is doing; setting writes only a different value.</summary>
    public CameraMode CameraMode
    {
        get => _cameraMode;
        set
        {
            if (_cameraMode != value)
            {
                _cameraMode = value;
            }
        }
    }

    /// <summary>Whether dragging an object near an edge scrolls.</summary>
    public CameraFollowMode CameraFollowMode
    {
        get => _cameraFollowMode;
        set => _cameraFollowMode = value;
    }

    /// <summary>Whether inertia runs.</summary>
    public bool IsInertiaRunning => _cameraInertia;

    /// <summary>The current inertia velocity in x units per second.</summary>
    public float Velocity => _cameraVelocity;

    /// <summary>The finger that pans, if any.</summary>
    public CameraDragInfo DragInfo => _dragInfo;

    /// <summary>The signed scroll intensity near an edge.</summary>
    public float FollowIntensity => _followIntensity;

    /// <summary>Starts the rig: listens to the drag-and-tap controller and resolution changes, turns everything on, takes touches at priority 100 and registers with the camera manager.</summary>
    public void Init(InputManager inputManager, CameraManager cameraManager, DragAndTapTouchController dragAndTapTouchController)
    {
        ArgumentNullException.ThrowIfNull(inputManager);
        ArgumentNullException.ThrowIfNull(cameraManager);
        ArgumentNullException.ThrowIfNull(dragAndTapTouchController);
        ApplyRigSettings();
        _touchFramePositions = new List<(float X, float Time)>(HistoryCapacity);
        _dragAndTapTouchController = dragAndTapTouchController;
        _stopFollowingDraggedObject ??= StopFollowingDraggedObject;
        _stopFollowingCanceledDrag ??= StopFollowingCanceledDrag;
        _followDraggedObject ??= FollowDraggedObject;
        _onResolutionChangeApplied ??= OnResolutionChangeApplied;
        dragAndTapTouchController.OnDragEnd += _stopFollowingDraggedObject;
        dragAndTapTouchController.OnDragCancel += _stopFollowingCanceledDrag;
        dragAndTapTouchController.OnDragMoved += _followDraggedObject;
        _dragInfo.Reset();
        CalculateHalfWidth();
        if (_cameraAspectRatioAdjuster != null)
        {
            _cameraAspectRatioAdjuster.OnResolutionChangeApplied += _onResolutionChangeApplied;
        }

        _interactionEnabled = true;
        _draggingEnabled = true;
        _allowAutoMovement = true;
        _manualDraggingEnabled = true;
        _cameraMode = CameraMode.Stationary;
        inputManager.SubscribeToInputEvents(this, 100);
        cameraManager.RegisterCameraController(this);
    }

    /// <summary>Undoes <see cref="Init"/>.</summary>
    public void DeInit(InputManager inputManager, CameraManager cameraManager)
    {
        if (_dragAndTapTouchController != null)
        {
            _dragAndTapTouchController.OnDragEnd -= _stopFollowingDraggedObject;
            _dragAndTapTouchController.OnDragCancel -= _stopFollowingCanceledDrag;
            _dragAndTapTouchController.OnDragMoved -= _followDraggedObject;
        }

        if (_cameraAspectRatioAdjuster != null)
        {
            _cameraAspectRatioAdjuster.OnResolutionChangeApplied -= _onResolutionChangeApplied;
        }

        inputManager.UnsubscribeFromInputEvents(this);
        cameraManager.UnregisterCameraController(this);
    }

    /// <summary>Turns touches and edge scrolling on or off; the rig stands still.</summary>
    public void EnableInteraction(bool enable)
    {
        _interactionEnabled = enable;
        _cameraMode = CameraMode.Stationary;
    }

    /// <summary>Turns all movement on or off, and whether following may run while it is off; the rig stands still.</summary>
    public void EnableDragging(bool enable, bool allowAutoMovement)
    {
        _draggingEnabled = enable;
        _allowAutoMovement = allowAutoMovement;
        _cameraMode = CameraMode.Stationary;
    }

    /// <summary>Turns panning by finger on or off; the rig stands still.</summary>
    public void EnableManualDragging(bool enable)
    {
        _manualDraggingEnabled = enable;
        _cameraMode = CameraMode.Stationary;
    }

    /// <summary>Follows a transform, gliding there in about <paramref name="animationDuration"/> seconds (or at once).</summary>
    public void SetTarget(Transform target, bool instantFocus, float animationDuration)
    {
        _followTarget = target;
        _instantFocus = instantFocus;
        _followSpeed = 1f / MathF.Max(animationDuration, 0.00001f);
        FollowTarget();
    }

    /// <summary>Jumps to a point and stands there.</summary>
    public void SetTarget(Vector3 position)
    {
        FocusOnPointInstantly(position);
        _cameraMode = CameraMode.Stationary;
    }

    /// <summary>Starts the follow animation from where the rig is.</summary>
    public void FollowTarget()
    {
        _cameraMode = CameraMode.FollowTarget;
        _focusOnCharacterTime = 0f;
        _focusStartX = Transform.LocalPosition.X;
    }

    /// <summary>Stops following a target or a dropped object.</summary>
    public void StopFollowTarget()
    {
        if (_cameraMode is CameraMode.FollowTarget or CameraMode.KeepDroppedObjectInView)
        {
            _cameraMode = CameraMode.Stationary;
        }
    }

    /// <summary>Puts the rig's x at the point's x (clamped), keeping its y and z.</summary>
    public void FocusOnPointInstantly(Vector3 position)
    {
        Vector3 rig = Transform.Position;
        rig.X = Clamp(position.X);
        Transform.Position = rig;
    }

    /// <summary>Follows a target, first teleporting to half a unit short of it when it is far away.</summary>
    public void JumpToTargetWithSubtleAnimation(Transform target)
    {
        Vector3 targetPosition = target.Position;
        float d = targetPosition.X - Transform.Position.X;
        if (MathF.Abs(d) > _jumpToTargetTeleportMinDistance)
        {
            FocusOnPointInstantly(new Vector3(targetPosition.X - MathF.Sign(d) * MathF.Min(MathF.Abs(d), 0.5f), targetPosition.Y, targetPosition.Z));
            _cameraMode = CameraMode.Stationary;
        }

        SetTarget(target, false, 1f);
    }

    /// <summary>While <paramref name="target"/> is followed, aims at where it is now instead of where it goes.</summary>
    public void ReduceFollowTargetSpeed(Transform target)
    {
        _followTargetSpeedReduction = target;
        _reducedSpeedTargetPosition = target.Position;
    }

    /// <summary>Forgets the frozen target.</summary>
    public void ResetReduceFollowTargetSpeed() => _followTargetSpeedReduction = null;

    /// <summary>Sets the clamps of the edge-scroll intensity.</summary>
    public void SetFollowIntensity(float min, float max)
    {
        _followMinIntensity = min;
        _followMaxIntensity = max;
    }

    /// <summary>Sets the pan target.</summary>
    public void SetMoveToPosition(Vector3 position) => _moveToPosition = position;

    /// <summary>Whether an object dragged at this relative screen position would scroll the camera.</summary>
    public bool CanFollowCharacterDrag(Vector2 relativePosition, CameraFollowMode followMode) =>
        followMode == CameraFollowMode.Default && _interactionEnabled && InEdgeBand(relativePosition.X);

    /// <summary>Scaled seconds since the last edge-scroll update.</summary>
    public float GetTimeFromLastMove() => ScaledTime() - _lastMoveTime;

    /// <summary>The left and right pan limits.</summary>
    public (float Left, float Right) GetCameraClamps() => (_clampPositionLeft, _clampPositionRight);

    /// <summary>The camera's ray through a screen point.</summary>
    public Ray ScreenToWorldRay(Vector2 screenPosition) => _camera!.ScreenPointToRay(new Vector3(screenPosition, 0f));

    /// <summary>The point where the camera's ray through a screen point meets the ground plane (height 0).</summary>
    public static Vector3 PositionOnFloorPlane(Vector2 screenPosition, RenderCamera camera) =>
        PositionOnFloorPlane(camera.ScreenPointToRay(new Vector3(screenPosition, 0f)));

    /// <summary>Where a ray's line meets the ground plane (height 0), either way along it; a ray parallel to the plane gives its origin.</summary>
    public static Vector3 PositionOnFloorPlane(Ray ray)
    {
        float denominator = Vector3.Dot(ray.Direction, Vector3.UnitY);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return ray.Origin;
        }

        float distance = -ray.Origin.Y / denominator;
        return ray.Origin + ray.Direction * distance;
    }

    /// <summary>The camera was re-fitted to a new resolution.</summary>
    public void OnResolutionChangeApplied(RenderCamera camera) => CalculateHalfWidth();

    private void ApplyRigSettings()
    {
        CameraRigSettings? settings = _rigSettings;
        if (settings is null)
        {
            return;
        }

        _clampPositionLeft = settings.clampPositionLeft;
        _clampPositionRight = settings.clampPositionRight;
        _decelerationRate = settings.decelerationRate;
        _characterWindowDragMargin = settings.characterWindowDragMargin;
        _jumpToTargetTeleportMinDistance = settings.jumpToTargetTeleportMinDistance;
        _shakeStrength = settings.shakeStrength;
        _curveFocusOnCharacter = CameraRigSettings.ToCurve(settings.curveFocusOnCharacter);
        _curveCharacterDragResponse = CameraRigSettings.ToCurve(settings.curveCharacterDragResponse);
    }

    private void CalculateHalfWidth()
    {
        if (_camera == null)
        {
            return;
        }

        RenderCamera camera = _camera;
        var key = HalfWidthKey.Of(camera);
        if (ReferenceEquals(camera, _halfWidthCamera) && key == _halfWidthKey)
        {
            // Neither the camera's place nor its view nor the screen changed: the width is what it was.
            return;
        }

        var origin = new Vector2(camera.Rect.X * Screen.Width, camera.Rect.Y * Screen.Height);
        Vector3 left = PositionOnFloorPlane(origin, camera);
        Vector3 right = PositionOnFloorPlane(origin + new Vector2(camera.PixelWidth, 0f), camera);
        _cameraHalfWidthOnPlane = MathF.Abs(right.X - left.X) * 0.5f;
        _halfWidthCamera = camera;
        _halfWidthKey = key;
    }

    // Everything the ground-plane width is worked out from, floats as their bits so a kept width is the exact one.
    private readonly record struct HalfWidthKey(
        long WorldVersion,
        int FieldOfView,
        int Aspect,
        int Near,
        bool Orthographic,
        int Size,
        int RectX,
        int RectY,
        int RectWidth,
        int RectHeight,
        int ScreenWidth,
        int ScreenHeight,
        object? TargetTexture,
        int TargetWidth,
        int TargetHeight)
    {
        public static HalfWidthKey Of(RenderCamera camera)
        {
            var rect = camera.Rect;
            var target = camera.TargetTexture;
            return new HalfWidthKey(
                camera.Transform.WorldVersion,
                Bits(camera.FieldOfView),
                Bits(camera.Aspect),
                Bits(camera.NearClipPlane),
                camera.Orthographic,
                Bits(camera.OrthographicSize),
                Bits(rect.X),
                Bits(rect.Y),
                Bits(rect.Width),
                Bits(rect.Height),
                Screen.Width,
                Screen.Height,
                target,
                target?.Width ?? 0,
                target?.Height ?? 0);
        }

        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }

    private float Clamp(float x)
    {
        float lo = _clampPositionLeft + _cameraHalfWidthOnPlane;
        float hi = _clampPositionRight - _cameraHalfWidthOnPlane;
        return lo < hi ? Math.Clamp(x, lo, hi) : (_clampPositionLeft + _clampPositionRight) * 0.5f;
    }

    private bool InEdgeBand(float relativeX) => relativeX < _characterWindowDragMargin || relativeX > 1f - _characterWindowDragMargin;

    private static float ScaledTime() => (float)Engine.Current.Time.Time;
}
