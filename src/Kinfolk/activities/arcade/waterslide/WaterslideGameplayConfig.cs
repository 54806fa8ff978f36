using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The tuning of the whole race, with the level list; the cached lengths and splines are set at race start.</summary>
public sealed class WaterslideGameplayConfig : DataAsset
{
    /// <summary>The level list and object templates.</summary>
    public WaterslideLevels? _waterSlideLevels;

    /// <summary>Camera placement: y above the slide, z along the slide in units.</summary>
    public Vector3 _cameraOffset;

    /// <summary>Height of the camera's look-at point above the player's slide point.</summary>
    public float _cameraLookAtUpOffset = 2.11f;

    /// <summary>Sideways camera shift per unit of the player's section offset.</summary>
    public float _cameraXOffsetMultiplier;

    /// <summary>Fields of view in degrees: racing, boosting, after an obstacle hit.</summary>
    public float _defaultFov, _speedUpFov, _obstacleHitFov;

    /// <summary>Smoothing times in seconds of the field of view while widening and narrowing after a boost.</summary>
    public float _speedUpFovAcceleration, _speedUpFovDeacceleration;

    /// <summary>Smoothing times in seconds of the field of view while widening and narrowing after a hit.</summary>
    public float _obstacleFovAcceleration, _obstacleUpFovDeacceleration;

    /// <summary>Steering strength: section change per second at full input (plain), or input force (spring).</summary>
    public float _movementSpeed;

    /// <summary>Spring mode for the sideways motion.</summary>
    public bool _springMovement;

    /// <summary>Spring constant pulling toward the middle of the section.</summary>
    public float _springStrength = 50f;

    /// <summary>Damping of the sideways velocity.</summary>
    public float _damping = 10f;

    /// <summary>Spring multiplier while steering away from the middle.</summary>
    public float _springMutliplierOnInput = 1f;

    /// <summary>Sideways force per unit of bounce.</summary>
    public float _bounceForce = 120f;

    /// <summary>The player's input is amplified by the two curves below.</summary>
    public bool _enableExtraInputStrength = true;

    /// <summary>Extra input strength by section position.</summary>
    public AnimationCurve? _extraInputStrengthBySectionPosition;

    /// <summary>Scale of that extra strength.</summary>
    public float _extraInputStrengthCurveMultiplier = 1f;

    /// <summary>Multiplier of the extra strength by the absolute sideways velocity.</summary>
    public AnimationCurve? _extraInputMultiplierBySectionVelocity;

    /// <summary>Seconds during which a bumped racer ignores further bumps.</summary>
    public float _bounceProtectionTime = 0.05f;

    /// <summary>Lean animation value per unit of sideways velocity.</summary>
    public float _characterLeanMultiplier = 1f;

    /// <summary>Smoothing time of the lean in seconds.</summary>
    public float _characterLeanSpeed = 0.2f;

    /// <summary>Finger offset, as a fraction of the screen width, that gives full steering.</summary>
    public float _joystickControllerMaxOffset = 0.15f;

    /// <summary>Steering response by the absolute normalised offset; none reads as the offset itself.</summary>
    public AnimationCurve? _joystickInputCurve;

    /// <summary>The joystick's start point follows the finger beyond the maximum offset.</summary>
    public bool _joystickMoveWithFinger = true;

    /// <summary>Speed toward which a racer returns, and the speed at the start.</summary>
    public float _idealSpeed = 90f, _startingSpeed = 90f;

    /// <summary>Speed gain per second while below the ideal speed.</summary>
    public float _speedRecoveryPerSecond = 5f;

    /// <summary>Speed loss per second while above it.</summary>
    public float _speedDecayPerSecond = 1f;

    /// <summary>Speed limits applied after every speed step.</summary>
    public float _minSpeed = 35f, _maxSpeed = 100f;

    /// <summary>Speed gained by one boost, and the seconds over which it is gained.</summary>
    public float _speedupBoostTotal = 5f, _speedupBoostAccelerationTime = 0.5f;

    /// <summary>Seconds after a boost before the next one is accepted.</summary>
    public float _speedupCooldownTime = 0.5f;

    /// <summary>Speed lost by one obstacle hit, and the seconds over which it is lost.</summary>
    public float _obstacleSpeedLossTotal = 10f, _obstacleDeaccelerationTime = 0.5f;

    /// <summary>Camera shake of the player's obstacle hit.</summary>
    public float _obstacleScreenShakeDuration = 0.1f, _obstacleScreenShakeIntensity = 1f;

    /// <summary>Shake spring parameters shared by both shakes.</summary>
    public float _screenshakeDamping = 20f, _screenshakeStiffness = 1000f, _screenshakeImpulsesPerSecond = 40f;

    /// <summary>Uniform scale of every racing character and its floatie.</summary>
    public float _characterScale = 1f;

    /// <summary>Slow-down percent of an opponent ahead of the player, at 0 and at full distance.</summary>
    public float _opponentAdvantageSpeedPenaltyPercentMin = 3f, _opponentAdvantageSpeedPenaltyPercentMax = 7f;

    /// <summary>Distance ahead, in units, at which the penalty reaches its maximum.</summary>
    public float _opponentAdvantageSpeedPenaltyPercentMaxDistance = 200f;

    /// <summary>Rubber-band percent for opponents close behind.</summary>
    public float _opponentDisadvantageSpeedUpPercent = 3f;

    /// <summary>Distance (negative: behind the player) that bounds the close zone.</summary>
    public float _opponentDisadvantageDistanceThreshold = -8f;

    /// <summary>Distance behind the player beyond which an opponent is simplified or caught up.</summary>
    public float _opponentMaximumDistanceBehind = 25f;

    /// <summary>How many opponents rubber-banding keeps near the player.</summary>
    public int _numberOfRubberBandOpponents = 2;

    /// <summary>An opponent's speed loss per bump and its duration.</summary>
    public float _opponentBounceSpeedLoss = 3f, _opponentBounceDeaccelerationTime = 0.1f;

    /// <summary>Camera shake of the player's bump.</summary>
    public float _bounceScreenShakeDuration = 0.1f, _bounceScreenShakeIntensity = 1f;

    /// <summary>Units ahead of the player at which slide objects appear, and behind at which they go.</summary>
    public float _obstacleSpawnDistance = 70f, _obstacleRemoveDistance = -0.01f;

    /// <summary>The coin item paid out at the end.</summary>
    public Item? _coinItem;

    /// <summary>Seconds after an obstacle hit during which boosts are refused.</summary>
    public float _speedupAfterObstacleCooldownTime = 0.3f;

    /// <summary>Units ahead of and behind the player for scenery props.</summary>
    public float _environmentSpawnDistance = 20f, _environmentRemoveDistance = -1f;

    /// <summary>Random gap between scenery props, in units.</summary>
    public Vector2 _minMaxDistanceBetweenProps = new(30f, 50f);

    /// <summary>Water-border scroll speeds by the player's speed.</summary>
    public AnimationCurve? _playerSpeedToWaterBorderSpeed1Remap, _playerSpeedToWaterBorderSpeed2Remap;

    /// <summary>A development flag: the finish and its sequence repeat.</summary>
    public bool DebugLoopEndGameSequence;

    /// <summary>The cross-section curve, set at race start.</summary>
    public SplineContainer? SectionSpline;

    private float _slideLength = -1f, _sectionLength = -1f;
    private Spline? _slideSpline;

    /// <summary>The raced level's slide spline; setting it recomputes the slide length.</summary>
    public Spline? SlideSpline
    {
        get => _slideSpline;
        set
        {
            _slideSpline = value;
            GetSlideLength(true);
        }
    }

    /// <summary>The slide's length under the section container's transform, cached unless it is forced.</summary>
    public float GetSlideLength(bool forceRecalculate)
    {
        if (_slideLength < 0f || forceRecalculate)
        {
            _slideLength = _slideSpline is null ? 0f : _slideSpline.Length * Scale(SectionSpline);
        }

        return _slideLength;
    }

    /// <summary>The cross-section's world length, cached unless it is forced.</summary>
    public float GetSectionLength(bool forceRecalculate)
    {
        if (_sectionLength < 0f || forceRecalculate)
        {
            _sectionLength = SectionSpline?.Spline is { } section ? section.Length * Scale(SectionSpline) : 0f;
        }

        return _sectionLength;
    }

    // A uniformly scaled container stretches lengths by its scale.
    private static float Scale(SplineContainer? container) => container is null ? 1f : container.Transform.LossyScale.X;
}
