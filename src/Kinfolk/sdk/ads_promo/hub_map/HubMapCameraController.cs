namespace Corvane.HubMap;

/// <summary>
/// The hub map camera's animations: the intro (a sweep over the map, then a zoom onto a building), the focus on a
/// tapped building and the two zoom levels; sizes come from the aspect-ratio tables, capped so the view fits the
/// pan bounds. Touches stop the intro and the focus, never a zoom.
/// </summary>
public sealed class HubMapCameraController : Component
{
    /// <summary>The camera the map is seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>The map's touch handler, which knows the bounds.</summary>
    public HubMapTouchHandler? _touchHandler;

    /// <summary>The wait before the intro sweep, in seconds.</summary>
    public float _panDelay;

    /// <summary>The intro sweep's duration.</summary>
    public float _panDuration = 1.5f;

    /// <summary>The intro sweep's curve.</summary>
    public AnimationCurve _panCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The intro zoom's duration.</summary>
    public float _introZoomDuration = 1f;

    /// <summary>The intro zoom's curve.</summary>
    public AnimationCurve _introZoomCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>A zoom button's zoom duration.</summary>
    public float _manualZoomDuration = 0.5f;

    /// <summary>A zoom button's zoom curve.</summary>
    public AnimationCurve _manualZoomCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>A focus move's duration.</summary>
    public float _focusDuration = 0.6f;

    /// <summary>A focus move's curve.</summary>
    public AnimationCurve _focusCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>A focus nearer than this (world units) does not move the camera.</summary>
    public float _minDistanceForAnimation = 0.5f;

    /// <summary>The zoomed-in sizes by aspect ratio.</summary>
    public HubMapAspectRatioToCameraSize _cameraZoomedInSizeParams = new();

    /// <summary>The zoomed-out sizes by aspect ratio.</summary>
    public HubMapAspectRatioToCameraSize _cameraZoomedOutSizeParams = new();

    /// <summary>The intro's sizes by aspect ratio.</summary>
    public HubMapAspectRatioToCameraSize _cameraIntroSizeParams = new();

    private HubMapUi? _ui;
    private Vector3 _cameraEndPosition;
    private HubMapTimer _introTimer;
    private HubMapTimer _moveTimer;
    private HubMapTimer _zoomTimer;
    private float _zoomedInSize;
    private float _zoomedOutSize;
    private Vector3 _animFrom;
    private Vector3 _animTo;
    private float _sizeFrom;
    private float _sizeTo;
    private Vector3 _moveFrom;
    private Vector3 _moveTarget;
    private float _zoomFrom;
    private float _zoomTarget;
    private Action<float>? _onPanStep;
    private Action? _onPanComplete;
    private Action<float>? _onIntroZoomStep;
    private Action? _onIntroZoomComplete;
    private Action<float>? _onMoveStep;
    private Action<float>? _onZoomStep;

    /// <summary>Raised when the intro has settled on its building.</summary>
    public event Action? OnIntroAnimationComplete;

    /// <summary>The zoomed-in orthographic size for this screen.</summary>
    public float ZoomedInSize => _zoomedInSize;

    /// <summary>The zoomed-out orthographic size for this screen.</summary>
    public float ZoomedOutSize => _zoomedOutSize;

    /// <summary>Whether the intro is still running.</summary>
    public bool IsIntroPlaying => _introTimer.IsPlaying;

    /// <summary>Whether a focus move is running.</summary>
    public bool IsMoving => _moveTimer.IsPlaying;

    /// <summary>Sizes the camera for the screen's aspect ratio: the intro size now, the two zoom levels capped to the largest that fits.</summary>
    public void Init(HubMapUi? ui)
    {
        _ui = ui;
        if (_worldCamera is null || _touchHandler is null)
        {
            throw new InvalidOperationException("The hub map camera controller needs its camera and touch handler");
        }

        // The map is seen from above at a fixed pitch, without perspective.
        _worldCamera.Orthographic = true;
        float ratio = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        _zoomedInSize = _cameraZoomedInSizeParams.GetInterpolatedCameraSize(ratio);
        _zoomedOutSize = _cameraZoomedOutSizeParams.GetInterpolatedCameraSize(ratio);
        _worldCamera.OrthographicSize = _cameraIntroSizeParams.GetInterpolatedCameraSize(ratio);
        float max = _touchHandler.GetMaxCameraSize();
        _zoomedInSize = MathF.Min(_zoomedInSize, max);
        _zoomedOutSize = MathF.Min(_zoomedOutSize, max);
        _introTimer = default;
        _moveTimer = default;
        _zoomTimer = default;
    }

    /// <summary>Steps the intro, focus and zoom animations, in that order.</summary>
    public void OnUpdate(float deltaTime)
    {
        _introTimer.Update(deltaTime);
        _moveTimer.Update(deltaTime);
        _zoomTimer.Update(deltaTime);
    }

    /// <summary>Sweeps over the map (along z on a wide screen, along x otherwise), then zooms onto the end position.</summary>
    public void PlayIntroAnimation(Vector3 cameraEndPosition)
    {
        var camera = _worldCamera!;
        var handler = _touchHandler!;
        _cameraEndPosition = handler.ClampCameraToPanBounds(cameraEndPosition, _zoomedInSize);
        var direction = Screen.Width > Screen.Height ? Vector3.UnitZ : -Vector3.UnitX;
        var c = camera.Transform.Position;
        float s = camera.OrthographicSize;
        _animFrom = handler.ClampCameraToIntroBounds(c - (100f * direction), s);
        _animTo = handler.ClampCameraToIntroBounds(c + (100f * direction), s);
        camera.Transform.Position = _animFrom;

        _introTimer = default;
        _introTimer.OnUpdate = _onPanStep ??= OnPanStep;
        _introTimer.OnComplete = _onPanComplete ??= OnPanComplete;
        _introTimer.Start(_panDuration, _panDelay, false, 0);
    }

    /// <summary>The sweep has ended: the zoom onto the end position starts from where the camera is.</summary>
    public void OnPanComplete()
    {
        var camera = _worldCamera!;
        _animFrom = camera.Transform.Position;
        _animTo = _cameraEndPosition;
        _sizeFrom = camera.OrthographicSize;
        _sizeTo = _zoomedInSize;
        _introTimer = default;
        _introTimer.OnUpdate = _onIntroZoomStep ??= OnIntroZoomStep;
        _introTimer.OnComplete = _onIntroZoomComplete ??= OnIntroZoomComplete;
        _introTimer.Start(_introZoomDuration, false, 0);
    }

    /// <summary>Zooms to one of the two levels; the labels scale along.</summary>
    public void PlayZoomAnimation(bool zoomIn)
    {
        _zoomFrom = _worldCamera!.OrthographicSize;
        _zoomTarget = zoomIn ? _zoomedInSize : _zoomedOutSize;
        _zoomTimer = default;
        _zoomTimer.OnUpdate = _onZoomStep ??= OnZoomStep;
        _zoomTimer.Start(_manualZoomDuration, false, 0);
        _ui?.PlayZoomAnimation(zoomIn, _manualZoomDuration, _manualZoomCurve);
    }

    /// <summary>Moves the camera to frame a point, unless it already stands nearer than the minimum distance.</summary>
    public void MoveToPosition(Vector3 targetPosition)
    {
        var camera = _worldCamera!;
        var start = camera.Transform.Position;
        var end = _touchHandler!.ClampCameraToPanBounds(targetPosition, camera.OrthographicSize);
        if (Vector3.Distance(start, end) < _minDistanceForAnimation)
        {
            return;
        }

        _moveFrom = start;
        _moveTarget = targetPosition;
        _moveTimer = default;
        _moveTimer.OnUpdate = _onMoveStep ??= OnMoveStep;
        _moveTimer.Start(_focusDuration, false, 0);
    }

    /// <summary>Stops the intro and the focus where they are; a zoom goes on.</summary>
    public void CancelMoveAnimations()
    {
        _introTimer.Stop();
        _moveTimer.Stop();
    }

    /// <summary>Sorts the three size tables (an authoring aid).</summary>
    public void SortCameraSizeParams()
    {
        _cameraZoomedInSizeParams.SortSerializedList();
        _cameraZoomedOutSizeParams.SortSerializedList();
        _cameraIntroSizeParams.SortSerializedList();
    }

    private void OnPanStep(float progress) =>
        _worldCamera!.Transform.Position = _animFrom + ((_animTo - _animFrom) * _panCurve.Evaluate(progress));

    private void OnIntroZoomStep(float progress)
    {
        float f = _introZoomCurve.Evaluate(progress);
        _worldCamera!.Transform.Position = _animFrom + ((_animTo - _animFrom) * f);
        _worldCamera.OrthographicSize = _sizeFrom + ((_sizeTo - _sizeFrom) * f);
    }

    private void OnIntroZoomComplete() => OnIntroAnimationComplete?.Invoke();

    private void OnMoveStep(float progress)
    {
        var camera = _worldCamera!;
        var end = _touchHandler!.ClampCameraToPanBounds(_moveTarget, camera.OrthographicSize);
        camera.Transform.Position = _moveFrom + ((end - _moveFrom) * _focusCurve.Evaluate(progress));
    }

    private void OnZoomStep(float progress)
    {
        var camera = _worldCamera!;
        camera.OrthographicSize = _zoomFrom + ((_zoomTarget - _zoomFrom) * _manualZoomCurve.Evaluate(progress));
        camera.Transform.Position = _touchHandler!.ClampCameraToPanBounds(camera.Transform.Position, camera.OrthographicSize);
    }
}
