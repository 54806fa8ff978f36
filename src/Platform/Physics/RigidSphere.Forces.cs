using System;
using System.Numerics;

namespace Kinfolk.Platform.Physics;

public sealed partial class RigidSphere
{
    private readonly Collider?[] _contacts = new Collider?[8];
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingAcceleration;

    /// <summary>The body's mass; forces and impulses are divided by it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: the share of the velocity lost per second is drag / (1 + drag × step) per step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, applied to the spin as <see cref="Drag"/> is to the velocity.</summary>
    public float AngularDrag { get; set; }

    /// <summary>
    /// The layers whose solid (non-trigger) colliders stop the sphere: it is pushed out of them and bounces off
    /// with its <see cref="Bounciness"/>. None by default, so only the ground plane stops it.
    /// </summary>
    public int CollisionLayerMask { get; set; }

    /// <summary>Raised after the sphere struck a solid collider, with the collider and the speed it struck at.</summary>
    public event Action<Collider, float>? Collided;

    /// <summary>
    /// Adds a force for the next physics step: a force or an acceleration acts over that step, an impulse or a
    /// velocity change at once; forces of one frame add up and are used once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        float mass = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }
    }

    /// <summary>Stops the sphere and drops the forces not yet applied.</summary>
    public void Stop()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
    }

    private Vector3 ApplyForcesAndDrag(Vector3 velocity, ref Vector3 spin, float dt)
    {
        velocity += _pendingVelocityChange + (_pendingAcceleration * dt);
        _pendingVelocityChange = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        if (Drag > 0f)
        {
            velocity *= 1f / (1f + (Drag * dt));
        }

        if (AngularDrag > 0f)
        {
            spin *= 1f / (1f + (AngularDrag * dt));
        }

        return velocity;
    }

    private void ResolveColliders(ref Vector3 position, ref Vector3 velocity)
    {
        if (CollisionLayerMask == 0)
        {
            return;
        }

        int count = PhysicsOverlaps.OverlapSphereNonAlloc(position, Radius, _contacts, CollisionLayerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            Collider collider = _contacts[i]!;
            _contacts[i] = null;
            if (!PhysicsOverlaps.ComputePenetration(position, Radius, collider, out Vector3 normal, out float depth))
            {
                continue;
            }

            position += normal * depth;
            float into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= (1f + Bounciness) * into * normal;
                Collided?.Invoke(collider, -into);
            }
        }
    }
}
