using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Neighbourhood;

public sealed partial class BallNew
{
    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds; it allocates nothing.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        // Only a free ball lying still on the ground, writing no other transform, can repeat its last step: every
        // other step leaves the bookkeeping out.
        if (LiesStill() && FrameCaches.Enabled)
        {
            StepLyingStill(dt);
            return;
        }

        _rest.Forget();
        StepInFull(dt);
    }

    // A step of a ball that may be at rest: skipped when it would only repeat the last one, else done in full with
    // what it read and left noted. Its locals are all assigned before they are read, so the frame is not cleared.
    [MethodImpl(MethodImplOptions.NoInlining)]
    [SkipLocalsInit]
    private void StepLyingStill(float dt)
    {
        if (RepeatsLastStep(dt))
        {
            return;
        }

        BallRestState before = ReadRestState(dt);
        long versionBefore = Transform.WorldVersion;
        _stepRaised = false;
        StepInFull(dt);
        _rest.Note(before, versionBefore, ReadRestState(dt), Transform.WorldVersion, MayRest() && !_stepRaised);
    }

    // The step inlines much of the physics and the transform writes; its locals are all assigned before they are
    // read, so the frame is not cleared on every step.
    [SkipLocalsInit]
    private void StepInFull(float dt)
    {
        // Held or not, the whole step runs: a ball at blend 1 sits exactly on its joint.
        _modeBlendValue = BallPhysics.StepBlend(_modeBlendValue, _targetModeBlendValue, dt, _blendSpeed);
        float fall = BallPhysics.Fall(IsGrounded, dt);
        if (BallPhysics.GroundOrAir(ref _velocity, IsGrounded, _speedThresholdToStop, _stickToGroundThreshold, dt))
        {
            SetGrounded(false);
        }

        BallPhysics.Damp(ref _velocity, ref _angularVelocity, _drag, _angularDrag, dt);
        Vector3 pushOut = Bounce(fall);

        // The spin turns the ball about the world axes.
        Vector3 spin = _angularVelocity * dt;
        Vector3 physicalPosition = _prevFramePosition + (_velocity * dt);
        Quaternion heldRotation = _targetJoint?.Rotation ?? Quaternion.Identity;
        BallPhysics.BlendPosition(physicalPosition, HeldPosition(), _modeBlendValue, _prevFramePosition, dt, out Vector3 position, out _velocity);
        Quaternion rotation = _turn.Rotation(spin, _prevFrameRotation, heldRotation, _modeBlendValue);
        position += pushOut;
        _placeWrite.Write(Transform, position);
        _turnWrite.Write(Transform, rotation);
        _prevFramePosition = position;
        _prevFrameRotation = rotation;

        if (_ikLookAtTarget is { } lookAt)
        {
            _lookAtWrite.Write(lookAt, new Vector3(position.X, Math.Clamp(position.Y, _ikHeightConstraints.X, _ikHeightConstraints.Y), position.Z));
        }

        StepStuckDetection(position, dt);
        if (_indicatorTransform is { } indicator)
        {
            _indicatorWrite.Write(indicator, new Vector3(position.X, 0.02f, position.Z));
        }

    }

    // A free ball whose last step changed nothing, with nothing changed since and the same shapes around it, would
    // only do that step again. Its locals are all assigned before they are read, so the frame is not cleared.
    [SkipLocalsInit]
    private bool RepeatsLastStep(float dt)
    {
        if (!_rest.Holds || !MayRest() || !_rest.Repeats(ReadRestState(dt), Transform.WorldVersion))
        {
            return false;
        }

        _overlap.Query(Transform.Position, _radius, _collisionLayerMask, QueryTriggerInteraction.Collide);
        return _overlap.AnswerKept;
    }

    private bool LiesStill() => _velocity == Vector3.Zero && _angularVelocity == Vector3.Zero && MayRest();

    private bool MayRest() => IsGrounded && _targetJoint is null && _ikLookAtTarget is null && _indicatorTransform is null;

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
        Radius = _radius,
        LayerMask = _collisionLayerMask,
        Velocity = _velocity,
        AngularVelocity = _angularVelocity,
        PreviousPosition = _prevFramePosition,
        PreviousRotation = _prevFrameRotation,
        HeldOffset = _targetJointOffset,
        StuckSeconds = _stuckDetectionTimer,
        StuckSpeed = _stuckSpeedThreshold,
    };

    /// <summary>
    /// Counts the time the ball lies still up on something; the count starts again whenever it is not, so short stops
    /// never add up to a stuck ball.
    /// </summary>
    private void StepStuckDetection(Vector3 position, float dt)
    {
        bool stuck = position.Y >= StuckHeight && IsGrounded && _velocity.LengthSquared() <= _stuckSpeedThreshold;
        if (!stuck)
        {
            _stuckDetectionTimer = 0f;
            return;
        }

        _stuckDetectionTimer += dt;
        if (_stuckDetectionTimer >= _stuckTimeToRespawn)
        {
            _stuckDetectionTimer = 0f;
            _stepRaised = true;
            InvokeStuckDetected();
        }
    }

    // Bounces off the first solid shape the ball moves into, telling the impact objects; returns the step's push-out.
    private Vector3 Bounce(float fall)
    {
        Vector3 centre = Transform.Position;
        int count = _overlap.Query(centre, _radius, _collisionLayerMask, QueryTriggerInteraction.Collide);
        Collider?[] hits = _overlap.Results;
        Vector3 pushOut = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit is null || ReferenceEquals(hit.SceneObject, SceneObject))
            {
                continue;
            }

            if (hit.IsTrigger)
            {
                if (!_activeTriggerColliders.Contains(hit))
                {
                    EnterTrigger(hit);
                }

                continue;
            }

            if (!_overlap.ComputePenetration(i, centre, _radius, out Vector3 direction, out float depth))
            {
                continue;
            }

            Vector3 n = BallPhysics.Normal(direction);
            if (Vector3.Dot(_velocity, n) >= 0f)
            {
                continue;
            }

            pushOut = BounceOff(hit, direction, depth, n, fall);
            break;
        }

        _stepRaised |= BallPhysics.ExitTriggers(_activeTriggerColliders, hits, count, TriggerExited);
        return pushOut;
    }

    // The few steps that meet something keep their work out of the step's own frame, which every step sets up.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void EnterTrigger(Collider hit)
    {
        _stepRaised = true;
        _activeTriggerColliders.Add(hit);
        TriggerEntered?.Invoke(hit);
        BallImpactObject.Find(hit)?.OnImpact(this, _ballType, hit);
    }

    // The bounce off a solid shape: the new speeds, a landing or a take-off, and the impact told; returns the push-out.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 BounceOff(Collider hit, Vector3 direction, float depth, Vector3 n, float fall)
    {
        _stepRaised = true;
        Vector3 pushOut = BallPhysics.PushOut(direction, depth, n);
        float bounciness = hit.SharedMaterial is { } material ? material.Bounciness : DefaultBounciness;
        _velocity = BallPhysics.BounceVelocity(_velocity, fall, n, bounciness);
        if (!IsGrounded && _velocity.LengthSquared() <= _stickToGroundThreshold && IsGround(hit))
        {
            SetGrounded(true);
            _velocity = BallPhysics.LandingBrake(_velocity, n);
        }
        else
        {
            SetGrounded(false);
        }

        _angularVelocity = CalculateAngularVelocity(_velocity, n);
        BallImpactObject.Find(hit)?.OnImpact(this, _ballType, hit);
        OnBallCollision?.Invoke(hit);
        return pushOut;
    }

    // Only the town's grounds (named so, their origin at or below height 0) catch the ball.
    private static bool IsGround(Collider shape) => shape.Transform.Position.Y <= float.Epsilon && shape.SceneObject.Name.Contains(GroundName, StringComparison.Ordinal);
}
