using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// The sphere's forces, drag and contacts with solid colliders: a continuous force acts over the next step only,
/// an impulse at once; drag slows the sphere and its spin each step; with <see cref="CollisionLayerMask"/> set the
/// sphere is pushed out of the solid colliders of those layers, bounces off them and reports each new contact once
/// with the other collider and the speed it struck at. Nothing here allocates.
/// </summary>
public sealed partial class RigidSphere
{
    private const int MaxContacts = 8;

    // A sphere resting on a collider's face is touching it, though not inside it.
    private const float ContactSkin = 0.01f;

    private readonly List<Collider> _touching = new(MaxContacts);
    private readonly List<Collider> _touchingNow = new(MaxContacts);
    private Vector3 _pendingForce;

    // The force of the current step and the velocity before it, for the ground's grip.
    private Vector3 _stepForce;
    private Vector3 _stepStartVelocity;

    /// <summary>The sphere's mass, in kilograms (at least a gram).</summary>
    public float Mass { get; set => field = MathF.Max(1e-3f, value); } = 1f;

    /// <summary>Share of the velocity lost per second to the air (0: none).</summary>
    public float Drag { get; set => field = MathF.Max(0f, value); }

    /// <summary>Share of the spin lost per second (0: none).</summary>
    public float AngularDrag { get; set => field = MathF.Max(0f, value); }

    /// <summary>Whether the ground plane at <see cref="GroundHeight"/> holds the sphere up; without it only colliders do.</summary>
    public bool UsesGroundPlane { get; set; } = true;

    /// <summary>The layers whose solid colliders the sphere bounces off and reports; 0 (the default) for none.</summary>
    public int CollisionLayerMask { get; set; }

    /// <summary>Raised with the solid collider the sphere newly touches and the speed it struck at.</summary>
    public event Action<Collider, float>? Collided;

    /// <summary>
    /// Adds a force: a force or an acceleration acts over the next fixed step (forces of one frame add up and are
    /// used once), an impulse or a velocity change alters the velocity now.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * Mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / Mass;
                IsGrounded = false;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                IsGrounded = false;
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
        _pendingForce = Vector3.Zero;
    }

    // The step's force and drag; returns the speed before them, the speed a contact of this step strikes at.
    private float ApplyForcesAndDrag(float dt)
    {
        Vector3 velocity = Velocity;
        float speed = velocity.Length();
        _stepStartVelocity = velocity;
        _stepForce = _pendingForce;
        if (_pendingForce != Vector3.Zero)
        {
            velocity += _pendingForce / Mass * dt;
            _pendingForce = Vector3.Zero;
            IsGrounded = false;
        }

        if (Drag > 0f)
        {
            velocity *= 1f / (1f + Drag * dt);
        }

        Velocity = velocity;
        if (AngularDrag > 0f)
        {
            AngularVelocity *= 1f / (1f + AngularDrag * dt);
        }

        return speed;
    }

    // Flight without the ground plane: gravity, motion and spin.
    private void IntegrateFree(float dt)
    {
        Vector3 velocity = Velocity;
        velocity.Y -= Gravity * dt;
        Velocity = velocity;
        IsGrounded = false;
        Vector3 position = Transform.Position + velocity * dt;
        Vector3 spin = AngularVelocity;
        float angle = spin.Length() * dt;
        if (angle > 1e-6f)
        {
            Transform.SetPositionAndRotation(position, Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spin.Length(), angle) * Transform.Rotation));
        }
        else
        {
            Transform.Position = position;
        }
    }

    private void ResolveContacts(float strikeSpeed)
    {
        if (CollisionLayerMask == 0)
        {
            return;
        }

        Vector3 centre = Transform.Position;
        var colliders = PhysicsScene.LiveColliders;
        List<int> near = PhysicsScene.Grid.NearPoint(centre, Radius + ContactSkin);
        _touchingNow.Clear();
        for (int c = 0; c < near.Count && _touchingNow.Count < MaxContacts; c++)
        {
            Collider collider = colliders[near[c]];
            if (collider.IsTrigger || ReferenceEquals(collider.SceneObject, SceneObject) || (CollisionLayerMask & (1 << (collider.Layer & 31))) == 0
                || !collider.TryGetWorldShape(out ColliderShape shape) || shape.Distance(centre) > Radius + ContactSkin)
            {
                continue;
            }

            _touchingNow.Add(collider);
            if (PhysicsOverlaps.ComputePenetration(centre, Radius, collider, out Vector3 normal, out float depth))
            {
                centre += normal * depth;
                Vector3 velocity = Velocity;
                float into = Vector3.Dot(velocity, normal);
                if (into < 0f)
                {
                    float bounciness = collider.SharedMaterial is { } material ? material.Bounciness : Bounciness;
                    Vector3 along = velocity - into * normal;
                    float back = -into * bounciness;
                    Velocity = along + normal * (back < RestSpeed ? 0f : back);
                }

                if (normal.Y > 0.7f && Velocity.Y <= 0f)
                {
                    IsGrounded = true;
                }
            }
        }

        Transform.Position = centre;

        // New contacts are told after the scan, so a handler may destroy the sphere or switch colliders.
        for (int i = 0; i < _touchingNow.Count; i++)
        {
            Collider collider = _touchingNow[i];
            if (!_touching.Contains(collider))
            {
                Collided?.Invoke(collider, strikeSpeed);
            }
        }

        _touching.Clear();
        _touching.AddRange(_touchingNow);
        _touchingNow.Clear();
    }
}
