using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// Moves one racer: a slide position t along the slide advanced by a speed pulled toward the ideal speed and changed
/// by boosts, obstacles and bumps, and a section position s across the slide moved by the steering, directly or
/// through a damped spring. From the two it places the racer and drives its animation.
/// </summary>
public abstract class WaterslideCharacterController : Component
{
    /// <summary>Posted by the player's racer the first time it passes 0.8 of the slide.</summary>
    public const string PrepareEndStateEvent = "Waterslide/PrepareEndState";

    /// <summary>Posted by the player's racer at the finish, with the racer as data.</summary>
    public const string PlayerFinishedEvent = "Waterslide/PlayerFinished";

    /// <summary>Posted by an opponent at the finish, with the racer as data.</summary>
    public const string OpponentFinishedEvent = "Waterslide/OpponentFinished";

    /// <summary>Slide position beyond which the finishing logic runs.</summary>
    public const float EndingPhaseStart = 0.8f;

    /// <summary>The race's tuning; set at start.</summary>
    public WaterslideGameplayConfig? _config;

    /// <summary>The floatie ring; authored.</summary>
    public Transform? _floatie;

    /// <summary>Its radius sets the collision radius; authored.</summary>
    public SphereCollider? _collider;

    /// <summary>One water trail per level; authored (at least one).</summary>
    public List<SceneObject?> _perLevelTrailParticleSystem = new();

    /// <summary>The trail shown after finishing; optional.</summary>
    public SceneObject? _endingSequenceTrailParticleSystem;

    /// <summary>Takes the character's floatie material.</summary>
    public MeshRenderer? _floatieMeshRenderer;

    /// <summary>Hidden on low-quality devices.</summary>
    public List<SceneObject?> _hideForLowEnd = new();

    /// <summary>The racer is far behind the player: neither placed nor steered.</summary>
    public bool _simplifyLogic;

    /// <summary>Steering input, -1 to 1.</summary>
    public float _directionalInput;

    /// <summary>The animated character riding the floatie, when one does.</summary>
    public CharacterActionObjectTag? _character;

    /// <summary>The racer is set up; nothing moves before.</summary>
    public bool _isInitialized;

    /// <summary>How the speed changes at the moment.</summary>
    public CharacterMovementType _characterMovementType;

    /// <summary>Section position s; 0.5 is the middle.</summary>
    public float _sectionPosition = 0.5f;

    /// <summary>ds/dt in spring mode.</summary>
    public float _sectionVelocity;

    /// <summary>A pending bounce (-1, 0 or +1), consumed by the next sideways step.</summary>
    public float _customForce;

    /// <summary>Units per second.</summary>
    public float _slideSpeed;

    /// <summary>Slide position t.</summary>
    public float _slidePosition;

    /// <summary>1 / slide length.</summary>
    public float _slideDistanceMultiplier;

    /// <summary>Remaining boost time.</summary>
    public float _speedupTimer;

    /// <summary>Remaining slow-down time and speed loss per second.</summary>
    public float _obstacleSlowDownTimer, _obstacleSlowDownSpeed;

    /// <summary>The collision radius: collider radius × character scale.</summary>
    public float _characterCollisionDistance;

    /// <summary>Smoothed lean value and its smoothing velocity.</summary>
    public float _characterBlendX, _characterBlendXVelocity;

    /// <summary>Bump protection and its remaining time.</summary>
    public bool _bounceProtection;

    /// <summary>Remaining bump protection time.</summary>
    public float _bounceProtectionTimer;

    /// <summary>Boost cooldown.</summary>
    public bool _speedupOnCooldown;

    /// <summary>Remaining boost cooldown.</summary>
    public float _speedupOnCooldownTimer;

    /// <summary>Boost refusal after an obstacle.</summary>
    public bool _speedupAfterObstacleCooldown;

    /// <summary>Remaining boost refusal.</summary>
    public float _speedupAfterObstacleCooldownTimer;

    /// <summary>The player's t as last given; -1 for the player itself.</summary>
    public float _playerSlidePosition = -1f;

    /// <summary>(t - player's t) × slide length.</summary>
    public float _distanceToPlayer;

    /// <summary>0-based finishing place, set when the finish is registered.</summary>
    public int _finalPosition = -1;

    /// <summary>t at the previous tunnel check.</summary>
    public float _lastSplinePosition;

    private Vector3 _slideSplinePosition, _slideSplineTangent, _slideSplineUpVector = Vector3.UnitY;
    private Vector3 _sectionSplinePosition, _sectionSplineTangent = Vector3.UnitX, _sectionSplineUpVector = Vector3.UnitY;

    /// <summary>The collision radius.</summary>
    public float CharacterCollisionDistance => _characterCollisionDistance;

    /// <summary>The racing character, when one rides.</summary>
    public CharacterActionObjectTag? Character => _character;

    /// <summary>How the speed changes at the moment.</summary>
    public CharacterMovementType MovementType => _characterMovementType;

    /// <summary>Slide position t.</summary>
    public float SlidePosition => _slidePosition;

    /// <summary>Section position s.</summary>
    public float SectionPosition => _sectionPosition;

    /// <summary>Speed in units per second.</summary>
    public float SlideSpeed => _slideSpeed;

    /// <summary>The slide spline's point at t.</summary>
    public Vector3 SlideSplinePosition => _slideSplinePosition;

    /// <summary>The slide spline's tangent at t.</summary>
    public Vector3 SlideSplineTangent => _slideSplineTangent;

    /// <summary>The slide spline's up vector at t.</summary>
    public Vector3 SlideSplineUpVector => _slideSplineUpVector;

    /// <summary>The section spline's point at s.</summary>
    public Vector3 SectionSplinePosition => _sectionSplinePosition;

    /// <summary>The racer's name in the story.</summary>
    public string StoryName => _character is { } c ? c._id.ToString() : SceneObject.Name;

    /// <summary>Starts the racer at the advantage's slide position; the opponent index is -1 for the player.</summary>
    public virtual void OnStart(CharacterActionObjectTag? character, WaterslideGameplayConfig config, Material? material, bool isLowQuality, float advantage, int opponentIndex, int levelIndex)
    {
        _config = config;
        _character = character;
        var scale = new Vector3(config._characterScale);
        if (character is not null)
        {
            character.Transform.LocalScale = scale;
        }

        if (_floatie is not null)
        {
            _floatie.LocalScale = scale;
        }

        float length = config.GetSlideLength(false);
        _slideDistanceMultiplier = length > 0f ? 1f / length : 0f;
        _isInitialized = true;
        _characterMovementType = CharacterMovementType.Default;
        _slideSpeed = config._startingSpeed;
        _slidePosition = advantage;
        _lastSplinePosition = advantage;
        _characterCollisionDistance = (_collider?.Radius ?? 0.5f) * config._characterScale;
        if (_floatieMeshRenderer is not null && material is not null)
        {
            _floatieMeshRenderer.SharedMaterial = material;
        }

        for (int i = 0; i < _perLevelTrailParticleSystem.Count; i++)
        {
            _perLevelTrailParticleSystem[i]?.SetActive(false);
        }

        if (_perLevelTrailParticleSystem.Count > 0)
        {
            _perLevelTrailParticleSystem[levelIndex < _perLevelTrailParticleSystem.Count ? levelIndex : 0]?.SetActive(true);
        }

        _endingSequenceTrailParticleSystem?.SetActive(false);
        if (isLowQuality)
        {
            for (int i = 0; i < _hideForLowEnd.Count; i++)
            {
                _hideForLowEnd[i]?.SetActive(false);
            }
        }
    }

    /// <summary>The motion step, at every fixed step; the player is stepped with -1.</summary>
    public void OnFixedUpdate(float deltaTime, float playerSlidePosition)
    {
        if (!_isInitialized || _characterMovementType == CharacterMovementType.EndSequence)
        {
            return;
        }

        _playerSlidePosition = playerSlidePosition;
        SetCharacterSpeed(deltaTime);
        AdjustCharacterSlidePosition(deltaTime);
        if (!_simplifyLogic)
        {
            CharacterHorizontalMovement(deltaTime);
        }
    }

    /// <summary>The placement step, every racing frame.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!_isInitialized || _characterMovementType == CharacterMovementType.EndSequence || _config is not { } config)
        {
            return;
        }

        float length = config.GetSlideLength(false);
        _distanceToPlayer = (_slidePosition - _playerSlidePosition) * length;
        _simplifyLogic = _playerSlidePosition >= 0f && _distanceToPlayer < -config._opponentMaximumDistanceBehind;
        if (_simplifyLogic)
        {
            return;
        }

        CountDown(ref _bounceProtection, ref _bounceProtectionTimer, deltaTime);
        CountDown(ref _speedupOnCooldown, ref _speedupOnCooldownTimer, deltaTime);
        CountDown(ref _speedupAfterObstacleCooldown, ref _speedupAfterObstacleCooldownTimer, deltaTime);
        float lean = Math.Clamp(_sectionVelocity * config._characterLeanMultiplier, -1f, 1f);
        float frame = Engine.HasCurrent ? Engine.Current.Time.UnscaledDeltaTime : deltaTime;
        _characterBlendX = Smoothing.SmoothDamp(_characterBlendX, lean, ref _characterBlendXVelocity, config._characterLeanSpeed, float.PositiveInfinity, frame);
        _character?._characterAnimationController?.SetBlendX(_characterBlendX);
        SetPosition();
        if (_slidePosition > EndingPhaseStart)
        {
            HandleEndingPhase();
        }
    }

    /// <summary>After the player's finish: moves on without placing and finishes at the end of the slide.</summary>
    public void OnSimpleUpdate(float deltaTime)
    {
        if (!_isInitialized || _characterMovementType == CharacterMovementType.EndSequence)
        {
            return;
        }

        AdjustCharacterSlidePosition(deltaTime);
        if (_slidePosition >= 1f)
        {
            Evaluate(1f, 0.5f);
            Place();
            SetEndingState();
            EventManager.PostEvent(OpponentFinishedEvent, this, 0u, false);
        }
    }

    /// <summary>The finishing logic beyond 0.8 of the slide; the base does nothing.</summary>
    public virtual void HandleEndingPhase()
    {
    }

    /// <summary>The speed step of the movement type, clamped to the limits.</summary>
    public virtual void SetCharacterSpeed(float deltaTime)
    {
        var config = _config!;
        switch (_characterMovementType)
        {
            case CharacterMovementType.Default:
                float step = (_slideSpeed < config._idealSpeed ? config._speedRecoveryPerSecond : config._speedDecayPerSecond) * deltaTime;
                _slideSpeed = MathF.Abs(config._idealSpeed - _slideSpeed) <= step ? config._idealSpeed : _slideSpeed + MathF.Sign(config._idealSpeed - _slideSpeed) * step;
                break;
            case CharacterMovementType.SlowedDown:
                _slideSpeed -= _obstacleSlowDownSpeed * deltaTime;
                _obstacleSlowDownTimer -= deltaTime;
                if (_obstacleSlowDownTimer <= 0f)
                {
                    _characterMovementType = CharacterMovementType.Default;
                }

                break;
            case CharacterMovementType.Accelerated:
                _slideSpeed += config._speedupBoostTotal / config._speedupBoostAccelerationTime * deltaTime;
                _speedupTimer -= deltaTime;
                if (_speedupTimer <= 0f)
                {
                    _characterMovementType = CharacterMovementType.Default;
                }

                break;
        }

        _slideSpeed = Math.Clamp(_slideSpeed, config._minSpeed, config._maxSpeed);
    }

    /// <summary>The advance along the slide.</summary>
    public virtual void AdjustCharacterSlidePosition(float deltaTime) => _slidePosition += _slideSpeed * deltaTime * _slideDistanceMultiplier;

    /// <summary>The sideways step, plain or through the spring, with half-strength rim bounces.</summary>
    public virtual void CharacterHorizontalMovement(float deltaTime)
    {
        var config = _config!;
        float u = GetInput();
        if (!config._springMovement)
        {
            _sectionPosition = Math.Clamp(_sectionPosition + u * deltaTime * config._movementSpeed, 0f, 1f);
            return;
        }

        float s = _sectionPosition;
        float m = (u > 0f && s > 0.5f) || (u < 0f && s < 0.5f) ? config._springMutliplierOnInput : 1f;
        float acceleration = m * (-(s - 0.5f) * config._springStrength) - config._damping * _sectionVelocity + GetInput() * config._movementSpeed + _customForce * config._bounceForce;
        _sectionVelocity += acceleration * deltaTime;
        float next = s + _sectionVelocity * deltaTime;
        if (next < 0f || next > 1f)
        {
            _sectionVelocity = -0.5f * _sectionVelocity;
        }

        _sectionPosition = Math.Clamp(next, 0f, 1f);
        _customForce = 0f;
    }

    /// <summary>Routes a hit object's type: a boost or a slow-down.</summary>
    public void HandleCollision(WaterslideObjectType type)
    {
        if (type == WaterslideObjectType.SpeedUp)
        {
            ActivateSpeedBoost();
        }
        else if (type == WaterslideObjectType.Obstacle)
        {
            ObstacleHit();
        }
    }

    /// <summary>A boost, refused during its cooldown and shortly after an obstacle; whether it was taken.</summary>
    public virtual bool ActivateSpeedBoost()
    {
        if (_speedupOnCooldown || _speedupAfterObstacleCooldown)
        {
            return false;
        }

        var config = _config!;
        _speedupOnCooldown = true;
        _speedupOnCooldownTimer = config._speedupCooldownTime;
        _character?._characterAnimationController?.SetTrigger1(2);
        _characterMovementType = CharacterMovementType.Accelerated;
        _speedupTimer = config._speedupBoostAccelerationTime;
        return true;
    }

    /// <summary>An obstacle: never refused, it ends a boost, slows down and refuses boosts for a while.</summary>
    public virtual void ObstacleHit()
    {
        var config = _config!;
        _speedupAfterObstacleCooldown = true;
        _speedupAfterObstacleCooldownTimer = config._speedupAfterObstacleCooldownTime;
        _character?._characterAnimationController?.SetTrigger3(1);
        SlowDown(config._obstacleDeaccelerationTime, config._obstacleSpeedLossTotal);
    }

    /// <summary>A bump's sideways force, ignored during the bump protection.</summary>
    public void SetBounceForce(float bounceForce)
    {
        if (_bounceProtection)
        {
            return;
        }

        _bounceProtection = true;
        _bounceProtectionTimer = _config!._bounceProtectionTime;
        _customForce = bounceForce;
        OnBounce();
    }

    /// <summary>What an accepted bump does besides its force; the base does nothing.</summary>
    public virtual void OnBounce()
    {
    }

    /// <summary>The steering input.</summary>
    public abstract float GetInput();

    /// <summary>The finish: no more motion, the level trails off and the ending trail on.</summary>
    public void SetEndingState()
    {
        _characterMovementType = CharacterMovementType.EndSequence;
        for (int i = 0; i < _perLevelTrailParticleSystem.Count; i++)
        {
            _perLevelTrailParticleSystem[i]?.SetActive(false);
        }

        _endingSequenceTrailParticleSystem?.SetActive(true);
    }

    /// <summary>The win or lose animation at the end.</summary>
    public void SetEndingAnimation(bool win)
    {
        _character?._characterAnimationController?.SetTrigger1(9);
        _character?._characterAnimationController?.SetTrigger2(win ? 2 : 3);
    }

    /// <summary>The character and the floatie follow the controller.</summary>
    public void SetPositionCharacterPositionToRoot()
    {
        if (_character is { } character)
        {
            character.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }

        _floatie?.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }

    /// <summary>Sets the steering input.</summary>
    public void SetInput(float input) => _directionalInput = input;

    /// <summary>Moves the racer to a slide position.</summary>
    public void SkipToPosition(float slidePosition) => _slidePosition = slidePosition;

    /// <summary>A development aid: back to default motion at 0.95 of the slide.</summary>
    public void DebugGoToEnd()
    {
        _characterMovementType = CharacterMovementType.Default;
        _slidePosition = 0.95f;
    }

    /// <summary>A slow-down of the loss over the time; it ends a running boost.</summary>
    protected void SlowDown(float time, float loss)
    {
        _characterMovementType = CharacterMovementType.SlowedDown;
        _obstacleSlowDownTimer = time;
        _obstacleSlowDownSpeed = time > 0f ? loss / time : 0f;
    }

    /// <summary>Places the racer at its slide and section positions.</summary>
    protected void SetPosition()
    {
        Evaluate(_slidePosition, _sectionPosition);
        Place();
    }

    private void Evaluate(float t, float s)
    {
        if (_config?.SlideSpline is { } slide)
        {
            _slideSplinePosition = slide.Evaluate(t);
            _slideSplineTangent = slide.EvaluateTangent(t);
        }

        if (_config?.SectionSpline?.Spline is { } section)
        {
            _sectionSplinePosition = section.Evaluate(s);
            _sectionSplineTangent = section.EvaluateTangent(s);
        }
    }

    private void Place()
    {
        WaterslideUtils.GetLocationOnSlide(_slideSplinePosition, _slideSplineTangent, _slideSplineUpVector, _sectionSplinePosition, _sectionSplineTangent, _sectionSplineUpVector,
            out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
        SetPositionCharacterPositionToRoot();
    }

    private static void CountDown(ref bool flag, ref float timer, float deltaTime)
    {
        if (!flag)
        {
            return;
        }

        timer -= deltaTime;
        if (timer <= 0f)
        {
            flag = false;
        }
    }
}
