namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The ball of a town ball game. It runs its own small physics step in every fixed step: it falls, bounces off the
/// first solid shape it moves into (with the shape's bounciness, 1 without a material), lands only on the town's
/// grounds, rolls and stops there, and blends between free physics and following a player's joint. It reports the
/// trigger volumes it enters (hoop, goal), tells the impact objects it hits, and says when it lies stuck up on
/// something, resting at least <see cref="StuckHeight"/> up for <see cref="_stuckTimeToRespawn"/> seconds on end.
/// Bringing it back into its area is the town's interactions controller's work.
/// </summary>
public sealed partial class BallNew : NeighbourhoodInteractionTargetObject
{
    /// <summary>Height from which a resting ball counts as stuck up on something.</summary>
    public const float StuckHeight = 0.3f;

    /// <summary>Speed from which the story tells an impact.</summary>
    public const float StoryImpactSpeed = 3f;

    /// <summary>The bounciness of a shape without a material.</summary>
    public const float DefaultBounciness = 1f;

    /// <summary>What an object's name holds when the ball may land on it.</summary>
    public const string GroundName = "Ground";

    // The spin of a rolling ball per unit of speed, in degrees per second: a full turn per circumference of the ball
    // (0.653 is its diameter).
    private const float SpinPerSpeed = 2f * 57.29578f / 0.653f;

    private const int MaxHits = 16;

    /// <summary>The game the ball belongs to.</summary>
    public NeighbourhoodInteractionType _ballType;

    /// <summary>Layers the ball collides with (its grounds and the games' trigger volumes).</summary>
    public int _defaultCollisionMask = PhysicsScene.AllLayers;

    /// <summary>The ball's radius.</summary>
    public float _radius = 0.12f;

    /// <summary>Linear drag per second on the ground.</summary>
    public float _baseDrag = 1f;

    /// <summary>Angular drag per second.</summary>
    public float _baseAngularDrag = 1f;

    /// <summary>Squared speed at or below which the ball stays on (or lands on) the ground.</summary>
    public float _stickToGroundThreshold = 1f;

    /// <summary>Speed at or below which a grounded ball stops dead.</summary>
    public float _speedThresholdToStop = 0.1f;

    /// <summary>Rate of the physics/held blend per second.</summary>
    public float _blendSpeed = 5f;

    /// <summary>Seconds a raised, grounded, slow ball may lie before it says it is stuck.</summary>
    public float _stuckTimeToRespawn = 5f;

    /// <summary>Squared speed at or below which the ball counts as not moving.</summary>
    public float _stuckSpeedThreshold = 0.01f;

    /// <summary>What the players' heads follow; placed at the ball with its height kept in <see cref="_ikHeightConstraints"/>.</summary>
    public Transform? _ikLookAtTarget;

    /// <summary>The lowest and highest height of the look-at point.</summary>
    public Vector2 _ikHeightConstraints = new(0.5f, 2f);

    /// <summary>The ground marker kept under the ball, if any.</summary>
    public Transform? _indicatorTransform;

    /// <summary>Where the ball is held from its joint (in the joint's space); after letting go, the last point it was held at.</summary>
    public Vector3 _targetJointOffset;

    private readonly SphereOverlap _overlap = new(MaxHits);
    private readonly List<Collider> _activeTriggerColliders = new(MaxHits);
    private int _collisionLayerMask = PhysicsScene.AllLayers;
    private Vector3 _prevFramePosition;
    private Quaternion _prevFrameRotation = Quaternion.Identity;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _drag;
    private float _angularDrag;
    private float _modeBlendValue;
    private float _targetModeBlendValue;
    private Transform? _targetJoint;
    private float _stuckDetectionTimer;
    private BallTurn _turn;
    private BallTurnWrite _turnWrite;
    private BallPlaceWrite _placeWrite;
    private BallPlaceWrite _lookAtWrite;
    private BallPlaceWrite _indicatorWrite;
    private BallRest _rest;
    private bool _stepRaised;

    /// <summary>Raised after each bounce with the shape hit.</summary>
    public event Action<Collider>? OnBallCollision;

    /// <summary>Raised with the trigger shape when the ball starts overlapping it.</summary>
    public event Action<Collider>? TriggerEntered;

    /// <summary>Raised when a trigger shape stops overlapping the ball.</summary>
    public event Action? TriggerExited;

    /// <summary>Whether the out-of-area respawn may run (the game turns it off after a goal).</summary>
    public bool EnableRespawnTimer { get; set; } = true;

    /// <summary>Rolling on the ground (no gravity, vertical motion removed).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Whether the ball follows a joint.</summary>
    public bool IsHeld => _targetJoint is not null;

    /// <summary>Free physics (not held at all).</summary>
    public bool IsPhysicsEnabled => _modeBlendValue <= float.Epsilon;

    /// <summary>The ball's speed.</summary>
    public float Speed => _velocity.Length();

    /// <summary>The ball's velocity.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The ball's spin, Euler degrees per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>The ball's radius.</summary>
    public float Radius => _radius;

    /// <summary>The ground's normal: straight up.</summary>
    public Vector3 GroundNormal => BallPhysics.Up;

    /// <summary>What the players' heads follow.</summary>
    public Transform IKLookAtTarget => _ikLookAtTarget ?? Transform;

    /// <summary>Seconds the ball has lain stuck so far.</summary>
    public float StuckSeconds => _stuckDetectionTimer;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _prevFramePosition = Transform.Position;
        _prevFrameRotation = Transform.Rotation;
        _collisionLayerMask = _defaultCollisionMask;
        SetGrounded(_prevFramePosition.Y <= float.Epsilon);
    }

    /// <summary>Sets the velocities and aims at free physics.</summary>
    public void Kick(Vector3 velocity, Vector3 angularVelocity, bool useBlend)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        SetBlendMode(true, useBlend);
    }

    /// <summary>
    /// Throws the ball at the angle (degrees above the horizontal) so that it falls through the target; false, and
    /// nothing changes, when no ballistic path at that angle does. The spin follows the speed the ball had before.
    /// </summary>
    public bool KickToPosition(float angle, Vector3 targetPosition, bool useBlend)
    {
        if (!BallPhysics.TryLaunchVelocity(Transform.Position, targetPosition, angle, out Vector3 velocity))
        {
            return false;
        }

        _angularVelocity = CalculateAngularVelocity(velocity, null);
        _velocity = velocity;
        SetBlendMode(true, useBlend);
        return true;
    }

    /// <summary>Follows the joint at the offset (in the joint's space), aiming at held.</summary>
    /// <param name="caller">Who holds the ball, for diagnostics only.</param>
    public void AttachToJoint(Transform joint, Vector3 offset, string caller, bool useBlend)
    {
        _targetJoint = joint;
        _targetJointOffset = offset;
        SetBlendMode(false, useBlend);
    }

    /// <summary>Lets go of the joint, aiming at free physics; the offset keeps the last point the ball was held at.</summary>
    public void Detach(bool useBlend)
    {
        if (_targetJoint is not null)
        {
            _targetJointOffset = HeldPosition();
        }

        _targetJoint = null;
        SetBlendMode(true, useBlend);
    }

    /// <summary>Whether the ball follows <paramref name="joint"/>.</summary>
    public bool IsTargetJoint(Transform? joint) => joint is not null && ReferenceEquals(_targetJoint, joint);

    /// <summary>Aims at free physics (true) or held (false); without blending at once.</summary>
    public void SetBlendMode(bool isPhysicsEnabled, bool useBlend)
    {
        _targetModeBlendValue = isPhysicsEnabled ? 0f : 1f;
        if (!useBlend)
        {
            _modeBlendValue = _targetModeBlendValue;
        }
    }

    /// <summary>The layers the ball collides with from now on.</summary>
    public void SetCollisionLayerMask(int mask) => _collisionLayerMask = mask;

    /// <summary>The predicted landing point on the ground plane; where the ball is while it rolls or is held.</summary>
    public Vector3 GetPhysicsBasedNextGroundPosition() => IsGrounded || !IsPhysicsEnabled ? Transform.Position : BallPhysics.NextGroundPosition(Transform.Position, _velocity);

    /// <summary>
    /// The spin of a ball moving along <paramref name="velocity"/>: about the axis across <paramref name="normal"/> (the
    /// ball's forward when none) and the motion, as fast as the ball's current speed rolls it.
    /// </summary>
    public Vector3 CalculateAngularVelocity(Vector3 velocity, Vector3? normal)
    {
        Vector3 axis = normal ?? Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        Vector3 direction = BallPhysics.Normal(velocity);
        return Vector3.Cross(axis, direction) * (_velocity.Length() * SpinPerSpeed);
    }

    /// <inheritdoc />
    public override bool CanAffectRespawnTimer() => IsPhysicsEnabled && EnableRespawnTimer;

    /// <summary>Lets go and puts the ball at rest at <paramref name="position"/> (the interactions controller shows the effect).</summary>
    public override void Respawn(Vector3 position) => RespawnWithoutVfx(position);

    /// <summary>Puts the ball at rest at the position, in free physics (its spin kept), grounded only on the ground plane.</summary>
    public void RespawnWithoutVfx(Vector3 position)
    {
        _targetJoint = null;
        _stuckDetectionTimer = 0f;
        _prevFramePosition = position;
        _velocity = Vector3.Zero;
        Transform.Position = position;
        _modeBlendValue = 0f;
        _targetModeBlendValue = 0f;

        // Put above the ground, the ball falls: one that kept rolling on the air would hang there for good.
        SetGrounded(position.Y <= float.Epsilon);
    }

    /// <summary>Lands (ground drag) or takes off (no linear drag).</summary>
    public void SetGrounded(bool isGrounded)
    {
        IsGrounded = isGrounded;
        _drag = isGrounded ? _baseDrag * BallPhysics.GroundDragFactor : 0f;
        _angularDrag = isGrounded ? _baseAngularDrag * BallPhysics.GroundDragFactor : _baseAngularDrag;
    }

    // The point the ball is held at: the joint plus the offset turned with it, or after letting go the last such point.
    private Vector3 HeldPosition() => _targetJoint is { } joint ? joint.Position + Vector3.Transform(_targetJointOffset, joint.Rotation) : _targetJointOffset;
}
