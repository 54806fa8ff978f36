using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Core.Utils;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// Moves the skate-run rider in the ride's vertical plane (x to the right, y up): it rides on the head of the drawn
/// path as on a floor, falls under gravity when the path drops away or launches it upwards, slides along obstacle
/// surfaces with a capsule sweep that slides on along what it hits, and classifies the contacts of a second sweep
/// into grinds, pickups and crashes. A plain class: the gameplay controller makes one per run and steps it once a
/// frame. Its clock is the sum of the steps it was given, so a paused ride does not count towards invincibility.
/// </summary>
public sealed partial class CharacterController
{
    /// <summary>The most sweeps of one slide, counted from 0.</summary>
    public const int MaxSlideDepth = 4;

    /// <summary>The most contacts classified in one step.</summary>
    public const int MaxContacts = 4;

    private static readonly int s_slideMask = unchecked((int)SceneObjectLayerMask.Physics_1);
    private static readonly int s_contactMask = unchecked((int)(SceneObjectLayerMask.Physics_1 | SceneObjectLayerMask.Physics_2));

    private readonly Transform _root;
    private readonly CharacterAnimationController? _animation;
    private readonly RaycastHit[] _raycastResults = new RaycastHit[MaxContacts];
    private readonly CollisionInfo[] _collisionInfos = new CollisionInfo[MaxContacts];
    private CharacterControllerConfig _config;
    private Vector3 _position, _velocity, _previousVelocity;
    private Vector2 _minMaxSpeed;
    private int _health;
    private float _now;
    private float _lastCollisionTimeInSeconds = float.MinValue, _lastGrindTimeInSeconds = float.MinValue, _lastBlockFlyingTimeInSeconds = float.MinValue;
    private float _totalContactTimeSinceCrashedInSeconds;
    private float _speedMultiplier = 1f;
    private float _leanBlend, _rotationZ, _timeElapsedAfterDetachedFromPath;
    private float _targetDuckAnimationValue, _currentDuckAnimationValue;
    private float _currentImpactAnimationValue = float.MaxValue, _impactAnimationMultiplier;
    private float _actionAnimationTime;
    private bool _isIgnorePathEnabled, _isSnappedToPath, _isDucking;
    private CharacterState _characterState;

    /// <summary>A rider on <paramref name="root"/> with its animation (none in a bare test) and a copy of the configuration.</summary>
    public CharacterController(Transform root, CharacterAnimationController? animation, CharacterControllerConfig config)
    {
        ArgumentNullException.ThrowIfNull(root);
        _root = root;
        _animation = animation;
        _config = config;
        _health = config._health;
        Speed = config._speed;
        Reset();
    }

    /// <summary>A collision surface was hit; the flag tells whether a heart was taken.</summary>
    public event Action<CollisionInfo, bool>? OnCrash;

    /// <summary>The crash after the last heart has played out.</summary>
    public event Action? OnCrashFinal;

    /// <summary>A pickup surface was touched.</summary>
    public event Action<ObstacleComponent>? OnPickup;

    /// <summary>A hard landing.</summary>
    public event Action? OnImpact;

    /// <summary>The rider's state.</summary>
    public CharacterState CharacterState => _characterState;

    /// <summary>The rider's position.</summary>
    public Vector3 Position => _position;

    /// <summary>The rider's velocity in units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Hearts left.</summary>
    public int Health => _health;

    /// <summary>The horizontal speed, set by the gameplay controller from the ladder.</summary>
    public float Speed { get; set; }

    /// <summary>A debug flag that nothing sets: hearts are never lost while it is on.</summary>
    public bool IsGodModeEnabled { get; set; }

    /// <summary>The speed factor, 1 until the final crash eases it to 0.</summary>
    public float SpeedMultiplier => _speedMultiplier;

    /// <summary>Whether the rider is glued to the path.</summary>
    public bool IsSnappedToPath => _isSnappedToPath;

    /// <summary>Whether a low obstacle is ahead.</summary>
    public bool IsDucking => _isDucking;

    /// <summary>The rider's clock in seconds.</summary>
    public float Now => _now;

    /// <summary>Replaces the configuration.</summary>
    public void SetConfig(CharacterControllerConfig config) => _config = config;

    /// <summary>Sets the hearts left.</summary>
    public void SetHealth(int health) => _health = Math.Max(health, 0);

    /// <summary>The lowest and highest rung speed, for the rolling sound.</summary>
    public void SetMinMaxSpeed(Vector2 minMaxSpeed) => _minMaxSpeed = minMaxSpeed;

    /// <summary>A low obstacle came ahead.</summary>
    public void HandleDuckStart() => _targetDuckAnimationValue = 1f;

    /// <summary>The low obstacle is past.</summary>
    public void HandleDuckEnd() => _targetDuckAnimationValue = 0f;

    /// <summary>The rider's collision capsule standing on <paramref name="position"/>.</summary>
    public static Capsule GetCapsule(Vector3 position, float height, float radius) => new()
    {
        _p1 = position + (Vector3.UnitY * radius),
        _p2 = position + (Vector3.UnitY * (height + (2f * radius))),
        _radius = radius,
    };

    /// <summary>
    /// One step of the rider along the path head <paramref name="pathPosition"/>, which moved by
    /// <paramref name="pathDelta"/> this frame towards <paramref name="pathForward"/>. A step with no time passed
    /// moves nothing.
    /// </summary>
    public void Update(Vector3 pathPosition, Vector3 pathDelta, Vector3 pathForward, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        _now += deltaTime;
        AdvanceCrashEase(deltaTime);
        float pathAngle = MathF.Atan2(pathForward.Y, pathForward.X);
        float pathSign = pathForward.Y >= 0f ? 1f : -1f;
        CharacterState candidate = _characterState is CharacterState.Colliding or CharacterState.None or CharacterState.CrashedFinal ? CharacterState.Flying : _characterState;
        _position = _root.Position;
        float pathY = pathPosition.Y;
        if (_isIgnorePathEnabled)
        {
            _isSnappedToPath = false;
            pathY = float.NegativeInfinity;
        }

        float horizontal = Speed * _speedMultiplier;
        float pathVerticalSpeed = pathDelta.Y / deltaTime;
        float vertical = _velocity.Y;
        if (_isSnappedToPath)
        {
            vertical = pathVerticalSpeed;
            float detachSpeed = -MathF.Abs(_config._gravity * deltaTime) * _config._pathDetachFactor;
            if (pathVerticalSpeed < detachSpeed)
            {
                _isSnappedToPath = false;
                _timeElapsedAfterDetachedFromPath = 0f;
                vertical = detachSpeed;
            }
            else if (pathVerticalSpeed > 0f)
            {
                _isSnappedToPath = false;
                _timeElapsedAfterDetachedFromPath = 0f;
            }
        }
        else
        {
            vertical += _config._gravity * deltaTime;
            _timeElapsedAfterDetachedFromPath += deltaTime;
        }

        if (_isSnappedToPath || _timeElapsedAfterDetachedFromPath <= _config._followPathRotationIgnoreTimeAfterDetach)
        {
            _leanBlend = Towards(_leanBlend, (1f - Vector3.Dot(pathForward, Vector3.UnitX)) * -pathSign, 10f * deltaTime);
            _rotationZ = Towards(_rotationZ, -pathAngle * (180f / MathF.PI), 20f * deltaTime);
        }
        else
        {
            _leanBlend = Towards(_leanBlend, 0f, 3f * deltaTime);
            _rotationZ = Towards(_rotationZ, 0f, 3f * deltaTime);
        }

        var velocity = new Vector3(horizontal, vertical, 0f);
        var slide = CollideAndSlide(_position, velocity, deltaTime, 0);
        int count = CheckCollisions(_position, velocity, deltaTime, _collisionInfos);
        bool duck = CheckDuckCollision(_position, velocity, deltaTime);
        if (duck != _isDucking)
        {
            if (duck)
            {
                HandleDuckStart();
            }
            else
            {
                HandleDuckEnd();
            }
        }

        _isDucking = duck;
        _velocity = new Vector3(slide.Velocity.X, float.IsNaN(slide.Velocity.Y) ? 0f : slide.Velocity.Y, 0f);
        _position += _velocity * deltaTime;
        float floorY = pathY + _config._capsuleOffsetY;
        if (_position.Y < floorY)
        {
            _position.Y = floorY;
            _velocity.Y = 0f;
            _isSnappedToPath = true;
        }

        bool collided = false, grinding = false;
        for (int i = 0; i < count; i++)
        {
            ref var info = ref _collisionInfos[i];
            if (info.IsPickupSurface && info.Obstacle is { } pickup)
            {
                OnPickup?.Invoke(pickup);
            }

            if (info.IsCollisionSurface)
            {
                candidate = HandleCollision(info, candidate);
                collided = true;
                break;
            }

            if (info.IsGrindSurface)
            {
                info.Obstacle?.OnCharacterInteraction(CharacterInteraction.Grind);
                grinding = true;
                _lastGrindTimeInSeconds = _now;
                _lastBlockFlyingTimeInSeconds = _now;
                candidate = CharacterState.Grinding;
            }

            info.Obstacle?.OnCharacterInteraction(CharacterInteraction.Ride);
        }

        grinding |= _now - _lastGrindTimeInSeconds <= 0.1f;
        if (slide.IsHit && !collided)
        {
            Vector3 normal = FlatNormal(slide.Hit.Normal);
            float surfaceAngle = -MathF.Atan2(-normal.X, normal.Y) * (180f / MathF.PI);
            _rotationZ = Towards(_rotationZ, surfaceAngle, 20f * deltaTime);
            _isSnappedToPath = false;
            _lastBlockFlyingTimeInSeconds = _now;
            candidate = grinding ? CharacterState.Grinding : CharacterState.Riding;
            if (_characterState == CharacterState.Crashed)
            {
                _totalContactTimeSinceCrashedInSeconds += deltaTime;
            }
        }

        DecideState(candidate, collided, grinding, slide.IsHit, floorY, pathVerticalSpeed);
        if (_previousVelocity.Y < 0f && (_velocity - _previousVelocity).LengthSquared() > _config._impactVelocityThreshold)
        {
            Vector3 force = _velocity - _previousVelocity;
            HandleImpact(new Vector2(force.X, force.Y));
        }

        _previousVelocity = _velocity;
        if (!_isIgnorePathEnabled)
        {
            _position.X = MathF.Min(_position.X, pathPosition.X);
        }

        _root.SetPositionAndRotation(_position, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, _rotationZ * (MathF.PI / 180f)));
        UpdateAnimationAndSound(deltaTime);
    }

    /// <summary>
    /// The velocity that moves the rider's capsule from <paramref name="position"/> as far as it can along
    /// <paramref name="velocity"/> and slides the rest along what it hits, at most <see cref="MaxSlideDepth"/> + 1 sweeps deep.
    /// </summary>
    public CollideAndSlideResult CollideAndSlide(Vector3 position, Vector3 velocity, float deltaTime, int depth)
    {
        if (depth > MaxSlideDepth || velocity.LengthSquared() < 0.0001f || !(deltaTime > 0f))
        {
            return default;
        }

        Vector3 displacement = velocity * deltaTime;
        float distance = displacement.Length();
        Vector3 direction = distance > 1e-5f ? displacement / distance : Vector3.Zero;
        var capsule = GetCapsule(position, _config._capsuleHeight, _config._capsuleRadius);
        int hits = PhysicsSweeps.CapsuleCastNonAlloc(capsule._p1, capsule._p2, capsule._radius, direction, _raycastResults, distance + _config._collisionSkinWidth, s_slideMask);
        if (hits == 0)
        {
            return new CollideAndSlideResult { Velocity = velocity };
        }

        RaycastHit hit = Nearest(hits);
        float snap = MathF.Max(hit.Distance - _config._collisionSkinWidth, 0f);
        Vector3 toSurface = direction * snap;
        Vector3 leftover = displacement - toSurface;
        Vector3 normal = FlatNormal(hit.Normal);
        if (normal.LengthSquared() >= float.Epsilon)
        {
            leftover -= normal * Vector3.Dot(leftover, normal);
        }

        if (leftover.LengthSquared() < 0.0001f)
        {
            leftover = Vector3.Zero;
        }

        var next = CollideAndSlide(position + toSurface, leftover / deltaTime, deltaTime, depth + 1);
        return new CollideAndSlideResult
        {
            Velocity = next.Velocity + (toSurface / deltaTime),
            IsHit = true,
            Hit = depth == 0 || !next.IsHit ? hit : next.Hit,
        };
    }

    /// <summary>Classifies up to <see cref="MaxContacts"/> contacts of one sweep along the step into <paramref name="collisionInfos"/>; answers how many.</summary>
    public int CheckCollisions(Vector3 position, Vector3 velocity, float deltaTime, CollisionInfo[] collisionInfos)
    {
        ArgumentNullException.ThrowIfNull(collisionInfos);
        var capsule = GetCapsule(position, _config._capsuleHeight, _config._capsuleRadius);
        Vector3 displacement = velocity * deltaTime;
        float distance = displacement.Length();
        Vector3 direction = distance > 1e-5f ? displacement / distance : Vector3.Zero;
        int hits = PhysicsSweeps.CapsuleCastNonAlloc(capsule._p1, capsule._p2, capsule._radius, direction, _raycastResults, distance + _config._collisionSkinWidth, s_contactMask);
        int count = 0;
        for (int i = 0; i < hits && count < collisionInfos.Length; i++)
        {
            var hit = _raycastResults[i];
            if (hit.Collider.GetComponentInParent<ObstacleComponent>() is not { } obstacle)
            {
                continue;
            }

            collisionInfos[count++] = Classify(obstacle, hit.Collider, hit.Point, hit.Normal);
        }

        return count;
    }

    /// <summary>
    /// What a contact with <paramref name="collider"/> of <paramref name="obstacle"/> is: a listed collision surface is a
    /// crash, a pickup surface alone is none, and any other surface is one when it faces the rider squarely from the
    /// front or from above.
    /// </summary>
    public CollisionInfo Classify(ObstacleComponent obstacle, Collider collider, Vector3 point, Vector3 normal)
    {
        bool pickup = obstacle.IsPickupSurface(collider);
        bool collision;
        if (obstacle.IsCollisionSurface(collider))
        {
            collision = true;
        }
        else if (pickup)
        {
            collision = false;
        }
        else
        {
            collision = Vector3.Dot(normal, -Vector3.UnitX) > _config._frontCollisionDotThreshold || Vector3.Dot(normal, -Vector3.UnitY) > _config._bottomCollisionDotThreshold;
        }

        return new CollisionInfo
        {
            Obstacle = obstacle,
            Point = point,
            IsGrindSurface = obstacle.IsGrindSurface(collider),
            IsPickupSurface = pickup,
            IsCollisionSurface = collision,
        };
    }

    /// <summary>Whether the head sphere meets anything along the step.</summary>
    public bool CheckDuckCollision(Vector3 position, Vector3 velocity, float deltaTime)
    {
        Vector3 displacement = velocity * deltaTime;
        float distance = displacement.Length();
        if (distance <= 1e-5f)
        {
            return false;
        }

        Vector3 centre = position + new Vector3(_config._duckSphereOffset.X, _config._duckSphereOffset.Y, 0f);
        return PhysicsSweeps.SphereCastNonAlloc(centre, _config._duckSphereRadius, displacement / distance, _raycastResults, distance + _config._collisionSkinWidth, s_slideMask) > 0;
    }

    private RaycastHit Nearest(int hits)
    {
        int best = 0;
        for (int i = 1; i < hits; i++)
        {
            if (_raycastResults[i].Distance < _raycastResults[best].Distance)
            {
                best = i;
            }
        }

        return _raycastResults[best];
    }

    private static Vector3 FlatNormal(Vector3 normal)
    {
        normal.Z = 0f;
        float length = normal.Length();
        return length > 1e-5f ? normal / length : Vector3.Zero;
    }

    private static float Towards(float from, float to, float fraction) => from + ((to - from) * Math.Clamp(fraction, 0f, 1f));

    /// <summary>A capsule by the centres of its end spheres.</summary>
    public struct Capsule
    {
        /// <summary>The lower sphere's centre.</summary>
        public Vector3 _p1;

        /// <summary>The upper sphere's centre.</summary>
        public Vector3 _p2;

        /// <summary>The radius.</summary>
        public float _radius;
    }

    /// <summary>What a slide found.</summary>
    public struct CollideAndSlideResult
    {
        /// <summary>The velocity that moves as far as the surfaces let.</summary>
        public Vector3 Velocity;

        /// <summary>Whether anything was hit.</summary>
        public bool IsHit;

        /// <summary>The first contact.</summary>
        public RaycastHit Hit;
    }

    /// <summary>One classified contact.</summary>
    public struct CollisionInfo
    {
        /// <summary>The obstacle touched.</summary>
        public ObstacleComponent? Obstacle;

        /// <summary>Where.</summary>
        public Vector3 Point;

        /// <summary>A grind surface.</summary>
        public bool IsGrindSurface;

        /// <summary>A crash.</summary>
        public bool IsCollisionSurface;

        /// <summary>A pickup.</summary>
        public bool IsPickupSurface;
    }
}
