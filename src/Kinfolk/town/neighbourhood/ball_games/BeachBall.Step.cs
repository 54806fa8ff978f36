using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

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
            position = FreeStep(dt);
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

    private Vector3 FreeStep(float dt)
    {
        _modeBlendValue += (_targetModeBlendValue - _modeBlendValue) * Math.Clamp(dt * _blendSpeed, 0f, 1f);
        if (IsGrounded)
        {
            if (Speed <= _speedThresholdToStop)
            {
                _velocity = Vector3.Zero;
            }

            if (_velocity.LengthSquared() > _stickToGroundThreshold)
            {
                SetGrounded(false);
            }
            else
            {
                _velocity -= s_up * Vector3.Dot(_velocity, s_up);
            }
        }
        else
        {
            _velocity.Y -= Gravity * dt;
        }

        // Clamped at 0: a long frame slows the ball to rest, it never turns it round.
        float linear = MathF.Max(0f, 1f - (_drag * dt));
        float angular = MathF.Max(0f, 1f - (_angularDrag * dt));
        _velocity.X *= linear;
        _velocity.Z *= linear;
        _angularVelocity *= angular;

        Vector3 pushOut = Bounce();

        Quaternion spin = Quaternion.CreateFromYawPitchRoll(
            _angularVelocity.Y * dt * MathF.PI / 180f, _angularVelocity.X * dt * MathF.PI / 180f, _angularVelocity.Z * dt * MathF.PI / 180f);
        Quaternion physicalRotation = _prevFrameRotation * spin;
        Vector3 physicalPosition = _prevFramePosition + (_velocity * dt);
        Vector3 heldPosition = _targetJoint is not null ? _targetJoint.Position + _targetJointOffset : Transform.Position;
        Quaternion heldRotation = _targetJoint is not null ? _targetJoint.Rotation : Transform.Rotation;
        float b = Math.Clamp(_modeBlendValue, 0f, 1f);
        Vector3 position = Vector3.Lerp(physicalPosition, heldPosition, b);
        Quaternion rotation = Quaternion.Normalize(Quaternion.Lerp(physicalRotation, heldRotation, b));
        _velocity = (position - _prevFramePosition) / dt;
        position += pushOut;
        Transform.SetPositionAndRotation(position, rotation);
        _prevFramePosition = position;
        _prevFrameRotation = rotation;
        return position;
    }

    // Bounces off the deepest solid shape the ball moves into; returns the push-out for this step.
    private Vector3 Bounce()
    {
        Array.Clear(_hitColliders);
        Vector3 centre = Transform.Position;
        int count = PhysicsOverlaps.OverlapSphereNonAlloc(centre, _ballRadius, _hitColliders, _collisionLayerMask, QueryTriggerInteraction.Collide);
        Collider? best = null;
        Vector3 bestDirection = Vector3.Zero;
        float bestDepth = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            var hit = _hitColliders[i];
            if (hit is null || ReferenceEquals(hit, _collider))
            {
                continue;
            }

            if (hit.IsTrigger)
            {
                if (!_activeTriggerColliders.Contains(hit))
                {
                    _activeTriggerColliders.Add(hit);
                    TriggerEntered?.Invoke(hit);
                }

                continue;
            }

            if (PhysicsOverlaps.ComputePenetration(centre, _ballRadius, hit, out Vector3 direction, out float depth)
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
            Vector3 n = bestDirection.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(bestDirection);
            pushOut = bestDirection * bestDepth;
            if (Vector3.DistanceSquared(n, s_up) < 1e-10f)
            {
                pushOut *= EnergyLossPerBounceFactor;
            }

            float bounciness = best.SharedMaterial is { } material ? material.Bounciness : DefaultBounciness;
            _velocity = (_velocity - (2f * Vector3.Dot(_velocity, n) * n)) * bounciness;
            _kickToPosition = null;
            if (!IsGrounded && _velocity.LengthSquared() <= _stickToGroundThreshold && Vector3.Dot(n, s_up) > 0.98f)
            {
                SetGrounded(true);
                if (n.LengthSquared() >= float.Epsilon)
                {
                    _velocity -= 0.25f * (Vector3.Dot(_velocity, n) / n.LengthSquared()) * n;
                }
            }
            else
            {
                SetGrounded(false);
            }

            _angularVelocity = CalculateAngularVelocity(_velocity);
            OnBallCollision?.Invoke(best);
        }

        for (int i = 0; i < _activeTriggerColliders.Count;)
        {
            if (Array.IndexOf(_hitColliders, _activeTriggerColliders[i]) < 0)
            {
                _activeTriggerColliders.RemoveAt(i);
                TriggerExited?.Invoke();
            }
            else
            {
                i++;
            }
        }

        return pushOut;
    }

    private void CheckBounds(Vector3 position, float dt)
    {
        bool inside = position.X >= _allowedBoundsMin.X && position.Y >= _allowedBoundsMin.Y && position.Z >= _allowedBoundsMin.Z
            && position.X <= _allowedBoundsMax.X && position.Y <= _allowedBoundsMax.Y && position.Z <= _allowedBoundsMax.Z;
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
            var random = Engine.Simulation;
            _velocity = new Vector3(random.Range(-3, 3), 3f, random.Range(-4, -2));
            _angularVelocity = Vector3.Zero;
            _kickToPosition = null;
        }

        _oobTimer += dt;
    }
}
