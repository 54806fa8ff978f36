using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A rigid ball stepped by the physics step: velocity and spin under gravity, bouncing on and rolling along
/// the ground plane, and trigger volumes (trigger colliders of <see cref="TriggerLayerMask"/>) reported once
/// each time the ball newly overlaps them. A kinematic sphere is moved by its owner and only tests triggers.
/// </summary>
public sealed partial class RigidSphere : Component
{
    private readonly List<Collider> _overlapping = new(4);
    private readonly List<Collider> _entered = new(4);

    /// <summary>The sphere's radius, in metres.</summary>
    public float Radius { get; set; } = 0.12f;

    /// <summary>Linear velocity, in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Spin, in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Downward pull, in metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Share of the downward speed kept by a bounce.</summary>
    public float Bounciness { get; set; } = 0.6f;

    /// <summary>Share of the horizontal speed lost per second while rolling.</summary>
    public float RollingFriction { get; set; } = 0.6f;

    /// <summary>A bounce slower than this (m/s) comes to rest on the ground instead.</summary>
    public float RestSpeed { get; set; } = 0.5f;

    /// <summary>Height of the ground plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>
    /// The ball's surface. With one, the ground grips the ball by its friction: a ball at rest stays put while the
    /// push along the ground (a force, or a tilt) is within its static friction of the load on it; above that it
    /// rolls, and where rolling would need more grip than the ground gives, it slips, its spin catching up under
    /// the dynamic friction. Without one the ball rolls without slipping under any push.
    /// </summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>Moved by its owner: neither gravity nor ground act on it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>The layers whose trigger colliders the sphere reports.</summary>
    public int TriggerLayerMask { get; set; } = PhysicsScene.AllLayers;

    /// <summary>Whether the sphere rests or rolls on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Current speed.</summary>
    public float Speed => Velocity.Length();

    /// <summary>Raised with the trigger collider when the sphere newly overlaps it.</summary>
    public event Action<Collider>? TriggerEntered;

    /// <summary>Raised after the sphere struck the ground plane, with the downward speed it struck at.</summary>
    public event Action<float>? Bounced;

    /// <summary>Sets velocity and spin and lets the sphere fly.</summary>
    public void Launch(Vector3 velocity, Vector3 angularVelocity)
    {
        IsKinematic = false;
        IsGrounded = false;
        Velocity = velocity;
        AngularVelocity = angularVelocity;
    }

    /// <summary>Where the sphere's centre next comes down to <paramref name="height"/>; its position when it never does or is held.</summary>
    public Vector3 PredictLanding(float height)
    {
        Vector3 position = Transform.Position;
        if (IsKinematic || IsGrounded)
        {
            return new Vector3(position.X, height, position.Z);
        }

        return Ballistics.PredictLanding(position, Velocity, Gravity, height, out Vector3 landing) ? landing : position;
    }

    /// <inheritdoc/>
    protected internal override void OnFixedStep() => Step(Engine.Time.DeltaTime);

    /// <summary>Advances the sphere by <paramref name="deltaTime"/> seconds and reports the triggers it entered.</summary>
    public void Step(float deltaTime)
    {
        if (!IsKinematic && deltaTime > 0f)
        {
            float speed = ApplyForcesAndDrag(deltaTime);
            if (UsesGroundPlane)
            {
                Integrate(deltaTime);
            }
            else
            {
                IntegrateFree(deltaTime);
            }

            ResolveContacts(speed);
        }
        else
        {
            _pendingForce = Vector3.Zero;
        }

        TestTriggers();
    }

    private void Integrate(float dt)
    {
        Vector3 velocity = Velocity;
        Vector3 spin = AngularVelocity;
        Vector3 position = Transform.Position;
        Vector3 start = position;
        PhysicsMaterial? grip = Material;
        float floor = GroundHeight + Radius;
        bool resting = IsGrounded && velocity.Y <= 0f;
        if (!resting)
        {
            velocity.Y -= Gravity * dt;
        }

        position += velocity * dt;
        float struck = 0f;
        bool touching = position.Y <= floor + 1e-4f;
        if (touching)
        {
            position.Y = floor;
            if (velocity.Y < 0f)
            {
                struck = -velocity.Y;
                float up = -velocity.Y * Bounciness;
                velocity.Y = up < RestSpeed ? 0f : up;

                // The ground's grip trades slip for roll at each touch (with a material, by its friction below).
                if (grip is null)
                {
                    Vector3 rolling = RollingVelocity(spin);
                    Vector3 flat = new(velocity.X, 0f, velocity.Z);
                    Vector3 blended = Vector3.Lerp(flat, rolling, 0.3f);
                    velocity.X = blended.X;
                    velocity.Z = blended.Z;
                }
            }

            IsGrounded = velocity.Y <= 0f;
        }
        else
        {
            IsGrounded = false;
        }

        if (IsGrounded)
        {
            float keep = MathF.Max(0f, 1f - RollingFriction * dt);
            velocity.X *= keep;
            velocity.Z *= keep;
            if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-4f)
            {
                velocity.X = 0f;
                velocity.Z = 0f;
            }

            if (grip is null)
            {
                // Rolling without slipping: spin about the axis across the motion.
                spin = Radius > 0f ? new Vector3(velocity.Z, 0f, -velocity.X) / Radius : Vector3.Zero;
            }
            else if (Grip(grip, dt, ref velocity, ref spin))
            {
                position.X = start.X;
                position.Z = start.Z;
            }
        }

        Velocity = velocity;
        AngularVelocity = spin;
        float angle = spin.Length() * dt;
        if (angle > 1e-6f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(spin / spin.Length(), angle);
            Transform.SetPositionAndRotation(position, Quaternion.Normalize(turn * Transform.Rotation));
        }
        else
        {
            Transform.Position = position;
        }

        if (struck > 0f)
        {
            Bounced?.Invoke(struck);
        }
    }

    // The ground's friction on a grounded ball of a material; true when it holds the ball at rest. The step's force
    // is already in the velocity: a held ball gives it back, a rolling one puts 2/7 of its push into the spin (a
    // solid ball's share), a slipping one loses the dynamic friction along its slip while its spin gains it.
    private bool Grip(PhysicsMaterial grip, float dt, ref Vector3 velocity, ref Vector3 spin)
    {
        Vector3 drive = new Vector3(_stepForce.X, 0f, _stepForce.Z) / Mass;
        float load = MathF.Max(0f, Gravity - (_stepForce.Y / Mass));
        Vector3 before = new(_stepStartVelocity.X, 0f, _stepStartVelocity.Z);
        float push = drive.Length();
        if (before.LengthSquared() < 1e-4f && push <= grip.StaticFriction * load)
        {
            velocity.X = 0f;
            velocity.Z = 0f;
            spin = Vector3.Zero;
            return true;
        }

        if (Radius <= 0f)
        {
            spin = Vector3.Zero;
            return false;
        }

        Vector3 flat = new(velocity.X, 0f, velocity.Z);
        // A slip within a hundredth of the speed (the spin's drag) still counts as rolling.
        Vector3 slip = before - RollingVelocity(spin);
        float slack = 1e-3f + (0.01f * before.Length());
        bool rolling = slip.LengthSquared() <= slack * slack && (2f / 7f) * push <= grip.StaticFriction * load;
        if (rolling)
        {
            flat -= (2f / 7f) * drive * dt;
            spin = new Vector3(flat.Z, 0f, -flat.X) / Radius;
        }
        else
        {
            // The slip the friction works against: the contact point's, or at its onset the push's direction.
            Vector3 along = slip.LengthSquared() > slack * slack ? Vector3.Normalize(slip) : (push > 0f ? drive / push : Vector3.Zero);
            float friction = grip.DynamicFriction * load * dt;
            flat -= along * friction;
            Vector3 rollingSpeed = RollingVelocity(spin) + (along * (2.5f * friction));
            spin = new Vector3(rollingSpeed.Z, 0f, -rollingSpeed.X) / Radius;

            // Once the spin has caught up, the ball rolls at the speed that keeps its momentum about the contact.
            if (Vector3.Dot(flat - rollingSpeed, along) <= 0f)
            {
                flat = ((5f / 7f) * flat) + ((2f / 7f) * rollingSpeed);
                spin = new Vector3(flat.Z, 0f, -flat.X) / Radius;
            }
        }

        velocity.X = flat.X;
        velocity.Z = flat.Z;
        return false;
    }

    // The horizontal speed at which the current spin rolls without slipping.
    private Vector3 RollingVelocity(Vector3 spin) => new(-spin.Z * Radius, 0f, spin.X * Radius);

    private void TestTriggers()
    {
        Vector3 centre = Transform.Position;
        var colliders = PhysicsScene.LiveColliders;
        _entered.Clear();
        for (int i = _overlapping.Count - 1; i >= 0; i--)
        {
            Collider kept = _overlapping[i];
            if (kept.IsDestroyed || !kept.IsActiveAndEnabled || !Overlaps(kept, centre))
            {
                _overlapping.RemoveAt(i);
            }
        }

        List<int> near = PhysicsScene.TriggerGrid.NearPoint(centre, Radius);
        for (int c = 0; c < near.Count; c++)
        {
            Collider collider = colliders[near[c]];
            if (!collider.IsTrigger || (TriggerLayerMask & (1 << (collider.Layer & 31))) == 0 || _overlapping.Contains(collider) || !Overlaps(collider, centre))
            {
                continue;
            }

            _overlapping.Add(collider);
            _entered.Add(collider);
        }

        // Raised after the scan, so a handler may switch colliders on or off.
        for (int i = 0; i < _entered.Count; i++)
        {
            TriggerEntered?.Invoke(_entered[i]);
        }

        _entered.Clear();
    }

    private bool Overlaps(Collider collider, Vector3 centre) =>
        collider.TryGetWorldShape(out ColliderShape shape) && shape.Distance(centre) <= Radius;
}
