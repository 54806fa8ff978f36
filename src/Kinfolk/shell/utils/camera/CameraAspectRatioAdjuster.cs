namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Fits a camera to the screen's shape: its field of view, position and rotation follow authored
/// curves over a blend t from the widest supported screen (0) to square and portrait ones (1).
/// </summary>
public sealed class CameraAspectRatioAdjuster : Component
{
    /// <summary>The height-over-width aspect at which t is 0 (about 20:9).</summary>
    public const float MinAspectRatio = 0.45f;

    /// <summary>The height-over-width aspect at which t reaches 1 (square).</summary>
    public const float MaxAspectRatio = 1.0f;

    /// <summary>A width-over-height aspect used instead of the screen's when not 0.</summary>
    public static float OverrideAspect;

    [Authored] internal Camera? _camera;
    [Authored] internal AnimationCurve? _fovCurve;
    [Authored] internal AnimationCurve? _positionXCurve;
    [Authored] internal AnimationCurve? _positionYCurve;
    [Authored] internal AnimationCurve? _positionZCurve;
    [Authored] internal AnimationCurve? _rotationXCurve;
    [Authored] internal AnimationCurve? _rotationYCurve;
    [Authored] internal AnimationCurve? _rotationZCurve;
    [Authored] internal bool _useVerticalFOV = true;
    internal bool resolutionChanged;
    private Action<Camera>? _onResolutionChangeApplied;
    private DisplayChangedHandler? _displayChanged;

    /// <summary>Raised with the camera after every adjustment.</summary>
    public event Action<Camera>? OnResolutionChangeApplied
    {
        add => _onResolutionChangeApplied += value;
        remove => _onResolutionChangeApplied -= value;
    }

    /// <summary>The adjusted camera.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Whether an adjustment has been applied.</summary>
    public bool ResolutionChanged => resolutionChanged;

    /// <summary>The blend for a height-over-width aspect.</summary>
    public static float GetT(float aspect) => aspect < MinAspectRatio
        ? 0f
        : (MathF.Min(aspect, MaxAspectRatio) - MinAspectRatio) / (MaxAspectRatio - MinAspectRatio);

    /// <summary>The blend for the current screen.</summary>
    public static float GetTFromScreen() => GetT(GetAspect(Screen.Width, Screen.Height));

    /// <summary>The vertical field of view, in degrees, of a horizontal one at a height-over-width aspect.</summary>
    public static float GetVerticalFov(float horizontalFov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalFov * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    /// <summary>Adjusts the camera to a screen size.</summary>
    public void OnResolutionChanged(int width, int height)
    {
        float a = GetAspect(width, height);
        float t = GetT(a);
        if (_camera != null)
        {
            Camera camera = _camera!;
            if (Counts(_fovCurve))
            {
                float f = _fovCurve!.Evaluate(t);
                camera.FieldOfView = _useVerticalFOV ? f : GetVerticalFov(f, a);
            }

            camera.Transform.LocalPosition = GetPosition(t);
            camera.Transform.LocalRotation = GetRotation(t);
            _onResolutionChangeApplied?.Invoke(camera);
        }

        resolutionChanged = true;
    }

    /// <summary>The camera's local position with each axis that has a curve taken from it at t.</summary>
    public Vector3 GetPosition(float t)
    {
        Vector3 p = _camera!.Transform.LocalPosition;
        return new Vector3(
            Counts(_positionXCurve) ? _positionXCurve!.Evaluate(t) : p.X,
            Counts(_positionYCurve) ? _positionYCurve!.Evaluate(t) : p.Y,
            Counts(_positionZCurve) ? _positionZCurve!.Evaluate(t) : p.Z);
    }

    /// <summary>The camera's local rotation with each Euler axis that has a curve taken from it at t.</summary>
    public Quaternion GetRotation(float t)
    {
        Vector3 e = EulerAngles.FromQuaternion(_camera!.Transform.LocalRotation);
        return EulerAngles.ToQuaternion(new Vector3(
            Counts(_rotationXCurve) ? _rotationXCurve!.Evaluate(t) : e.X,
            Counts(_rotationYCurve) ? _rotationYCurve!.Evaluate(t) : e.Y,
            Counts(_rotationZCurve) ? _rotationZCurve!.Evaluate(t) : e.Z));
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        OnResolutionChanged(Screen.Width, Screen.Height);
        _displayChanged = OnResolutionChanged;
        DisplayChangedEvent.OnDisplayChanged += _displayChanged;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        DisplayChangedEvent.OnDisplayChanged -= _displayChanged;
        _displayChanged = null;
    }

    private static float GetAspect(int width, int height) => OverrideAspect == 0f ? (float)height / width : 1f / OverrideAspect;

    private static bool Counts(AnimationCurve? curve) => curve is not null && curve.Length > 0;
}
