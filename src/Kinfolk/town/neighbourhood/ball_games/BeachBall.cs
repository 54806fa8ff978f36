using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The beach ball: a light ball with its own small physics step in every fixed step. It falls, bounces off the
/// deepest collision shape it moves into (keeping the shape's bounciness, 0.6 without a material), rolls and
/// stops on level ground, and blends between free physics and being held (by a joint or a drag).
/// </summary>
public sealed partial class BeachBall : Component
{
    /// <summary>The pull of gravity.</summary>
    public const float Gravity = BallPhysics.Gravity;

    /// <summary>The landing's drag factor.</summary>
    public const float GroundDragFactor = BallPhysics.GroundDragFactor;

    /// <summary>The share of the push-out kept on level ground.</summary>
    public const float EnergyLossPerBounceFactor = BallPhysics.EnergyLossPerBounceFactor;

    /// <summary>The bounciness of a shape without a material.</summary>
    public const float DefaultBounciness = 0.6f;

    private const int MaxHits = 16;
    private const int DragSamples = 10;
    private static readonly Vector3 s_up = Vector3.UnitY;

    /// <summary>Layers the ball collides with.</summary>
    public int _defaultCollisionMask = PhysicsScene.AllLayers;

    /// <summary>The ball's own shape (its radius is the ball's).</summary>
    public SphereCollider? _collider;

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

    /// <summary>Respawn when out of bounds (false: destroyed).</summary>
    public bool _canRespawn = true;

    private readonly SphereOverlap _overlap = new(MaxHits);
    private readonly List<Collider> _activeTriggerColliders = new(MaxHits);
    private readonly Vector2[] _dragPoints = new Vector2[DragSamples];
    private readonly TimeSpan[] _dragTimes = new TimeSpan[DragSamples];
    private int _dragPositionsVpCurrentIndex;
    private int _walkMask;
    private int _waterMask;
    private int _collisionLayerMask = PhysicsScene.AllLayers;
    private float _ballRadius = 0.5f;
    private Vector3 _prevFramePosition;
    private Quaternion _prevFrameRotation = Quaternion.Identity;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _drag;
    private float _angularDrag;
    private float _modeBlendValue;
    private float _targetModeBlendValue;
    private Transform? _targetJoint;
    private Vector3 _targetJointOffset;
    private Vector3? _kickToPosition;
    private BaseAction? _swimAction;
    private ActionObject? _actionObject;
    private BallRest _rest;
    private SphereCollider? _restCollider;

    // Whether the step so far raised an event or changed the triggers the ball is in.
    private bool _stepRaised;

    /// <summary>Raised after each bounce with the shape hit.</summary>
    public event Action<Collider>? OnBallCollision;

    /// <summary>Raised when a trigger shape starts overlapping the ball.</summary>
    public event Action<Collider>? TriggerEntered;

    /// <summary>Raised when a trigger shape stops overlapping the ball.</summary>
    public event Action? TriggerExited;

    /// <summary>Rolling on the ground (no gravity, vertical motion removed).</summary>
    public bool IsGrounded { get; set; }

    /// <summary>The ball's velocity.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The ball's spin, Euler degrees per second about its own axes.</summary>
    public Vector3 AngularVelocity => _angularVelocity;

    /// <summary>The length of the velocity.</summary>
    public float Speed => _velocity.Length();

    /// <summary>Free physics (not held at all).</summary>
    public bool IsPhysicsEnabled => _modeBlendValue <= float.Epsilon;

    /// <summary>The ball's radius.</summary>
    public float Radius => _ballRadius;

    /// <summary>The ground's normal: straight up.</summary>
    public Vector3 GroundNormal => s_up;

    /// <summary>The walkable areas the ball rolls on.</summary>
    public int WalkMask => _walkMask;

    /// <summary>The water areas the ball floats on.</summary>
    public int WaterMask => _waterMask;

    /// <summary>Whether the ball is in free flight (physics on, not on the ground).</summary>
    public bool IsFlying => !IsGrounded && _modeBlendValue < 1f;

    /// <summary>Where the last kick to a point aims, until reached or bounced.</summary>
    public Vector3? KickTarget => _kickToPosition;

    /// <summary>The current linear drag per second.</summary>
    public float Drag => _drag;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_collider is not null)
        {
            _ballRadius = _collider.Radius;
        }

        _prevFramePosition = Transform.Position;
        _prevFrameRotation = Transform.Rotation;
        _collisionLayerMask = _defaultCollisionMask;
    }

    /// <summary>The areas the ball rolls and floats on; a ball on the ground starts grounded.</summary>
    public void Init(int walkMask, int waterMask)
    {
        _walkMask = walkMask;
        _waterMask = waterMask;
        _swimAction = WorldContext.Instance?.GetAction<FloatySwimAction>();
        _actionObject = SceneObject.GetComponentInParent<ActionObject>();
        _collisionLayerMask = _defaultCollisionMask;
        if (_collider is not null)
        {
            _ballRadius = _collider.Radius;
        }

        if (_prevFramePosition.Y <= float.Epsilon)
        {
            SetGrounded(true);
        }
    }

    /// <summary>Sets the velocities and aims at free physics.</summary>
    public void Kick(Vector3 velocity, Vector3 angularVelocity, bool useBlend)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        SetBlendMode(true, useBlend);
        _kickToPosition = null;
    }

    /// <summary>
    /// Throws the ball at the angle (degrees above the horizontal) so that it falls on the target; with no ballistic
    /// path at that angle nothing changes.
    /// </summary>
    public void KickToPosition(float angle, Vector3 targetPosition, bool useBlend)
    {
        if (!BallPhysics.TryLaunchVelocity(Transform.Position, targetPosition, angle, out Vector3 velocity))
        {
            return;
        }

        _velocity = velocity;
        _angularVelocity = CalculateAngularVelocity(_velocity);
        SetBlendMode(true, useBlend);
        _kickToPosition = targetPosition;
    }

    /// <summary>Where the ball will be: the last kick's target, else where it is.</summary>
    public Vector3 GetEstimatedPosition() => _kickToPosition ?? Transform.Position;

    /// <summary>Puts the ball at rest at the position, in free physics (its spin kept).</summary>
    public void RespawnWithoutVfx(Vector3 position)
    {
        _prevFramePosition = position;
        _velocity = Vector3.Zero;
        Transform.Position = position;
        _modeBlendValue = 0f;
        _targetModeBlendValue = 0f;
        if (position.Y <= float.Epsilon)
        {
            SetGrounded(true);
        }
    }

    /// <summary>Aims at free physics (true) or held (false); without blending at once.</summary>
    public void SetBlendMode(bool isPhysicsEnabled, bool useBlend)
    {
        _targetModeBlendValue = isPhysicsEnabled ? 0f : 1f;
        if (!useBlend)
        {
            _modeBlendValue = _targetModeBlendValue;
        }
    }

    /// <summary>Follows the joint (plus the offset), aiming at held.</summary>
    public void AttachToJoint(Transform joint, Vector3 offset, string caller, bool useBlend)
    {
        _targetJoint = joint;
        _targetJointOffset = offset;
        SetBlendMode(false, useBlend);
    }

    /// <summary>Lets go of the joint, aiming at free physics.</summary>
    public void Detach(bool useBlend)
    {
        if (_targetJoint is not null)
        {
            _targetJointOffset += _targetJoint.Position;
        }

        _targetJoint = null;
        SetBlendMode(true, useBlend);
    }

    /// <summary>Whether the ball follows the joint.</summary>
    public bool IsTargetJoint(Transform? joint) => joint is not null && ReferenceEquals(_targetJoint, joint);

    /// <summary>The layers the ball collides with from now on.</summary>
    public void SetCollisionLayerMask(int mask) => _collisionLayerMask = mask;

    /// <summary>The predicted landing point on the ground plane (its own position at or below it).</summary>
    public Vector3 GetPhysicsBasedNextGroundPosition() => BallPhysics.NextGroundPosition(Transform.Position, _velocity);

    /// <summary>A drag begins at a viewport point: the ball is held at once.</summary>
    public void BeginDrag(Vector2 viewportPoint)
    {
        _targetJoint = null;
        _dragPositionsVpCurrentIndex = 0;
        AddDragPoint(viewportPoint);
        IsGrounded = false;
        _modeBlendValue = 1f;
        _targetModeBlendValue = 1f;
    }

    /// <summary>The finger moved to a viewport point.</summary>
    public void UpdateDragPosition(Vector2 viewportPoint) => AddDragPoint(viewportPoint);

    private void AddDragPoint(Vector2 viewportPoint)
    {
        int slot = _dragPositionsVpCurrentIndex % DragSamples;
        _dragPoints[slot] = viewportPoint;
        _dragTimes[slot] = GameTime.InGameTime;
        _dragPositionsVpCurrentIndex++;
    }

    /// <summary>The finger's velocity over the last ten samples, viewport units per in-game second.</summary>
    public Vector2 GetDragVelocity()
    {
        if (_dragPositionsVpCurrentIndex == 0)
        {
            return Vector2.Zero;
        }

        int newest = (_dragPositionsVpCurrentIndex - 1) % DragSamples;
        int oldest = Math.Max(0, _dragPositionsVpCurrentIndex - DragSamples) % DragSamples;
        float dt = (float)(_dragTimes[newest] - _dragTimes[oldest]).TotalSeconds;
        if (dt == 0f)
        {
            dt = 1f;
        }

        return (_dragPoints[newest] - _dragPoints[oldest]) / dt;
    }

    /// <summary>The spin a velocity gives: about the axis across the ball's forward and the velocity.</summary>
    public Vector3 CalculateAngularVelocity(Vector3 velocity) => Vector3.Cross(Vector3.Transform(Vector3.UnitZ, Transform.Rotation), velocity) * 300f;

    /// <summary>Lands (ground drag) or takes off (no linear drag); nothing when the flag already has that value.</summary>
    public void SetGrounded(bool isGrounded)
    {
        if (IsGrounded == isGrounded)
        {
            return;
        }

        var controller = _actionObject is null ? null : WorldContext.Instance?._actionObjectController;
        if (isGrounded)
        {
            _drag = _baseDrag * GroundDragFactor;
            _angularDrag = _baseAngularDrag * GroundDragFactor;
            if (controller is not null && _swimAction is { } swim && IsOnWater())
            {
                // Landed on water: the floating action moves the ball from now on.
                controller.StartSingleActionScript(_actionObject!, swim, false);
                _modeBlendValue = 1f;
                _targetModeBlendValue = 1f;
                IsGrounded = true;
                return;
            }
        }
        else
        {
            _drag = 0f;
            _angularDrag = _baseAngularDrag;
        }

        if (controller is not null && _actionObject!.CurrentAction is not NoopAction)
        {
            controller.StartSingleActionScript(_actionObject, controller.GetNooOpAction(0), false);
        }

        IsGrounded = isGrounded;
    }

    /// <summary>
    /// Whether the ball rests on water: the closest walkable point lies on the water's areas, level with the
    /// ball's underside.
    /// </summary>
    public bool IsOnWater()
    {
        var position = _actionObject?.Position ?? Transform.Position;
        return NavmeshUtils.GetClosestPointOnNavmesh(_walkMask, position) is { } point
            && MathF.Abs(point.Y - (position.Y - _ballRadius)) < 0.1f
            && NavmeshUtils.IsPointOnNavmesh(_waterMask, point);
    }

    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);
}
