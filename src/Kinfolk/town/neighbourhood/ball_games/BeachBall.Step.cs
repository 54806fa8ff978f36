using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Neighbourhood;

public sealed partial class BeachBall
{
    /// <summary>Seconds out of bounds after which the ball comes back (or is destroyed).</summary>
    public const float OutOfBoundsSeconds = 3f;

    /// <summary>The box the ball may be in; a ball outside it for more than 3 s comes back. Empty: no limit.</summary>
    public Vector3 _allowedBoundsMin = new(float.NegativeInfinity);

    /// <summary>The far corner of the allowed box.</summary>
    public Vector3 _allowedBoundsMax = new(float.PositiveInfinity);

    /// <summary>Where the ball comes back into play.</summary>
    public Transform? _respawnPoint;

    /// <summary>
    /// The view the panning camera can ever show; a ball out of it for more than 3 s comes back too. Taken from the
    /// location's beach-ball action when not set; none: only the box holds.
    /// </summary>
    public BoundingFrustumBuilder? _boundsChecker;

    private bool _boundsCheckerTaken;
    private float _oobTimer;

    /// <summary>Seconds spent out of bounds.</summary>
    public float OutOfBoundsTime => _oobTimer;

    /// <summary>One physics step of <paramref name="dt"/> seconds; it allocates nothing.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Vector3 position;
        if (_modeBlendValue < 1f)
        {
            position = RepeatsLastStep(dt) ? _prevFramePosition : FreeStep(dt);
        }
        else
        {
            _prevFramePosition = Transform.Position;
            _prevFrameRotation = Transform.Rotation;
            position = _prevFramePosition;
        }

        if (_kickToPosition is { } target && Vector3.DistanceSquared(position, target) <= 0.05f)
        {
            _kickToPosition = null;
        }

        CheckBounds(position, dt);
    }

    // A free ball whose last step changed nothing, with nothing changed since and the same shapes around it, would
    // only do that step again. Its locals are all assigned before they are read, so the frame is not cleared.
    [SkipLocalsInit]
    private bool RepeatsLastStep(float dt)
    {
        if (!_rest.Holds || _targetJoint is not null || !ReferenceEquals(_collider, _restCollider) || !_rest.Repeats(ReadRestState(dt), Transform.WorldVersion))
        {
            return false;
        }

        _overlap.Query(Transform.Position, _ballRadius, _collisionLayerMask, QueryTriggerInteraction.Collide);
        return _overlap.AnswerKept;
    }

    // The step inlines much of the physics and the transform write; its locals are all assigned before they are
    // read, so the frame is not cleared on every step.
    [SkipLocalsInit]
    private Vector3 FreeStep(float dt)
    {
        // Only a free ball on the ground can lie still: the others leave the bookkeeping out.
        bool mayRest = IsGrounded && _targetJoint is null && FrameCaches.Enabled;
        BallRestState before = mayRest ? ReadRestState(dt) : default;
        long versionBefore = Transform.WorldVersion;
        _stepRaised = false;
        _modeBlendValue = BallPhysics.StepBlend(_modeBlendValue, _targetModeBlendValue, dt, _blendSpeed);
        float fall = BallPhysics.Fall(IsGrounded, dt);
        if (BallPhysics.GroundOrAir(ref _velocity, IsGrounded, _speedThresholdToStop, _stickToGroundThreshold, dt))
        {
            SetGrounded(false);
        }

        BallPhysics.Damp(ref _velocity, ref _angularVelocity, _drag, _angularDrag, dt);
        Vector3 pushOut = Bounce(fall);

        Quaternion physicalRotation = _prevFrameRotation * BallPhysics.EulerDegrees(_angularVelocity * dt);
        Vector3 physicalPosition = _prevFramePosition + (_velocity * dt);
        Vector3 heldPosition = _targetJoint is not null ? _targetJoint.Position + _targetJointOffset : Transform.Position;
        Quaternion heldRotation = _targetJoint is not null ? _targetJoint.Rotation : Transform.Rotation;
        BallPhysics.BlendPose(physicalPosition, physicalRotation, heldPosition, heldRotation, _modeBlendValue, _prevFramePosition, dt, out Vector3 position, out Quaternion rotation, out _velocity);
        position += pushOut;
        Transform.SetPositionAndRotation(position, rotation);
        _prevFramePosition = position;
        _prevFrameRotation = rotation;
        _restCollider = _collider;
        if (mayRest)
        {
            _rest.Note(before, versionBefore, ReadRestState(dt), Transform.WorldVersion, _targetJoint is null && !_stepRaised);
        }
        else
        {
            _rest.Forget();
        }
        return position;
    }

    private BallRestState ReadRestState(float dt) => new()
    {
        Dt = dt,
        Blend = _modeBlendValue,
        TargetBlend = _targetModeBlendValue,
        BlendSpeed = _blendSpeed,
        Grounded = IsGrounded ? 1 : 0,
        StopSpeed = _speedThresholdToStop,
        StickToGround = _stickToGroundThreshold,
        Drag = _drag,
        AngularDrag = _angularDrag,
        Radius = _ballRadius,
        LayerMask = _collisionLayerMask,
        Velocity = _velocity,
        AngularVelocity = _angularVelocity,
        PreviousPosition = _prevFramePosition,
        PreviousRotation = _prevFrameRotation,
    };

    // Bounces off the deepest solid shape the ball moves into; returns the push-out for this step.
    private Vector3 Bounce(float fall)
    {
        Vector3 centre = Transform.Position;
        int count = _overlap.Query(centre, _ballRadius, _collisionLayerMask, QueryTriggerInteraction.Collide);
        Collider?[] hits = _overlap.Results;
        Collider? best = null;
        Vector3 bestDirection = Vector3.Zero;
        float bestDepth = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit is null || ReferenceEquals(hit, _collider))
            {
                continue;
            }

            if (hit.IsTrigger)
            {
                if (!_activeTriggerColliders.Contains(hit))
                {
                    _activeTriggerColliders.Add(hit);
                    _stepRaised = true;
                    TriggerEntered?.Invoke(hit);
                }

                continue;
            }

            if (_overlap.ComputePenetration(i, centre, _ballRadius, out Vector3 direction, out float depth)
                && depth > bestDepth && Vector3.Dot(_velocity, direction) < 0f)
            {
                best = hit;
                bestDirection = direction;
                bestDepth = depth;
            }
        }

        Vector3 pushOut = Vector3.Zero;
        if (best is not null)
        {
            _stepRaised = true;
            Vector3 n = BallPhysics.Normal(bestDirection);
            pushOut = BallPhysics.PushOut(bestDirection, bestDepth, n);
            float bounciness = best.SharedMaterial is { } material ? material.Bounciness : DefaultBounciness;
            _velocity = BallPhysics.BounceVelocity(_velocity, fall, n, bounciness);
            _kickToPosition = null;
            if (!IsGrounded && _velocity.LengthSquared() <= _stickToGroundThreshold && Vector3.Dot(n, s_up) > 0.98f)
            {
                SetGrounded(true);
                _velocity = BallPhysics.LandingBrake(_velocity, n);
            }
            else
            {
                SetGrounded(false);
            }

            _angularVelocity = CalculateAngularVelocity(_velocity);
            OnBallCollision?.Invoke(best);
        }

        _stepRaised |= BallPhysics.ExitTriggers(_activeTriggerColliders, hits, count, TriggerExited);
        return pushOut;
    }

    private void CheckBounds(Vector3 position, float dt)
    {
        if (!_boundsCheckerTaken)
        {
            _boundsCheckerTaken = true;
            _boundsChecker ??= WorldContext.Instance?.GetAction<Activities.BeachBallAction>()?._boundsChecker;
        }

        bool inside = position.X >= _allowedBoundsMin.X && position.Y >= _allowedBoundsMin.Y && position.Z >= _allowedBoundsMin.Z
            && position.X <= _allowedBoundsMax.X && position.Y <= _allowedBoundsMax.Y && position.Z <= _allowedBoundsMax.Z
            && (_boundsChecker is not { } view || view.IsPointInsideMergedFrustum(position));
        if (inside)
        {
            _oobTimer = 0f;
            return;
        }

        if (_oobTimer > OutOfBoundsSeconds)
        {
            _oobTimer = 0f;
            if (!_canRespawn)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }

            // Back in at the camera's x, a metre above the respawn point, thrown up and towards negative z.
            Vector3 respawn = _respawnPoint?.Position ?? Vector3.Zero;
            float cameraX = WorldContext.Instance?._worldCamera?.Transform.Position.X ?? respawn.X;
            RespawnWithoutVfx(new Vector3(cameraX, respawn.Y + 1f, respawn.Z));
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.BallPlay, "the beach ball comes back into play");
            }

            var random = Engine.Simulation;
            _velocity = new Vector3(random.Range(-3, 3), 3f, random.Range(-4, -2));
            _angularVelocity = Vector3.Zero;
            _kickToPosition = null;
        }

        _oobTimer += dt;
    }
}
