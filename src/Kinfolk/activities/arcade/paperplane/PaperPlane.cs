namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The thrown paper plane, seen from the side (x the distance, y the height, z depth; one unit a metre): its fly vector
/// and fuel, the flight step with power, loops, air resistance, gravity, the lift out of a dive and ground sliding, the
/// effects pickups put on it, the thrown distance in tenths of a metre, and the drag that throws it.
/// </summary>
public sealed partial class PaperPlane : Component
{
    /// <summary>The circular shadow on the ground.</summary>
    public Transform? _blobShadow;

    /// <summary>Shortest drag vector that counts as a throw.</summary>
    public float _minMagnitudeForThrowing = 0.1f;

    /// <summary>Fly-vector length per unit of drag.</summary>
    public float _throwMultiplier = 1f;

    /// <summary>The drag vector's length is capped at this before the multiplier.</summary>
    public float _maxThrowMagnitude = 1f;

    /// <summary>Degrees the plane may turn per unit of drag movement.</summary>
    public float _maxRotationDegress = 90f;

    /// <summary>Drag movement needed before the plane turns and the drag origin moves on.</summary>
    public float _minDragDeltaMagnitudeForRotation = 0.05f;

    /// <summary>Seconds of the return to the start after a release that is no throw.</summary>
    public float _dropAfterReleaseDuration = 0.5f;

    /// <summary>Height added to the finger's point while dragging.</summary>
    public float _dragAddHeight = 0.2f;

    /// <summary>A full tank.</summary>
    public float _fuelMax = 100f;

    /// <summary>Fuel burnt each second of any flight.</summary>
    public float _fuelLossSpeed;

    /// <summary>Downward change each second.</summary>
    public float _gravity = 0.5f;

    /// <summary>Height at or below which the lift may start.</summary>
    public float _startLiftingThePlaneAfterDroppingToYPos = 1f;

    /// <summary>Lift starts only when the fly vector is more than this many degrees from straight down.</summary>
    public float _liftUpMinAngle = 10f;

    /// <summary>Lift starts only when the fly vector is longer than this.</summary>
    public float _liftUpMinSpeed = 0.2f;

    /// <summary>Fly-vector length lost each second.</summary>
    public float _airResistance = 0.05f;

    /// <summary>Further length lost each second while sliding on the ground.</summary>
    public float _groundResistance = 1f;

    /// <summary>Metres a second per unit of fly-vector length.</summary>
    public float _speed = 10f;

    /// <summary>The fly vector is never longer than this after a step.</summary>
    public float _maxFlyDirectionMagnitude = 1f;

    /// <summary>Metres a second at which the plane is pulled back to depth 0.</summary>
    public float _snapToZPlaneSpeed = 1f;

    /// <summary>Degrees a second of nose-up turn under power at full strength.</summary>
    public float _powerRotationSpeed = 300f;

    /// <summary>Growth of the fly vector under power.</summary>
    public float _powerDirectionMultiplier = 1.2f;

    /// <summary>The least strength of power, whatever the heading.</summary>
    public float _powerOffAngleMinStrength = 0.3f;

    /// <summary>Fuel each second under power.</summary>
    public float _powerFuelCostPerSecond = 20f;

    /// <summary>Once a loop is done the plane stays looping (no more power) for the rest of the flight.</summary>
    public bool _steerLockAfterLoop = true;

    /// <summary>Fuel each second while looping.</summary>
    public float _loopFuelUsageSpeed = 50f;

    /// <summary>Degrees a second of the loop's turn.</summary>
    public float _loopSpeed = 50f;

    /// <summary>The loop stops turning once the signed angle is in (0, this].</summary>
    public float _loopDescentAngle = 150f;

    /// <summary>Sounds of the pick-up by the finger, the throw, the landing, a bird hit and a star.</summary>
    public EventReference _pickupSfx, _throwSfx, _landSfx, _birdHitSfx, _starPickupSfx;

    /// <summary>The shared tuning, given by <see cref="Init"/>.</summary>
    public PaperPlanePlanSharedSettings _settings = new();

    /// <summary>The plane's look, made by <see cref="Init"/>.</summary>
    public PaperPlaneModel? _model;

    private readonly PaperPlaneEffect _currentEffect = new();
    private readonly PaperPlaneEffect _startEffect = new();
    private readonly PaperPlaneEffect _noEffect = new();
    private PaperPlaneEffect? _endEffect;
    private PaperPlaneInteractable? _effectInteractable;
    private PaperPlaneCloud? _lightningCloud;
    private float _effectTimer;
    private float _effectDuration;
    private Vector3 _flyDirection;
    private float _fuel;
    private bool _startedLiftUp;
    private bool _stoppedLiftUp;
    private bool _isFlying;
    private bool _isDraggingOnGround;
    private bool _isUsingPower;
    private bool _isLooping;

    /// <summary>The flight started.</summary>
    public event Action? OnStartedFlying;

    /// <summary>The flight ended, with its distance in tenths of a metre.</summary>
    public event Action<int>? OnStoppedFlying;

    /// <summary>The fuel changed, as a fraction of a full tank.</summary>
    public event Action<float>? OnFuelChanged;

    /// <summary>A tap switched power on.</summary>
    public event Action? OnStartedUsingPower;

    /// <summary>A tap found no fuel to power with, or power ran dry.</summary>
    public event Action? OnFuelEmptyTap;

    /// <summary>A star added fuel.</summary>
    public event Action? OnFuelIncrease;

    /// <summary>The distance changed, in tenths of a metre.</summary>
    public event Action<int>? OnDistanceChanged;

    /// <summary>The finger picked the plane up.</summary>
    public event Action? OnDraggingStart;

    /// <summary>Fuel spent on power in this throw.</summary>
    public float FuelUsed { get; set; }

    /// <summary>Power-ups hit in this throw.</summary>
    public int PowerupsPickedup { get; set; }

    /// <summary>Whether the plane flies.</summary>
    public bool IsFlying => _isFlying;

    /// <summary>Whether the plane slides on the ground.</summary>
    public bool IsDraggingOnGround => _isDraggingOnGround;

    /// <summary>Whether power is on.</summary>
    public bool IsUsingPower => _isUsingPower;

    /// <summary>Whether the plane loops.</summary>
    public bool IsLooping => _isLooping;

    /// <summary>The fly vector: its direction the heading, its length the speed factor.</summary>
    public Vector3 FlyDirection
    {
        get => _flyDirection;
        set => _flyDirection = value;
    }

    /// <summary>The fuel, kept within the tank; every set tells the fraction.</summary>
    public float Fuel
    {
        get => _fuel;
        set
        {
            _fuel = Math.Clamp(value, 0f, _fuelMax);
            OnFuelChanged?.Invoke(_fuelMax > 0f ? _fuel / _fuelMax : 0f);
        }
    }

    /// <summary>Gravity with the running effect.</summary>
    public float Gravity => _gravity * _currentEffect._gravityMultiplier;

    /// <summary>Air resistance with the running effect.</summary>
    public float AirResistance => _airResistance * _currentEffect._airResistanceMultiplier;

    /// <summary>The thrown distance in tenths of a metre, halves rounded to the even neighbour.</summary>
    public int Distance => DistanceOf(Transform.Position.X);

    /// <summary>The collision sphere's radius.</summary>
    public float CollisionRadius => _model?._collisionRadius ?? 0.2f;

    /// <summary>The collision sphere's centre.</summary>
    public Vector3 CollisionPosition => _model is { } model ? model.CollisionPosition : Transform.Position;

    /// <summary>A position's distance in tenths of a metre, halves rounded to the even neighbour.</summary>
    public static int DistanceOf(float x) => (int)MathF.Round(x * 10f, MidpointRounding.ToEven);

    /// <summary>Takes the tuning, makes the model under the plane and readies the first throw.</summary>
    public void Init(SceneObject? modelPrefab, PaperPlanePlanSharedSettings? settings)
    {
        _settings = settings ?? new PaperPlanePlanSharedSettings();
        if (modelPrefab is not null)
        {
            var model = SceneObject.Instantiate(modelPrefab, Transform);
            model.SetActive(true);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            _model = model.GetComponent<PaperPlaneModel>();
            _model?.Init(_blobShadow);
        }

        InitNextThrow();
    }

    /// <summary>The plane back at the origin, nose right, tank full, no effect.</summary>
    public void InitNextThrow()
    {
        StopReturn();
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        ResetEffect(false);
        Fuel = _fuelMax;
        _isFlying = false;
        _isDraggingOnGround = false;
        _isUsingPower = false;
        _isLooping = false;
        _isDragging = false;
        _flyDirection = Vector3.Zero;
        UpdateDistance();
        FuelUsed = 0f;
        PowerupsPickedup = 0;
    }

    /// <summary>Tells the distance.</summary>
    public void UpdateDistance() => OnDistanceChanged?.Invoke(Distance);

    /// <summary>Ends the flight: the model's landing, the sound and the distance told.</summary>
    public void StopFlying()
    {
        _isFlying = false;
        _isUsingPower = false;
        _model?.OnStopFlying();
        Corvane.Kinfolk.Audio.AudioManager.PlayEvent(_landSfx, true);
        OnStoppedFlying?.Invoke(Distance);
    }
}
