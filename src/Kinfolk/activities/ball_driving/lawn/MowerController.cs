using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.CvLogs;
using Corvane.Packwright;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The ride-on mower of the lawn game: a floating joystick gives a direction only (turned by the camera's yaw); each
/// physics step the mower turns toward it by at most <see cref="_turnSpeed"/> × step and its speed approaches the
/// target speed at <see cref="_acceleration"/>; it leans into turns and carries the cutter whose disc marks the lawns.
/// With a rigid body the mower is moved through it, so solid colliders (a closed gate) stop it, and while a speed boost
/// lets it drift it is pushed by a force and keeps its momentum. It can also be driven on its own along a spline
/// through three points.
/// </summary>
public sealed class MowerController : Component, ITouchReceiver
{
    /// <summary>The touch priority of the joystick.</summary>
    public const int TouchPriority = 100;

    /// <summary>Base speed, units per second; authored.</summary>
    public float _speed = 10f;

    /// <summary>The push per unit of speed boost while drifting; authored.</summary>
    public float _driftingSpeed = 1000f;

    /// <summary>The tag of loose objects whose bump is told to <see cref="OnBumpedSomething"/>.</summary>
    public const string BumpTag = "Generic2";

    /// <summary>Most turn, radians per second; authored.</summary>
    public float _turnSpeed = 50f;

    /// <summary>How fast the speed approaches the target speed; authored.</summary>
    public float _acceleration = 7.5f;

    /// <summary>Lean change per turning frame and the rate of return to upright; authored.</summary>
    public float _cornerSpeed = 0.5f, _cornerReturnSpeed = 5f;

    /// <summary>The knob's farthest distance from the joystick's base; authored.</summary>
    public float _joystickControllerMaxOffset = 45f;

    /// <summary>The camera whose yaw turns the joystick; authored.</summary>
    public Camera? _mainCamera;

    /// <summary>The cutter: its uniform local scale is the cutting radius; placed by <see cref="LoadCutter"/> or authored.</summary>
    public Transform? _cutter;

    /// <summary>The cutter assembly (a <see cref="MowerCutterBinder"/>) loaded under the mower for a game; authored.</summary>
    public AssetReference _cutterBinderPrefab = new();

    private MowerCutterBinder? _loadedCutter;

    private static bool s_dbgMowerVideoOverride;

    private Action? _refreshDbgVideoMode;

    /// <summary>Told when the debug video override is switched.</summary>
    public static event Action? s_onDbgMowerVideoOverrideChanged;

    /// <summary>
    /// The debug video override, switched from the developer tools: while on, every mower's effects show the
    /// plough's cut and vacuum (for filming); switched off, they leave snow mode and go quiet.
    /// </summary>
    public static bool DbgMowerVideoOverride
    {
        get => s_dbgMowerVideoOverride;
        set
        {
            if (s_dbgMowerVideoOverride != value)
            {
                s_dbgMowerVideoOverride = value;
                s_onDbgMowerVideoOverrideChanged?.Invoke();
            }
        }
    }

    /// <summary>Switches the debug video override off and forgets its listeners (run by the boot).</summary>
    public static void ResetForBoot()
    {
        s_dbgMowerVideoOverride = false;
        s_onDbgMowerVideoOverrideChanged = null;
    }

    /// <summary>The riding action; authored, may be absent.</summary>
    public MowerSitAction? _sitAction;

    /// <summary>The mower's effects; authored, may be absent.</summary>
    public MowerVfxController? _mowerVfxController;

    /// <summary>How far ahead of the mower the grass gathers, and how far from that point it is drawn; authored.</summary>
    public float _frontOffset = 2f, _grassDrawDistanceFromMower = 12f;

    /// <summary>Where the snow's depth is measured; authored, the mower itself when absent.</summary>
    public Transform? _snowDepthSamplePoint;

    /// <summary>Base speed in snow; authored.</summary>
    public float _snowSpeed = 3.5f;

    /// <summary>The turn centre's offset in snow; authored.</summary>
    public float _snowMowerCenterOffset = -0.3f;

    /// <summary>The mower body's pivot: its local z is the turn centre's offset; authored, may be absent.</summary>
    public Transform? _tiltTransform;

    /// <summary>The mower's body, and the plough skin it takes in snow; authored, may be absent.</summary>
    public Renderer? _mowerRenderer;

    /// <summary>The plough skin; authored.</summary>
    public Material? _mowerSnowPlowMaterial;

    /// <summary>The plough, widened with the cutter in snow; authored, may be absent.</summary>
    public Transform? _plowParent;

    /// <summary>Objects shown only in snow (the plough); authored.</summary>
    public List<SceneObject> _snowModeEnableObjects = new();

    /// <summary>The global sound parameter that tells the surface, with its two labels.</summary>
    public const string SurfaceParameter = "Minigame_Surface_Switcher", SnowLabel = "Snow", GrassLabel = "Grass";

    /// <summary>The engine's loop, whose "Engine Lawnmower" parameter follows the driving; authored.</summary>
    public EventReference _sfxMowerEngine;

    /// <summary>The engine loop's parameter: 0 standing, 0.5 driving, 1 driving with a boost.</summary>
    public const string EngineParameter = "Engine Lawnmower";

    private EventInstance _sfxMowerEngineInstance;

    private Vector2 _startTouchPosition;
    private Vector3 _moveDirection;
    private float _speedModifier;

    // The slowdown of the snow under the mower, apart from the boost so that sampling the snow never ends a pick-up.
    private float _snowSpeedModifier;
    private bool _driftingEnabled;
    private float _currentSpeed;
    private float _cornerAngle;
    private Vector3 _previousForward = Vector3.UnitZ;
    private bool _inputEnabled = true;
    private bool _inGame;
    private bool _snowMode;
    private Vector2 _knobOffset;
    private bool _joystickShown;
    private Rigidbody? _body;
    private Vector3 _previousPosition;
    private float _lastStep;
    private bool _bumpsHeard;

    // The automatic drive along a spline through three points, built once and rebuilt in place.
    private readonly BezierSpline _autoSpline = new(3);
    private bool _autoDriving;
    private float _autoTime, _autoDuration;
    private bool _keepKinematic;

    // The cutter's radius tween (and the plough's width in snow).
    private float _radiusFrom, _radiusTo, _radiusTime, _radiusDuration, _plowFrom;
    private float _turnCenterOffset;

    /// <summary>Raised when the mower bumps into a loose object.</summary>
    public event Action? OnBumpedSomething;

    /// <summary>Base speed.</summary>
    public float BaseSpeed => _speed;

    /// <summary>Base speed plus the boost, less the snow's slowdown.</summary>
    public float Speed => _speed + _speedModifier + _snowSpeedModifier;

    /// <summary>The drifting push: <see cref="_driftingSpeed"/> × the boost.</summary>
    public float DriftingSpeed => _driftingSpeed * _speedModifier;

    /// <summary>The rigid body the mower moves through, if it has one.</summary>
    public Rigidbody? Body => _body is { IsDestroyed: false } b ? b : _body = GetComponent<Rigidbody>();

    /// <summary>The speed now.</summary>
    public float CurrentSpeed => _currentSpeed;

    /// <summary>The cutting radius (the cutter's scale x).</summary>
    public float Radius => _cutter?.LocalScale.X ?? 0f;

    /// <summary>The joystick's direction on the ground (y 0), before the camera's yaw.</summary>
    public Vector3 MoveDirection => _moveDirection;

    /// <summary>The knob's offset from the base, at most <see cref="_joystickControllerMaxOffset"/>.</summary>
    public Vector2 KnobOffset => _knobOffset;

    /// <summary>Whether the joystick shows.</summary>
    public bool IsJoystickShown => _joystickShown;

    /// <summary>The lean.</summary>
    public float CornerAngle => _cornerAngle;

    /// <summary>Whether the mower follows the joystick.</summary>
    public bool InputEnabled => _inputEnabled;

    /// <summary>Whether the mower drives on its own.</summary>
    public bool IsAutoDriving => _autoDriving;

    /// <summary>Where the cutter marks the ground.</summary>
    public Vector3 CutterPosition => _cutter?.Position ?? Transform.Position;

    /// <summary>
    /// Starts a game: the joystick hidden, the rider idle, touches taken, the cutter loaded through the state's
    /// loader; snow slows the mower.
    /// </summary>
    public void InitForGame(StateAssetLoader? loader = null)
    {
        HideJoystick();
        SetCharacterIdle();
        LoadCutter(loader);
        _inGame = true;
        _currentSpeed = 0f;
        _snowSpeedModifier = 0f;
        _previousForward = Transform.Forward;
        if (!_bumpsHeard && Body is { } body)
        {
            body.CollisionEntered += OnCollisionEntered;
            _bumpsHeard = true;
        }

        _previousPosition = Transform.Position;
        ManagerSystem.InputManager?.SubscribeToInputEvents(this, TouchPriority);
        _mowerVfxController?.Init(_snowMode);
        ReskinMower();
        if (_snowMode)
        {
            _speed = _snowSpeed;
            SetTurnCenterOffset(_snowMowerCenterOffset);
        }

        AudioManager.StopEventInstance(ref _sfxMowerEngineInstance, AudioStopMode.Immediate);
        _sfxMowerEngineInstance = AudioManager.PlayEvent(_sfxMowerEngine, false);
    }

    /// <summary>The mower of the character selection: it only stands and drives up, so no effects run.</summary>
    public void InitForCharacterSelection(StateAssetLoader? loader = null)
    {
        LoadCutter(loader);
        _mowerVfxController?.DisableAllParticles();
    }

    /// <summary>
    /// Loads the cutter assembly through the state's loader and places it under the mower, once per mower (a pooled
    /// state keeps the copy it made); the assembly shows and its grass effects run only outside snow. Without a loader
    /// or an assembly the authored cutter stays.
    /// </summary>
    public void LoadCutter(StateAssetLoader? loader)
    {
        if (_loadedCutter is null && loader is not null && _cutterBinderPrefab.RuntimeKeyIsValid)
        {
            if (loader.Load<SceneObject>(_cutterBinderPrefab) is { } template && template.GetComponent<MowerCutterBinder>() is not null)
            {
                _loadedCutter = SceneObject.Instantiate(template, Transform).GetComponent<MowerCutterBinder>();
                _cutter = _loadedCutter!.Transform;
            }
            else
            {
                CvLog.Error("The mower's cutter '" + _cutterBinderPrefab.RuntimeKey + "' is not a cutter assembly; the mower keeps its own cutter.");
            }
        }

        if (_cutter is null)
        {
            return;
        }

        _cutter.SceneObject.SetActive(true);
        if (_cutter.GetComponent<MowerCutterBinder>()?._mowerFx is { } fx)
        {
            fx.SetActive(!_snowMode);
        }
    }

    /// <summary>Ends a game once: no more touches, the joystick hidden.</summary>
    public void DeInitForGame()
    {
        if (!_inGame)
        {
            return;
        }

        _inGame = false;
        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        _mowerVfxController?.DeInit();
        HideJoystick();
        _moveDirection = Vector3.Zero;
        AudioManager.StopEventInstance(ref _sfxMowerEngineInstance, AudioStopMode.Immediate);
    }

    /// <summary>Snow or grass: the surface's sound label and the objects shown only in snow follow.</summary>
    public void SetSnowMode(bool snow)
    {
        _snowMode = snow;
        AudioManager.SetGlobalParameterWithLabel(SurfaceParameter, snow ? SnowLabel : GrassLabel);
        for (int i = 0; i < _snowModeEnableObjects.Count; i++)
        {
            _snowModeEnableObjects[i]?.SetActive(snow);
        }
    }

    /// <summary>Whether the mower ploughs snow.</summary>
    public bool IsSnowMode => _snowMode;

    /// <summary>The snow cutter or the grass cutter shows; in snow the body takes the plough skin.</summary>
    public void ReskinMower()
    {
        _cutter?.GetComponent<MowerCutterBinder>()?.SetSnowMode(_snowMode);
        if (_snowMode && _mowerRenderer is not null && _mowerSnowPlowMaterial is not null)
        {
            _mowerRenderer.SharedMaterial = _mowerSnowPlowMaterial;
        }
    }

    /// <summary>The turn centre's offset: the body's pivot moves along its length.</summary>
    public float TurnCenterOffset => _turnCenterOffset;

    /// <summary>Moves the turn centre to <paramref name="offset"/> along the mower.</summary>
    public void SetTurnCenterOffset(float offset)
    {
        _turnCenterOffset = offset;
        if (_tiltTransform is not null)
        {
            Vector3 local = _tiltTransform.LocalPosition;
            _tiltTransform.LocalPosition = new Vector3(local.X, local.Y, offset);
        }
    }

    /// <summary>Whether the mower follows the joystick.</summary>
    public void SetInputEnabled(bool enabled) => _inputEnabled = enabled;

    /// <summary>The speed boost added to the base speed.</summary>
    public void SetSpeedModifier(float modifier) => _speedModifier = modifier;

    /// <summary>The snow's slowdown (0 or less) added to the base speed beside the boost.</summary>
    public void SetSnowSpeedModifier(float modifier) => _snowSpeedModifier = modifier;

    /// <summary>A point ahead of the mower, where the grass drawing gathers.</summary>
    public Vector3 GetPosition() => Transform.Position + (Transform.Forward * _frontOffset);

    /// <summary>Where the snow's depth is measured.</summary>
    public Vector3 SnowDepthSamplePoint => (_snowDepthSamplePoint ?? Transform).Position;

    /// <summary>Whether a speed boost lets the mower drift.</summary>
    public bool DriftingEnabled => _driftingEnabled;

    /// <summary>
    /// Lets the mower drift while a boost lasts, or not. Switching drift on hands the body the speed it was moved at
    /// in the last step, so the change from moved to pushed keeps the mower's speed.
    /// </summary>
    public void SetDriftingEnabled(bool enabled)
    {
        if (enabled && !_driftingEnabled && Body is { } body)
        {
            if (_lastStep > 0f)
            {
                body.Velocity = (body.Position - _previousPosition) / _lastStep;
            }
        }

        _driftingEnabled = enabled;
        _mowerVfxController?.SetSpeedUpModeEnabled(enabled);
    }

    /// <summary>The tyre tracks for the lawn under the mower.</summary>
    public void UpdateBoundSpecificEffects(LawnEnvironment environment) => _mowerVfxController?.UpdateBoundSpecificEffects(environment);

    /// <summary>Seconds the cutter takes to grow or shrink to a new radius, and to vanish.</summary>
    public const float RadiusTweenDuration = 0.35f, HideCutterDuration = 0.5f;

    /// <summary>The cutting radius, reached over <see cref="RadiusTweenDuration"/> seconds with an overshoot.</summary>
    public void SetRadius(float radius) => TweenRadius(radius, RadiusTweenDuration);

    /// <summary>The cutter shrinks away over <see cref="HideCutterDuration"/> seconds and no longer marks the ground.</summary>
    public void HideCutter() => TweenRadius(0f, HideCutterDuration);

    private void TweenRadius(float radius, float duration)
    {
        _radiusFrom = Radius;
        _plowFrom = _plowParent?.LocalScale.X ?? 0f;
        _radiusTo = radius;
        _radiusTime = 0f;
        _radiusDuration = duration;
    }

    // The out-back ease: past the end and back.
    private static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }

    private void StepRadius(float deltaTime)
    {
        if (_radiusDuration <= 0f || _cutter is null)
        {
            return;
        }

        _radiusTime += deltaTime;
        float t = Math.Clamp(_radiusTime / _radiusDuration, 0f, 1f);
        float value = _radiusFrom + ((_radiusTo - _radiusFrom) * OutBack(t));
        _cutter.LocalScale = new Vector3(MathF.Max(0f, value));
        if (_snowMode && _plowParent is not null)
        {
            Vector3 scale = _plowParent.LocalScale;
            _plowParent.LocalScale = new Vector3(MathF.Max(0f, _plowFrom + ((_radiusTo - _plowFrom) * OutBack(t))), scale.Y, scale.Z);
        }
        if (t >= 1f)
        {
            _radiusDuration = 0f;
        }
    }

    /// <summary>The rider lets go of the wheel.</summary>
    public void SetCharacterIdle() => _sitAction?.SetIdle(true);

    /// <summary>Hides both joystick circles.</summary>
    public void HideJoystick()
    {
        _joystickShown = false;
        _knobOffset = Vector2.Zero;
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        _startTouchPosition = touchData.ScreenPosition;
        _sitAction?.SetIdle(false);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        Steer(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        Steer(dragData.ScreenPosition);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        Release();
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        Release();
        return true;
    }

    /// <summary>The finger at <paramref name="screenPosition"/>: the direction from the touch's start, the knob clamped to its circle.</summary>
    public void Steer(Vector2 screenPosition)
    {
        Vector2 delta = screenPosition - _startTouchPosition;
        float length = delta.Length();
        Vector2 direction = length > 0.00001f ? delta / length : Vector2.Zero;
        _moveDirection = new Vector3(direction.X, 0f, direction.Y);
        _joystickShown = true;
        _knobOffset = length > _joystickControllerMaxOffset ? direction * _joystickControllerMaxOffset : delta;
    }

    private void Release()
    {
        _moveDirection = Vector3.Zero;
        HideJoystick();
        SetCharacterIdle();
    }

    /// <summary>One physics step of joystick driving (nothing while input is off or the mower drives on its own).</summary>
    public void Move(float step)
    {
        if (!_inputEnabled || _autoDriving)
        {
            return;
        }

        float yaw = _mainCamera is null ? 0f : EulerAngles.FromQuaternion(_mainCamera.Transform.Rotation).Y;
        Vector3 target = TurnAboutVertical(_moveDirection, yaw * MathF.PI / 180f);
        Vector3 forward = Transform.Forward;
        Rigidbody? body = Body;
        _lastStep = step;
        if (target != Vector3.Zero)
        {
            forward = RotateTowards(forward, Vector3.Normalize(target), _turnSpeed * step);
            Quaternion rotation = EulerAngles.LookRotation(forward, Vector3.UnitY);
            if (body is null)
            {
                Transform.Rotation = rotation;
            }
            else
            {
                body.MoveRotation(rotation);
            }
        }

        if (_driftingEnabled && body is not null)
        {
            // Pushed, not moved: the body keeps its momentum when the finger lifts.
            if (target != Vector3.Zero)
            {
                body.AddForce(forward * DriftingSpeed);
            }

            return;
        }

        _currentSpeed += ((target.Length() * Speed) - _currentSpeed) * Math.Clamp(step * _acceleration, 0f, 1f);
        if (body is null)
        {
            _previousPosition = Transform.Position;
            Transform.Position += forward * _currentSpeed * step;
        }
        else
        {
            _previousPosition = body.Position;
            body.MovePosition(body.Position + (forward * _currentSpeed * step));
        }
    }

    /// <summary>Turns a ground vector about the vertical axis by <paramref name="radians"/> (the engine's frame).</summary>
    public static Vector3 TurnAboutVertical(Vector3 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3((v.X * c) + (v.Z * s), v.Y, (-v.X * s) + (v.Z * c));
    }

    /// <summary>Turns a unit ground vector toward another by at most <paramref name="maxRadians"/>, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        float diff = b - a;
        while (diff > MathF.PI)
        {
            diff -= 2f * MathF.PI;
        }

        while (diff < -MathF.PI)
        {
            diff += 2f * MathF.PI;
        }

        float turn = Math.Clamp(diff, -maxRadians, maxRadians);
        float angle = a + turn;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>Drives on its own from here through <paramref name="midPoint"/> to <paramref name="endPoint"/> in 1 s.</summary>
    public void AnimateToNextLevel(Vector3 midPoint, Vector3 endPoint, bool keepKinematic) => AnimateAlongSpline(Transform.Position, midPoint, endPoint, 1f, keepKinematic);

    /// <summary>
    /// Drives on its own along a smooth spline through three points over <paramref name="duration"/> seconds, easing
    /// out; the body is kinematic meanwhile, and stays so afterwards when <paramref name="keepKinematic"/>.
    /// </summary>
    public void AnimateAlongSpline(Vector3 startPoint, Vector3 midPoint, Vector3 endPoint, float duration, bool keepKinematic)
    {
        _autoSpline.SetAutoSmooth(startPoint, midPoint, endPoint);
        _autoDriving = true;
        _autoTime = 0f;
        _autoDuration = MathF.Max(0.0001f, duration);
        _keepKinematic = keepKinematic;
        _currentSpeed = 0f;
        if (Body is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Whether the mower stays still after its automatic drive.</summary>
    public bool KeepsKinematic => _keepKinematic && !_autoDriving;

    private Vector3 CurveAt(float t) => _autoSpline.EvaluatePosition(t);

    /// <summary>One frame: the automatic drive, then the lean and the rider's steering.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_autoDriving)
        {
            _autoTime += deltaTime;
            float x = Math.Clamp(_autoTime / _autoDuration, 0f, 1f);
            float t = 1f - ((1f - x) * (1f - x));
            Vector3 position = CurveAt(t);
            if (t < 0.99f)
            {
                Vector3 ahead = CurveAt(MathF.Min(t + 0.01f, 1f)) - position;
                if (ahead.Length() > 0.00001f)
                {
                    Transform.Rotation = EulerAngles.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
                }
            }

            Transform.Position = position;
            if (x >= 1f)
            {
                _autoDriving = false;
                if (Body is { } body)
                {
                    body.IsKinematic = _keepKinematic;
                }
            }
        }

        StepRadius(deltaTime);
        Tilt(deltaTime);
        _mowerVfxController?.OnUpdate(deltaTime);
        SetSfxEngineIntensity();
    }

    /// <summary>Whether the engine loop sounds.</summary>
    public bool IsEngineSounding => _sfxMowerEngineInstance.IsValid;

    // The engine follows the driving. In the lawn game its loop runs from the game's start to its end; in the town it
    // sounds at the mower only while the mower moves or carries a rider.
    private void SetSfxEngineIntensity()
    {
        bool moving = _moveDirection != Vector3.Zero;
        bool inLawn = _inGame || WorldContext.Instance?.CurrentLocation == WorldLocation.Lawn;
        if (!inLawn && _sitAction is { AssignedCharacters: > 0 })
        {
            moving = true;
        }

        if (!inLawn && moving && !_sfxMowerEngineInstance.IsValid)
        {
            _sfxMowerEngineInstance = AudioManager.Play3DEvent(_sfxMowerEngine, Transform, false);
        }

        if (_sfxMowerEngineInstance.IsValid)
        {
            _sfxMowerEngineInstance.SetParameterByName(EngineParameter, !moving ? 0f : _speedModifier > 0f ? 1f : 0.5f);
        }

        if (!inLawn && !moving && _sfxMowerEngineInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _sfxMowerEngineInstance, AudioStopMode.Immediate);
        }
    }

    private void Tilt(float deltaTime)
    {
        Vector3 current = Transform.Forward;
        float turn = (_previousForward.Z * current.X) - (_previousForward.X * current.Z);
        if (turn > 0.02f)
        {
            _cornerAngle += _cornerSpeed;
        }
        else if (turn < -0.02f)
        {
            _cornerAngle -= _cornerSpeed;
        }
        else
        {
            _cornerAngle -= _cornerAngle * Math.Clamp(_cornerReturnSpeed * deltaTime, 0f, 1f);
        }

        _sitAction?.UpdateSteerAngle(_cornerAngle / 10f);
        _previousForward = current;
    }

    /// <summary>
    /// The mower standing in the town (not in the lawn) wears the plough through a Christmas or Winter event: the
    /// plough skin, snow mode, and no mowing effects.
    /// </summary>
    public void ApplyTownSeason()
    {
        WorldLocation location = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
        if (location is WorldLocation.Lawn or WorldLocation.None)
        {
            return;
        }

        SeasonalEventType season = WorldContext.Instance?._seasonalEventManager?.ActiveEvent ?? SeasonalEventType.None;
        if (season is not (SeasonalEventType.Christmas or SeasonalEventType.Winter))
        {
            return;
        }

        if (_mowerRenderer is not null && _mowerSnowPlowMaterial is not null)
        {
            _mowerRenderer.SharedMaterial = _mowerSnowPlowMaterial;
        }

        SetSnowMode(true);
        if (!s_dbgMowerVideoOverride)
        {
            _mowerVfxController?.DisableAllParticles();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, SceneObject.Name + " wears its snow plough for " + season);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        ApplyTownSeason();
        _refreshDbgVideoMode ??= RefreshDbgVideoModeEnabled;
        s_onDbgMowerVideoOverrideChanged -= _refreshDbgVideoMode;
        s_onDbgMowerVideoOverrideChanged += _refreshDbgVideoMode;
    }

    private void RefreshDbgVideoModeEnabled()
    {
        _mowerVfxController?.EnableVideoMode(s_dbgMowerVideoOverride);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, SceneObject.Name + (s_dbgMowerVideoOverride ? " shows its plough effects for filming" : " stops its filming effects"));
        }
    }

    /// <summary>A bump into a loose object.</summary>
    public void BumpedSomething() => OnBumpedSomething?.Invoke();

    private void OnCollisionEntered(Collision collision)
    {
        if (collision.Collider.SceneObject.Tag == BumpTag)
        {
            BumpedSomething();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_bumpsHeard && _body is { } body)
        {
            body.CollisionEntered -= OnCollisionEntered;
        }

        if (_refreshDbgVideoMode is not null)
        {
            s_onDbgMowerVideoOverrideChanged -= _refreshDbgVideoMode;
        }

        AudioManager.StopEventInstance(ref _sfxMowerEngineInstance, AudioStopMode.Immediate);
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (_inGame)
        {
            Move(Engine.Time.FixedDeltaTime);
        }
    }
}
