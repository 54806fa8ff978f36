namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// The clinic's treadmill: the patient (place 0) walks and, when tapped, runs on a moving belt while the screen shows
/// its heart rate in pulses; the doctor (place 1) watches with a tablet. Only the patient resolves its need here. The
/// belt speeds up and coasts down at its own pace and keeps its state across users; a tap on the empty treadmill
/// gives the belt a push.
/// </summary>
public sealed class TreadmillAction : TwoPlaceCheckupAction
{
    /// <summary>The doctor's tablet; authored, may be absent.</summary>
    public Transform? _tablet;

    /// <summary>The belt's walking speed.</summary>
    public float _walkingSpeed = 1f;

    /// <summary>The belt's running speed.</summary>
    public float _runningSpeed = 2f;

    /// <summary>The belt's speed after a tap on the empty treadmill.</summary>
    public float _emptyInteractSpeed = 0.5f;

    /// <summary>The walking sound.</summary>
    public EventReference _normalTreadmillSfx;

    /// <summary>The running sound.</summary>
    public EventReference _fastTreadmillSfx;

    /// <summary>The screen, with the bookmarks "ScreenOn" and "ScreenOff"; authored, may be absent.</summary>
    public TimelineDirector? _threadmillScreenTimeline;

    /// <summary>The belt; its shared material's main texture scrolls with the speed.</summary>
    public MeshRenderer? _treadmillRenderer;

    /// <summary>How fast the belt slows down, per second.</summary>
    public float _slowDownVelocity = 1f;

    /// <summary>How fast the belt speeds up, per second.</summary>
    public float _speedUpVelocity = 1f;

    /// <summary>The texture scroll per frame at speed 1.</summary>
    public float _textureOffsetScale = 0.1f;

    /// <summary>The heart's pulses; authored, may be absent.</summary>
    public ParticleSystem? _heartRateParticleSystem;

    /// <summary>The heart rate at rest and at running speed, in beats a minute.</summary>
    public Vector2 _heartRateRange = new(50f, 250f);

    /// <summary>A pulse's width at rest and at running speed.</summary>
    public Vector2 _pulseRangeX = new(0.6f, 0.4f);

    /// <summary>A pulse's height at rest and at running speed.</summary>
    public Vector2 _pulseRangeY = new(0.2f, 0.55f);

    private float _heartRateTime;
    private float _currentHeartRate = 60f;
    private float _speed;
    private float _desiredSpeed;
    private bool _isRunning;
    private EventInstance _normalTreadmillInstance;
    private EventInstance _fastTreadmillInstance;
    private System.Action<ActionObject?, string>? _onPatientEvent;

    /// <summary>The belt's speed.</summary>
    public float Speed => _speed;

    /// <summary>The speed the belt is heading for.</summary>
    public float DesiredSpeed => _desiredSpeed;

    /// <summary>The heart rate on the screen, in beats a minute.</summary>
    public float CurrentHeartRate => _currentHeartRate;

    /// <summary>Whether the patient runs.</summary>
    public bool IsRunning => _isRunning;

    /// <summary>Pulses shown since the station was made.</summary>
    public int Pulses { get; private set; }

    /// <summary>Patient and doctor both stand.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    protected override void OnPatientArrived(ActionObject patient)
    {
        _threadmillScreenTimeline?.Player.PlayBookmark("ScreenOn");
        _currentHeartRate = _heartRateRange.X;
        _desiredSpeed = _walkingSpeed;
        _heartRateTime = 60f / _heartRateRange.X;
        _isRunning = false;
        _normalTreadmillInstance = AudioManager.Play3DEvent(_normalTreadmillSfx, _treadmillRenderer?.Transform, false);
        _onPatientEvent ??= OnPatientAnimationEvent;
        patient._animationController?.RegisterOnAnimationEvent(_onPatientEvent);
    }

    /// <inheritdoc />
    protected override void OnPatientLeft(ActionObject patient)
    {
        _threadmillScreenTimeline?.Player.PlayBookmark("ScreenOff");
        _desiredSpeed = 0f;
        _isRunning = false;
        if (_onPatientEvent is not null)
        {
            patient._animationController?.UnregisterOnAnimationEvent(_onPatientEvent);
        }

        AudioManager.StopEventInstance(ref _normalTreadmillInstance, AudioStopMode.AllowFadeout);
        AudioManager.StopEventInstance(ref _fastTreadmillInstance, AudioStopMode.AllowFadeout);
    }

    /// <inheritdoc />
    protected override void OnDoctorArrived(ActionObject doctor) => Attach(_tablet, doctor.Character?._leftHandAddonJoint);

    /// <inheritdoc />
    protected override void OnDoctorLeft(ActionObject doctor) => Return(_tablet);

    /// <inheritdoc />
    protected override void OnPlaceReleased(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation)
        {
            animation.ResetTrigger1();
            animation.ResetTrigger2();
            animation.ClearAnimationEffects();
        }
    }

    // The patient's clips stop and start the belt, and tell when the run is over.
    private void OnPatientAnimationEvent(ActionObject? actionObject, string token)
    {
        switch (token)
        {
            case "StopTreadmill":
                _desiredSpeed = 0f;
                TellBelt(actionObject, "stops the belt");
                break;
            case "StartTreadmill":
                _desiredSpeed = _walkingSpeed;
                _normalTreadmillInstance = AudioManager.Play3DEvent(_normalTreadmillSfx, _treadmillRenderer?.Transform, false);
                TellBelt(actionObject, "walks on");
                break;
            case "FinishedRunningAnim":
                _isRunning = false;
                TellBelt(actionObject, "stops running");
                break;
        }
    }

    private void TellBelt(ActionObject? patient, string what)
    {
        if (patient is not null)
        {
            Tell(patient, what);
        }
    }

    /// <summary>The patient starts running (unless it runs already); the base plays the variation.</summary>
    public override void SetTrigger(ActionObject actionObject)
    {
        base.SetTrigger(actionObject);
        if (actionObject != Patient)
        {
            return;
        }

        _isRunning = true;
        _desiredSpeed = _runningSpeed;
        AudioManager.StopEventInstance(ref _normalTreadmillInstance, AudioStopMode.AllowFadeout);
        _fastTreadmillInstance = AudioManager.Play3DEvent(_fastTreadmillSfx, _treadmillRenderer?.Transform, false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Clinic, actionObject.StoryName + " runs on the treadmill");
        }
    }

    /// <summary>
    /// A tap on the treadmill: the empty belt gets a push; with a patient, a tap on one of its users makes the patient
    /// run, restarting every user's variation countdown; a tap while running or without a user changes nothing.
    /// </summary>
    public void Interact(ActionObject? actionObject)
    {
        if (Patient is null)
        {
            _speed = _emptyInteractSpeed;
            return;
        }

        if (actionObject is null || _isRunning || !ActiveObjects.Contains(actionObject))
        {
            return;
        }

        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            var user = ActiveObjects[i];
            if (TryGetActionState<BaseNeedActionState>(user, out var state))
            {
                state!._loopBreakTrigger?.ResetLoopCyclesToTriggerAction();
            }

            SetTrigger(user);
        }
    }

    /// <inheritdoc />
    public override void InteractWithout()
    {
        Interact(null);
        base.InteractWithout();
    }

    /// <summary>A tap on a character on the treadmill makes the patient run; the tap is taken.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        Interact(actionObject);
        return true;
    }

    /// <summary>A character dropped on the treadmill: the tap's effect, then it is sent over.</summary>
    public override void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        Interact(actionObject);
        base.InteractWith(actionObject, position, fromDrop);
    }

    /// <summary>
    /// The belt's own step, whether or not anyone uses it: it heads for its desired speed at its own pace; with a patient
    /// the heart rate follows the speed and pulses every 60 / rate seconds; the belt's texture scrolls with the speed.
    /// </summary>
    public void StepBelt(float deltaTime)
    {
        if (Patient is null)
        {
            _desiredSpeed = 0f;
        }

        if (_desiredSpeed < _speed)
        {
            _speed = MathF.Max(_desiredSpeed, _speed - (deltaTime * _slowDownVelocity));
        }
        else if (_desiredSpeed > _speed)
        {
            _speed = MathF.Min(_desiredSpeed, _speed + (deltaTime * _speedUpVelocity));
        }

        if (Patient is not null)
        {
            float a = Math.Clamp(_runningSpeed > 0f ? _speed / _runningSpeed : 0f, 0f, 1f);
            _currentHeartRate = _heartRateRange.X + ((_heartRateRange.Y - _heartRateRange.X) * a);
            _heartRateTime += deltaTime;
            if (_currentHeartRate > 0f && _heartRateTime >= 60f / _currentHeartRate)
            {
                if (_heartRateParticleSystem is { } pulses)
                {
                    pulses.StartSize3DEnabled = true;
                    pulses.StartSize3D = new Vector3(float.Lerp(_pulseRangeX.X, _pulseRangeX.Y, a), float.Lerp(_pulseRangeY.X, _pulseRangeY.Y, a), 1f);
                    pulses.Play(true);
                }

                Pulses++;
                _heartRateTime = 0f;
            }
        }

        if (_treadmillRenderer?.SharedMaterial is { } belt)
        {
            float x = belt.MainTextureOffset.X + (_speed * _textureOffsetScale);
            belt.MainTextureOffset = new Vector2(Math.Clamp(x - MathF.Floor(x), 0f, 1f), 0f);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        StepBelt(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
    }
}
