namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The rider's physics, hearts and sounds, authored on the gameplay controller and copied into each run's rider.</summary>
public struct CharacterControllerConfig
{
    /// <summary>Hearts at the start of a run.</summary>
    public int _health;

    /// <summary>Horizontal speed until the first rung applies.</summary>
    public float _speed;

    /// <summary>Vertical acceleration (negative is down).</summary>
    public float _gravity;

    /// <summary>Seconds after a lost heart during which no heart is lost.</summary>
    public float _invincibilityDurationInSeconds;

    /// <summary>How many frames of gravity the path may drop per frame before the rider leaves it.</summary>
    public float _pathDetachFactor;

    /// <summary>Seconds after leaving the path during which lean and tilt still follow it.</summary>
    public float _followPathRotationIgnoreTimeAfterDetach;

    /// <summary>Extra sweep length and the gap kept from surfaces.</summary>
    public float _collisionSkinWidth;

    /// <summary>The collision capsule's height.</summary>
    public float _capsuleHeight;

    /// <summary>The collision capsule's radius.</summary>
    public float _capsuleRadius;

    /// <summary>Height of the rider's root above the path.</summary>
    public float _capsuleOffsetY;

    /// <summary>The head sphere's radius.</summary>
    public float _duckSphereRadius;

    /// <summary>The head sphere's offset from the root.</summary>
    public Vector2 _duckSphereOffset;

    /// <summary>Upward speed above which the rider counts as jumping.</summary>
    public float _jumpVelocityThreshold;

    /// <summary>The squared velocity change from which a landing is an impact.</summary>
    public float _impactVelocityThreshold;

    /// <summary>The squared velocity change of the strongest impact.</summary>
    public float _maxImpactVelocity;

    /// <summary>Length of the landing blend.</summary>
    public float _impactAnimationDuration;

    /// <summary>How squarely a surface must face the rider's front to be a crash.</summary>
    public float _frontCollisionDotThreshold;

    /// <summary>How squarely a surface must face down onto the rider to be a crash.</summary>
    public float _bottomCollisionDotThreshold;

    /// <summary>The landing blend over normalised time.</summary>
    public AnimationCurve? _impactAnimationCurve;

    /// <summary>The rolling loop.</summary>
    public EventReference _ridingLoopAudio;

    /// <summary>The start of a grind.</summary>
    public EventReference _grindingIntroAudio;

    /// <summary>The grind loop.</summary>
    public EventReference _grindingLoopAudio;

    /// <summary>The grind loop heard at the rider.</summary>
    public EventReference _grinding3dLoopAudio;

    /// <summary>The start of a slide.</summary>
    public EventReference _slidingIntroAudio;

    /// <summary>The slide loop.</summary>
    public EventReference _slidingLoopAudio;

    /// <summary>A landing.</summary>
    public EventReference _ridingLandAudio;

    /// <summary>A crashed rider's landing.</summary>
    public EventReference _crashingLandAudio;

    /// <summary>A crash.</summary>
    public EventReference _crashAudio;

    /// <summary>A push.</summary>
    public EventReference _pushAudio;

    /// <summary>The start of the invincibility time.</summary>
    public EventReference _invincibilityAudio;

    /// <summary>A heart lost.</summary>
    public EventReference _lifeLostAudio;
}
