using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The driving of a remote-controlled car, in the race and on the town's tracks alike: the gas raises the speed
/// along an acceleration curve and letting go coasts it down; the model turns toward where the car steers while the
/// heading follows at a rate that depends on speed, and the car travels along its heading; sliding and leaving the
/// track's line brake it. The caller's track step calls these in a fixed order each frame with its delta time;
/// nothing here reads input or the clock, and a step allocates nothing.
/// </summary>
public class RcCar : Component
{
    /// <summary>The car's root; its position is the car's position. None: the car's own transform.</summary>
    public Transform? _root;

    /// <summary>The visible model, a child of the root; its facing is where the car points.</summary>
    public RcCarModel? _model;

    /// <summary>Developer arrow that shows the heading, or none.</summary>
    public Transform? _carRootDirVisual;

    /// <summary>Developer arrow that shows the direction to the next track point, or none.</summary>
    public Transform? _nextPosDirVisual;

    /// <summary>Whether the gas is held.</summary>
    public bool _isAccelerating = true;

    /// <summary>The heading: the direction in which the car moves.</summary>
    public Quaternion _rotation = Quaternion.Identity;

    /// <summary>False before the start (the engine can only rev), true while driving.</summary>
    public bool _canMove = true;

    /// <summary>The activity's settings, or none (a town prop without them).</summary>
    public RcCarData? _data;

    /// <summary>The driving tuning now.</summary>
    public RcCarDrivingData _drivingData = new();

    /// <summary>Scales the top speed.</summary>
    public float _maxSpeedMultiplier = 1f;

    /// <summary>Raised after each moving step with the speed fraction and whether the car may move.</summary>
    public event Action<float, bool>? OnSpeedUpdated;

    /// <summary>The speed now, distance per second; never below 0.</summary>
    public float Speed { get; set; }

    /// <summary>0: the driving data's top speed; any other value replaces it.</summary>
    public float MaxSpeedOverride { get; set; }

    /// <summary>The top speed: the override or the driving data's, times the multiplier.</summary>
    public float MaxSpeed => (MaxSpeedOverride != 0f ? MaxSpeedOverride : _drivingData._maxSpeed) * _maxSpeedMultiplier;

    /// <summary>The speed as a fraction of the top speed, not clamped.</summary>
    public float SpeedPercent => MaxSpeed != 0f ? Speed / MaxSpeed : 0f;

    /// <summary>The heading as a direction; setting it looks the heading along the value.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, _rotation);
        set => _rotation = RotationMath.LookRotation(value);
    }

    /// <summary>The root's position.</summary>
    public Vector3 Position => Root.Position;

    /// <summary>Whether the car was set up as a town prop rather than for a race.</summary>
    public bool IsProp { get; private set; }

    private Transform Root => _root ?? Transform;

    /// <summary>Stores the settings, the multiplier and the override, sets the model up, then takes the driving data.</summary>
    public void Init(RcCarData? data, RcCarDrivingData? drivingData, SkinManager? skinManager, float maxSpeedMultiplier, float maxSpeedOverride, bool isProp)
    {
        _data = data;
        _maxSpeedMultiplier = maxSpeedMultiplier;
        MaxSpeedOverride = maxSpeedOverride;
        IsProp = isProp;
        _model?.Init(data, skinManager, isProp);
        if (drivingData is not null)
        {
            _drivingData = drivingData;
        }
    }

    /// <summary>Replaces the driving data.</summary>
    public void UpdateDrivingData(RcCarDrivingData drivingData) => _drivingData = drivingData;

    /// <summary>Places the car on the grid, moved to its right by the amount, facing along the direction; then stands it.</summary>
    public void SetupPreDrive(Vector3 startingPos, Vector3 startingDir, float moveToRightAmount)
    {
        Vector3 d = startingDir.Length() > 1e-5f ? Vector3.Normalize(startingDir) : Vector3.Zero;
        Root.Position = startingPos + (moveToRightAmount * new Vector3(-d.Z, 0f, d.X));
        if (_model is not null && d != Vector3.Zero)
        {
            _model.Transform.Rotation = RotationMath.LookRotation(d);
        }

        _rotation = RotationMath.LookRotation(d);
        SetupPreDrive();
    }

    /// <summary>Before a drive: the model resets, the speed is 0 and the car may not move.</summary>
    public void SetupPreDrive()
    {
        _model?.OnPreDrive();
        Speed = 0f;
        _canMove = false;
    }

    /// <summary>The countdown: the engine sound starts.</summary>
    public void OnCountdown() => _model?.StartEngineSound();

    /// <summary>The drive starts: whatever revving gave is dropped, and the car may move.</summary>
    public virtual void OnStartDriving()
    {
        Speed = 0f;
        _canMove = true;
        _model?.OnStartDriving();
    }

    /// <summary>The drive stops: the engine sound ends.</summary>
    public void OnStopDriving() => _model?.OnStopDriving();

    /// <summary>The direction to steer toward, given the vector to the next track point.</summary>
    public virtual Vector3 GetSteerForward(Vector3 toNext) => toNext;

    /// <summary>A factor on the heading's turning rate, given the vector to the next track point.</summary>
    public virtual float GetSteerMultiplier(Vector3 toNext) => 1f;

    /// <summary>
    /// With the gas held the speed grows by the acceleration curve at the speed fraction, to the top speed at most;
    /// without it a moving car coasts down by a smoothstep of its rate. A car that may not move only revs.
    /// </summary>
    public void ApplyGas(float deltaTime)
    {
        var d = _drivingData;
        if (_isAccelerating)
        {
            float a = d._accelerationCurve.Evaluate(SpeedPercent);
            Speed += a * deltaTime * d._accelerationMultiplier * (_canMove ? 1f : d._predriveRevSpeedMultiplier);
            Speed = MathF.Min(MaxSpeed, Speed);
        }
        else if (Speed > 0f)
        {
            float rate = _canMove ? d._decelerationLerpSpeed : d._predriveRevDecelerationSpeed;
            float t = Math.Clamp(rate * deltaTime, 0f, 1f);
            float s = (3f * t * t) - (2f * t * t * t);
            Speed *= 1f - s;
        }

        if (!_canMove)
        {
            _model?.OnApplyGasWhileCantMove(deltaTime, Speed, SpeedPercent);
        }
    }

    /// <summary>The model turns toward the steering direction, the heading follows it by the handling, and the root moves along the heading.</summary>
    public void Move(float deltaTime, Vector3 nextPosition)
    {
        var root = Root;
        Vector3 toNext = nextPosition - root.Position;
        if (toNext.LengthSquared() > 1e-5f)
        {
            if (_nextPosDirVisual is not null)
            {
                _nextPosDirVisual.Rotation = RotationMath.LookRotation(toNext);
            }

            Vector3 f = GetSteerForward(toNext);
            Quaternion look = RotationMath.LookRotation(f);
            var d = _drivingData;
            if (_model is not null)
            {
                var model = _model.Transform;
                model.Rotation = RotationMath.RotateTowards(model.Rotation, look, d._turningSpeed * deltaTime);
            }

            float rate = d._handlingBasedOnSpeed.Evaluate(SpeedPercent) * d._handlingMultiplier * GetSteerMultiplier(toNext);
            _rotation = RotationMath.RotateTowards(_rotation, look, rate * deltaTime);
        }

        root.Position += Forward * Speed * deltaTime;
    }

    /// <summary>Brakes by the slide angle and by the distance from the track's line, never below 0, and switches the drift effects.</summary>
    public void ApplyBrakes(float deltaTime, float distanceFromTrack)
    {
        Vector3 modelForward = _model?.Transform.Forward ?? Forward;
        float slide = RotationMath.Angle(Forward, modelForward);
        float p = SpeedPercent * deltaTime;
        var d = _drivingData;
        Speed = MathF.Max(0f, Speed - (p * d._brakeBasedOnSlideAmount.Evaluate(slide) * d._slideBrakeMultiplier)
            - (p * d._brakeAfterOptimalPathDeviationAmount.Evaluate(distanceFromTrack) * d._pathBrakeMultiplier));
        if (_model is null)
        {
            return;
        }

        if (slide >= (_data?._triggerDriftingAfterAngleAmount ?? float.PositiveInfinity))
        {
            _model.OnStartedDrifting();
        }
        else
        {
            _model.OnStoppedDrifting();
        }
    }

    /// <summary>After the moving step: tells the listeners and the model the speed, and turns the heading arrow.</summary>
    public void PostUpdate()
    {
        OnSpeedUpdated?.Invoke(SpeedPercent, _canMove);
        _model?.OnSpeedChange(SpeedPercent, _canMove, _drivingData);
        if (_carRootDirVisual is not null)
        {
            _carRootDirVisual.Rotation = _rotation;
        }
    }

    /// <summary>The model's wheels, start burst and shake.</summary>
    public void UpdateVFX(float deltaTime) => _model?.UpdateVFX(Forward, deltaTime, Speed, SpeedPercent, _canMove);
}
