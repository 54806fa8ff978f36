using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The visible model of a remote-controlled car: its skins, wheels rolled by their circumference, front wheels
/// turned toward the heading, the revving shake that fades out after the start, the start burst of tyre marks and
/// squeal, drift effects, exhaust and revving puffs, the engine's sound with its speed and load, and the cosmetic
/// upgrades. Its frame work allocates nothing.
/// </summary>
public class RcCarModel : Component
{
    /// <summary>The engine's speed parameter.</summary>
    public const string RpmParameter = "RCCar_RPM";

    /// <summary>The engine's load parameter.</summary>
    public const string LoadParameter = "RCCar_Load";

    /// <summary>The skins, one object each; the one at the variant's index is shown.</summary>
    public List<SceneObject> _variants = new();

    /// <summary>The body, antenna and wheel transforms.</summary>
    public RcCarRig? _rig;

    /// <summary>Exhaust smoke.</summary>
    public ParticleSystem? _smoke;

    /// <summary>Tyre marks; their transform also carries the squeal.</summary>
    public ParticleSystem? _tireTracks;

    /// <summary>The upgrade shown when none is chosen.</summary>
    public RcCarUpgrade? _defaultUpgrade;

    /// <summary>The choosable upgrades, by button index.</summary>
    public RcCarUpgrade[] _upgrades = Array.Empty<RcCarUpgrade>();

    /// <summary>Scaled on y by the revving shake.</summary>
    public Transform? _shakeTransform;

    /// <summary>Phase speed of the shake at speed fraction 0 and 1, radians per second.</summary>
    public Vector2 _revvingMinMaxShakeSpeed = new(20f, 40f);

    /// <summary>Lowest and highest y scale of the shake.</summary>
    public Vector2 _revvingMinMaxShakeStrength = new(0.95f, 1.05f);

    /// <summary>Seconds over which the shake fades out after the start.</summary>
    public float _revvingShakeFadeOffDuration = 1f;

    /// <summary>Revving puffs, or none (a supporting town car).</summary>
    public ParticleSystem? _revvingParticles, _revvingSubParticles;

    /// <summary>Revving emission rate at speed fraction 1.</summary>
    public float _maxSpeedRevvingParticlesCount = 30f;

    /// <summary>Wheel radii.</summary>
    public float _backWheelsRadius = 0.05f, _frontWheelsRadius = 0.05f;

    /// <summary>Largest steering yaw of the front wheels, degrees.</summary>
    public float _frontWheelsMaxRotationDegress = 30f;

    /// <summary>The engine loop and the tyre squeal.</summary>
    public EventReference _engineSfx, _tireSqueelSfx;

    private static readonly RcCarData s_plainData = new();

    private RcCarData _data = s_plainData;
    private RcCarUpgrade? _activeUpgrade;
    private float _backWheelsCircumference, _frontWheelsCircumference;
    private Quaternion _frontWheelSpinRotation = Quaternion.Identity;
    private float _wheelSpinDriftMultiplier = 1f;
    private float _spinFrom = 1f, _spinTo = 1f, _spinTime = float.PositiveInfinity;
    private bool _isDrifting;
    private float _startRaceDriftTime;
    private bool _isStartRaceDrifting;
    private float _revvingShakeTime;
    private float _revvingShakeFadeOffTime;
    private float _lastSpeedPercent;
    private float _lastLoad;
    private EventInstance _engineSfxInstance, _tireSqueelSfxInstance;

    /// <summary>The skin variant last set; −1 before any.</summary>
    public int CurrentVariantIndex { get; private set; } = -1;

    /// <summary>The number of skins.</summary>
    public int VariantsCount => _variants.Count;

    /// <summary>Whether the engine sound was started and not stopped since.</summary>
    public bool IsEngineRunning { get; private set; }

    /// <summary>Whether the car drives: from its start until it stops.</summary>
    public bool IsDrivingActive { get; private set; }

    /// <summary>Whether the model belongs to a town prop.</summary>
    public bool IsProp { get; private set; }

    /// <summary>Whether the drift effects run.</summary>
    public bool IsDrifting => _isDrifting;

    /// <summary>The upgrade selected now.</summary>
    public RcCarUpgrade? ActiveUpgrade => _activeUpgrade;

    /// <summary>The wheel-spin factor now.</summary>
    public float WheelSpinDriftMultiplier => _wheelSpinDriftMultiplier;

    /// <summary>The engine load last sent.</summary>
    public float LastLoad => _lastLoad;

    /// <summary>Stores the settings and whether it is a prop, measures the wheels and selects the default upgrade.</summary>
    public void Init(RcCarData? data, SkinManager? skinManager, bool isProp)
    {
        _data = data ?? s_plainData;
        _backWheelsCircumference = GetCircumference(_backWheelsRadius);
        _frontWheelsCircumference = GetCircumference(_frontWheelsRadius);
        _frontWheelSpinRotation = Quaternion.Identity;
        IsProp = isProp;
        ResetUpgrades();
    }

    /// <summary>A wheel's circumference.</summary>
    public static float GetCircumference(float radius) => 2f * MathF.PI * radius;

    /// <summary>Shows the skin at the index (out of range: the first) and hides the others.</summary>
    public void SetVariant(int index)
    {
        CurrentVariantIndex = index;
        int shown = (uint)index < (uint)_variants.Count ? index : 0;
        for (int i = 0; i < _variants.Count; i++)
        {
            _variants[i].SetActive(i == shown);
        }
    }

    /// <summary>A second or later car of a town prop sounds like the prop's own car and shows no revving puffs.</summary>
    public void SetupSupportingProp(RcCarModel propModel)
    {
        _engineSfx = propModel._engineSfx;
        _revvingParticles = null;
        _revvingSubParticles = null;
    }

    /// <summary>Before a drive: marks cleared, upgrade hidden, smoke restarted, full shake, no puffs.</summary>
    public void OnPreDrive()
    {
        _tireTracks?.Clear();
        _tireTracks?.Stop();
        _activeUpgrade?.SceneObject.SetActive(false);
        _smoke?.Stop();
        _smoke?.Play();
        ResetShakeScale();
        _revvingShakeTime = 0f;
        _revvingShakeFadeOffTime = 0f;
        if (_revvingParticles is not null)
        {
            SetRevvingParticles(0f);
        }
    }

    /// <summary>The countdown: the engine sound starts.</summary>
    public void OnCountdown() => StartEngineSound();

    /// <summary>The start: the upgrade shows, the start burst of tyre marks and squeal begins.</summary>
    public void OnStartDriving()
    {
        _activeUpgrade?.SceneObject.SetActive(true);
        _tireTracks?.Play();
        PlayTireSqueel();
        IsDrivingActive = true;
        _startRaceDriftTime = 0f;
        _isStartRaceDrifting = true;
        if (_revvingParticles is not null)
        {
            SetRevvingParticles(0f);
        }
    }

    /// <summary>The drive stops: the engine sound ends and the shake is reset.</summary>
    public void OnStopDriving()
    {
        StopEngineSound();
        ResetShakeScale();
        IsDrivingActive = false;
        if (_revvingParticles is not null)
        {
            SetRevvingParticles(0f);
        }
    }

    /// <summary>Every sound and effect stops.</summary>
    public void StopEverything()
    {
        OnStopDriving();
        StopTireSqueel();
        _tireTracks?.Clear();
        _tireTracks?.Stop();
        _activeUpgrade?.SceneObject.SetActive(false);
        _smoke?.Stop();
    }

    /// <summary>Starts the engine's loop at the model.</summary>
    public void StartEngineSound()
    {
        IsEngineRunning = true;
        if (!_engineSfx.IsNull)
        {
            AudioManager.Play3DEventInstance(ref _engineSfxInstance, Transform, _engineSfx, true, false);
        }
    }

    /// <summary>Stops the engine's loop.</summary>
    public void StopEngineSound()
    {
        IsEngineRunning = false;
        AudioManager.StopEventInstance(ref _engineSfxInstance, AudioStopMode.AllowFadeout);
    }

    /// <summary>Starts the tyre squeal anew at the tyre marks.</summary>
    public void PlayTireSqueel()
    {
        AudioManager.StopEventInstance(ref _tireSqueelSfxInstance, AudioStopMode.AllowFadeout);
        if (!_tireSqueelSfx.IsNull)
        {
            AudioManager.Play3DEventInstance(ref _tireSqueelSfxInstance, _tireTracks?.Transform ?? Transform, _tireSqueelSfx, true, false);
        }
    }

    /// <summary>Stops the tyre squeal.</summary>
    public void StopTireSqueel() => AudioManager.StopEventInstance(ref _tireSqueelSfxInstance, AudioStopMode.AllowFadeout);

    /// <summary>The shake transform takes the y scale.</summary>
    public void SetShakeYScale(float yScale)
    {
        if (_shakeTransform is { } shake)
        {
            var s = shake.LocalScale;
            shake.LocalScale = new Vector3(s.X, yScale, s.Z);
        }
    }

    /// <summary>No shake.</summary>
    public void ResetShakeScale() => SetShakeYScale(1f);

    /// <summary>Both revving systems emit at the rate.</summary>
    public void SetRevvingParticles(float amount)
    {
        if (_revvingParticles is not null)
        {
            _revvingParticles.EmissionRate = amount;
        }

        if (_revvingSubParticles is not null)
        {
            _revvingSubParticles.EmissionRate = amount;
        }
    }

    /// <summary>Revving before the start spins the back wheels and puffs with the speed; a car without puffs does neither.</summary>
    public void OnApplyGasWhileCantMove(float deltaTime, float speed, float speedPercent)
    {
        if (_revvingParticles is null)
        {
            return;
        }

        RotateBackWheels(deltaTime * speed);
        SetRevvingParticles(_maxSpeedRevvingParticlesCount * speedPercent);
    }

    /// <summary>
    /// The engine's speed and load follow the car; the load is the change of the speed fraction per second scaled
    /// by the top speed. In a frame with no time passed the load keeps its last value.
    /// </summary>
    public void OnSpeedChange(float speedPercent, bool canMove, RcCarDrivingData drivingData)
    {
        if (_engineSfxInstance.IsValid)
        {
            _engineSfxInstance.SetParameterByName(RpmParameter, speedPercent);
        }

        float s = speedPercent < 0.01f ? 0f : speedPercent;
        float dt = Engine.Time.DeltaTime;
        if (dt > 0f)
        {
            float load = (s - _lastSpeedPercent) / dt * drivingData._maxSpeed;
            float divisor = load >= 0f ? drivingData._accelerationMultiplier : s * (drivingData._slideBrakeMultiplier + drivingData._pathBrakeMultiplier);
            float value = load / divisor;
            _lastLoad = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
            if (_engineSfxInstance.IsValid)
            {
                _engineSfxInstance.SetParameterByName(LoadParameter, _lastLoad);
            }
        }

        _lastSpeedPercent = s;
        _activeUpgrade?.OnSpeedChange(s, canMove);
    }

    /// <summary>Wheels, the start burst and the shake.</summary>
    public void UpdateVFX(Vector3 forward, float deltaTime, float speed, float speedPercent, bool canMove)
    {
        AdvanceSpinBlend(deltaTime);
        if (canMove)
        {
            RotateBackWheels(deltaTime * speed);
            float g = GetRotationForFrame(deltaTime * speed, _frontWheelsCircumference);
            _frontWheelSpinRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, g * (MathF.PI / 180f));
            float yaw = Math.Clamp(RotationMath.SignedAngle(Transform.Forward, forward, Vector3.UnitY), -_frontWheelsMaxRotationDegress, _frontWheelsMaxRotationDegress);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * (MathF.PI / 180f)) * _frontWheelSpinRotation;
            if (_rig?._leftFrontWheel is { } left)
            {
                left.LocalRotation = steer;
            }

            if (_rig?._rightFrontWheel is { } right)
            {
                right.LocalRotation = steer;
            }

            if (_isStartRaceDrifting)
            {
                _startRaceDriftTime += deltaTime;
                if (_startRaceDriftTime >= _data._startRaceDriftDuration)
                {
                    _tireTracks?.Stop();
                    StopTireSqueel();
                    _isStartRaceDrifting = false;
                }
            }

            _revvingShakeFadeOffTime += deltaTime;
        }

        if (_revvingShakeFadeOffTime <= _revvingShakeFadeOffDuration)
        {
            var speedRange = _revvingMinMaxShakeSpeed;
            _revvingShakeTime += (speedRange.X + (Math.Clamp(speedPercent, 0f, 1f) * (speedRange.Y - speedRange.X))) * deltaTime;
            var strength = _revvingMinMaxShakeStrength;
            float shake = strength.X + ((strength.Y - strength.X) * (1f + MathF.Sin(_revvingShakeTime)) / 2f);
            float f = _revvingShakeFadeOffDuration > 0f ? _revvingShakeFadeOffTime / _revvingShakeFadeOffDuration : 1f;
            SetShakeYScale(f + ((1f - f) * shake));
        }
    }

    /// <summary>Rolls the back wheels by the distance travelled this frame.</summary>
    public void RotateBackWheels(float scaledSpeed)
    {
        float angle = GetRotationForFrame(scaledSpeed, _backWheelsCircumference) * (MathF.PI / 180f);
        if (angle == 0f || _rig is null)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        if (_rig._backWheels is { } back)
        {
            back.LocalRotation *= turn;
        }

        if (_rig._backWheelsSecondSet is { } second)
        {
            second.LocalRotation *= turn;
        }
    }

    /// <summary>Degrees a wheel of the circumference turns over the distance, with the spin factors.</summary>
    public float GetRotationForFrame(float scaledSpeed, float circumference) =>
        circumference > 0f ? _data._wheelSpinMultiplier * scaledSpeed * _wheelSpinDriftMultiplier / circumference * 360f : 0f;

    /// <summary>No upgrade active, every upgrade hidden, then the default selected.</summary>
    public void ResetUpgrades()
    {
        _activeUpgrade = null;
        for (int i = 0; i < _upgrades.Length; i++)
        {
            _upgrades[i].Disable();
        }

        if (_defaultUpgrade is not null)
        {
            SelectUpgrade(_defaultUpgrade);
        }
    }

    /// <summary>Hides the active upgrade and shows this one.</summary>
    public void SelectUpgrade(RcCarUpgrade upgrade)
    {
        _activeUpgrade?.Disable();
        _activeUpgrade = upgrade;
        upgrade.Enable();
    }

    /// <summary>Selects the upgrade of the button index.</summary>
    public void EnableUpgrade(int index)
    {
        if ((uint)index < (uint)_upgrades.Length)
        {
            SelectUpgrade(_upgrades[index]);
        }
    }

    /// <summary>Drift effects on: the start burst ends, marks and squeal run and the wheels spin faster.</summary>
    public void OnStartedDrifting()
    {
        if (_isDrifting)
        {
            return;
        }

        _isStartRaceDrifting = false;
        _isDrifting = true;
        _tireTracks?.Play();
        PlayTireSqueel();
        BlendSpin(_data._wheelSpinDriftingMultiplier);
    }

    /// <summary>Drift effects off: marks and squeal stop and the wheel spin blends back.</summary>
    public void OnStoppedDrifting()
    {
        if (!_isDrifting)
        {
            return;
        }

        _isDrifting = false;
        _tireTracks?.Stop();
        StopTireSqueel();
        BlendSpin(1f);
    }

    private void BlendSpin(float to)
    {
        _spinFrom = _wheelSpinDriftMultiplier;
        _spinTo = to;
        _spinTime = 0f;
    }

    // The wheel-spin factor's blend, eased sine-in over the blend time.
    private void AdvanceSpinBlend(float deltaTime)
    {
        if (float.IsPositiveInfinity(_spinTime))
        {
            return;
        }

        _spinTime += deltaTime;
        float duration = _data._wheelSpinDriftingTimeToChange;
        float t = duration > 0f ? Math.Clamp(_spinTime / duration, 0f, 1f) : 1f;
        _wheelSpinDriftMultiplier = _spinFrom + ((_spinTo - _spinFrom) * (1f - MathF.Cos(t * MathF.PI / 2f)));
        if (t >= 1f)
        {
            _spinTime = float.PositiveInfinity;
        }
    }
}
