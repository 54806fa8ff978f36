using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// Steering by tilting the device: the gravity vector's change from the calibrated one, as tilt angles through the
/// dead zone and capped at the largest tilt. Before any calibration the neutral position is the device lying flat.
/// </summary>
public class GyroInputController : IMazeInput, IDisposable
{
    private InputSettings _inputSettings;
    private Quaternion _calibratedGyroscopeRotation = Quaternion.Identity;
    private Vector3 _calibratedGravity = new(0f, 0f, -1f);
    private Vector2 _input;

    /// <summary>Makes the controller with a copy of the settings and switches the gyroscope on.</summary>
    public GyroInputController(InputSettings inputSettings)
    {
        _inputSettings = inputSettings;
        DeviceMotion.GyroscopeEnabled = true;
    }

    /// <summary>Whether tilting steers; while false the input reads zero (the controller still reads the device).</summary>
    public virtual bool IsEnabled { get; set; } = true;

    /// <inheritdoc />
    public virtual InputSettings InputSettings
    {
        get => _inputSettings;
        set => _inputSettings = value;
    }

    /// <summary>The last clamped gravity change.</summary>
    public Vector3 Attitude { get; private set; }

    /// <inheritdoc />
    public virtual Vector2 Input => IsEnabled ? _input : Vector2.Zero;

    /// <summary>Makes the device's current attitude and gravity the neutral position.</summary>
    public void Calibrate()
    {
        _calibratedGyroscopeRotation = DeviceMotion.Attitude;
        _calibratedGravity = DeviceMotion.Acceleration;
    }

    /// <inheritdoc />
    public virtual void Update()
    {
        Vector3 g = DeviceMotion.Acceleration;
        float dx = Math.Clamp(g.X - _calibratedGravity.X, -1f, 1f);
        float dy = Math.Clamp(g.Y - _calibratedGravity.Y, -1f, 1f);
        Attitude = new Vector3(dx, dy, g.Z - _calibratedGravity.Z);
        const float toDegrees = 180f / MathF.PI;
        _input = new Vector2(ApplySoftDeadZone(MathF.Asin(dx) * toDegrees), ApplySoftDeadZone(MathF.Asin(dy) * toDegrees));
    }

    /// <summary>An angle through the tilt dead zone: 0 within it, else up to ± the largest tilt.</summary>
    public float ApplySoftDeadZone(float value)
    {
        float d = _inputSettings._deadZoneThreshold;
        float m = _inputSettings._gyroMaxTilt;
        float magnitude = MathF.Abs(value);
        if (magnitude < d)
        {
            return 0f;
        }

        float span = m - d;
        float share = span > 1e-6f ? Math.Clamp((magnitude - d) / span, 0f, 1f) : 1f;
        float result = m * share;
        return value < 0f ? -result : result;
    }

    /// <summary>Switches the gyroscope off.</summary>
    public virtual void Dispose()
    {
        DeviceMotion.GyroscopeEnabled = false;
        GC.SuppressFinalize(this);
    }
}
