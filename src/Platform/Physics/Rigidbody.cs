using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A rigid body stepped by the physics step with whatever collider its object carries: mass, linear and angular
/// drag, gravity, forces (also at a point, which spins it), position and rotation moves, sleep and wake. It is pushed
/// out of the solid colliders it overlaps (except the layers it excludes and the pairs set to ignore each other),
/// reports each new contact with the relative speed (to the other body too, which hears it once while they keep
/// touching, whichever of the two resolved it), and reports the trigger colliders it enters and leaves (an entry is
/// told to the trigger's object too, through <see cref="ITriggerListener"/>).
/// A kinematic body is moved by its owner: it still reports triggers and pushes dynamic bodies, but nothing pushes it.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Speeds below this (linear and angular) for <see cref="SleepSteps"/> steps put a body to sleep.</summary>
    public const float SleepSpeed = 0.02f;

    /// <summary>The number of slow steps before a body falls asleep.</summary>
    public const int SleepSteps = 50;

    private const float Skin = 1e-3f;
    private const int MaxSupportPoints = 8;

    private readonly List<Collider> _contacts = new(8);
    private readonly List<Collider> _touching = new(8);
    private List<Collider> _heard = new(4);
    private List<Collider> _heardNow = new(4);
    private readonly List<Collider> _triggers = new(4);
    private readonly List<Collider> _triggersNow = new(4);
    private readonly Vector3[] _support = new Vector3[MaxSupportPoints];
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation;
    private bool _hasPendingPosition;
    private bool _hasPendingRotation;
    private int _slowSteps;
    private Collider? _collider;

    [Authored]
    private float _mass = 1f;

    [Authored]
    private float _drag;

    [Authored]
    private float _angularDrag = 0.05f;

    [Authored]
    private bool _isKinematic;

    [Authored]
    private bool _useGravity = true;

    [Authored]
    private int _excludeLayers;

    [Authored]
    private float _bounciness;

    [Authored]
    private float _friction = 0.3f;

    [Authored]
    private Vector3 _centerOfMass;

    /// <summary>The body's mass, in kilograms (at least 1e-7).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value;
    }

    /// <summary>Share of the spin lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value;
    }

    /// <summary>Moved by its owner: no gravity, force or push acts on it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    /// <summary>Whether the scene's gravity (<see cref="PhysicsScene.Gravity"/>) pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Layers (by bit) whose colliders the body passes through.</summary>
    public int ExcludeLayers
    {
        get => _excludeLayers;
        set => _excludeLayers = value;
    }

    /// <summary>Share of the speed into a surface kept as a bounce (0 to 1).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value;
    }

    /// <summary>Share of the sliding speed lost at each step of contact (0 to 1).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value;
    }

    /// <summary>Linear velocity, metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Spin, radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The centre of mass in the object's local space (the origin unless set).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set => _centerOfMass = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>The body's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The body's world rotation.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Whether the body rests until woken (by a force, a move, a velocity change or <see cref="WakeUp"/>).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The collider that shapes the body: on its own object, else the first one below it.</summary>
    public Collider? Collider => _collider is { IsDestroyed: false } c ? c : _collider = GetComponent<Collider>() ?? GetComponentInChildren<Collider>();

    /// <summary>Raised after a step with each collider the body newly touched.</summary>
    public event Action<Collision>? CollisionEntered;

    /// <summary>Raised with each trigger collider the body newly overlaps.</summary>
    public event Action<Collider>? TriggerEntered;

    /// <summary>Raised with each trigger collider the body stopped overlapping.</summary>
    public event Action<Collider>? TriggerExited;

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        _slowSteps = 0;
    }

    /// <summary>Puts the body to sleep: it stops until woken.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    /// <summary>Adds a force (or acceleration, impulse, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _force += force * Mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / Mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Adds a force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                _torque += mode == ForceMode.Force ? torque : torque * Mass;
                break;
            default:
                AngularVelocity += mode == ForceMode.Impulse ? torque / Inertia() : torque;
                break;
        }
    }

    /// <summary>Moves the body to a position at the next step (a kinematic body gets the velocity of that move).</summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        _hasPendingPosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to a rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _pendingRotation = Quaternion.Normalize(rotation);
        _hasPendingRotation = true;
        WakeUp();
    }

    /// <summary>The velocity of the body's material at a world point (its motion plus its spin).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <inheritdoc/>
    protected internal override void OnFixedStep() => Step(Engine.Time.DeltaTime);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _contacts.Clear();
        _heard.Clear();
        _heardNow.Clear();
        for (int i = _triggers.Count - 1; i >= 0; i--)
        {
            Collider left = _triggers[i];
            _triggers.RemoveAt(i);
            TriggerExited?.Invoke(left);
        }
    }

    /// <summary>Advances the body by <paramref name="deltaTime"/> seconds: moves, forces, contacts and triggers.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        (_heard, _heardNow) = (_heardNow, _heard);
        _heardNow.Clear();
        Vector3 before = Transform.Position;
        ApplyMoves(deltaTime, before);
        if (!IsKinematic && !IsSleeping)
        {
            Integrate(deltaTime);
            ResolveContacts();
            UpdateSleep();
        }
        else if (IsKinematic)
        {
            _contacts.Clear();
        }

        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        TestTriggers();
    }

    private void ApplyMoves(float dt, Vector3 before)
    {
        if (_hasPendingPosition && _hasPendingRotation)
        {
            Transform.SetPositionAndRotation(_pendingPosition, _pendingRotation);
        }
        else if (_hasPendingPosition)
        {
            Transform.Position = _pendingPosition;
        }
        else if (_hasPendingRotation)
        {
            Transform.Rotation = _pendingRotation;
        }

        if (_hasPendingPosition && IsKinematic)
        {
            Velocity = (_pendingPosition - before) / dt;
        }

        _hasPendingPosition = false;
        _hasPendingRotation = false;
    }

    private void Integrate(float dt)
    {
        Vector3 velocity = Velocity + _force / Mass * dt;
        if (UseGravity)
        {
            velocity += PhysicsScene.Gravity * dt;
        }

        velocity *= Math.Clamp(1f - Drag * dt, 0f, 1f);
        Vector3 spin = AngularVelocity + _torque / Inertia() * dt;
        spin *= Math.Clamp(1f - AngularDrag * dt, 0f, 1f);
        Velocity = velocity;
        AngularVelocity = spin;
        Vector3 position = Transform.Position + velocity * dt;
        float angle = spin.Length() * dt;
        if (angle > 1e-7f)
        {
            // Spin about the centre of mass: the origin swings around it.
            Quaternion turn = Quaternion.CreateFromAxisAngle(spin / spin.Length(), angle);
            Vector3 centre = Transform.TransformPoint(CenterOfMass) + velocity * dt;
            Vector3 arm = position - centre;
            Transform.SetPositionAndRotation(centre + Vector3.Transform(arm, turn), Quaternion.Normalize(turn * Transform.Rotation));
        }
        else
        {
            Transform.Position = position;
        }
    }

    // A solid sphere's inertia about its centre, from the collider's size.
    private float Inertia()
    {
        float radius = Collider is { } c ? MathF.Max(0.01f, c.Bounds.Extents.Length()) : 0.5f;
        return MathF.Max(1e-7f, 0.4f * Mass * radius * radius);
    }

    private void UpdateSleep()
    {
        if (Velocity.LengthSquared() < SleepSpeed * SleepSpeed && AngularVelocity.LengthSquared() < SleepSpeed * SleepSpeed && _contacts.Count > 0)
        {
            if (++_slowSteps >= SleepSteps)
            {
                Sleep();
            }
        }
        else
        {
            _slowSteps = 0;
        }
    }

    // The body's shape as points with a radius: a sphere's centre, a capsule's two ends, a box's or mesh's corners.
    private int SupportPoints(Collider own, out float radius)
    {
        radius = 0f;
        if (own is MeshCollider mesh)
        {
            return BoxCorners(mesh.LocalMeshBounds, mesh.Transform.LocalToWorldMatrix);
        }

        if (own.TryGetWorldShape(out ColliderShape shape))
        {
            switch (shape.Kind)
            {
                case ShapeKind.Sphere:
                    _support[0] = shape.Center;
                    radius = shape.Radius;
                    return 1;
                case ShapeKind.Capsule:
                    _support[0] = shape.A;
                    _support[1] = shape.B;
                    radius = shape.Radius;
                    return 2;
                default:
                    for (int i = 0; i < 8; i++)
                    {
                        Vector3 sign = new((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
                        _support[i] = shape.Center + Vector3.Transform(shape.HalfExtents * sign, shape.Rotation);
                    }

                    return 8;
            }
        }

        Bounds bounds = own.Bounds;
        return BoxCorners(bounds, Matrix4x4.Identity);
    }

    private int BoxCorners(Bounds local, Matrix4x4 toWorld)
    {
        Vector3 e = local.Extents;
        for (int i = 0; i < 8; i++)
        {
            Vector3 sign = new((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            _support[i] = Vector3.Transform(local.Center + e * sign, toWorld);
        }

        return 8;
    }

    // A contact another body resolved: reported once, unless this body already knows it from its own step.
    private void Hear(Collider other, Rigidbody body, Vector3 point, Vector3 normal, Vector3 relative)
    {
        if (!Knows(other))
        {
            CollisionEntered?.Invoke(new Collision(other, body, point, normal, relative));
        }

        if (!_heardNow.Contains(other))
        {
            _heardNow.Add(other);
        }
    }

    private bool Knows(Collider other) => _contacts.Contains(other) || _touching.Contains(other) || _heard.Contains(other) || _heardNow.Contains(other);

    private void ResolveContacts()
    {
        _touching.Clear();
        if (Collider is not { IsActiveAndEnabled: true } own || own.IsTrigger)
        {
            _contacts.Clear();
            return;
        }

        var colliders = PhysicsScene.LiveColliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider other = colliders[c];
            if (other == own || other.IsTrigger || (ExcludeLayers & (1 << (other.Layer & 31))) != 0 || PhysicsScene.GetIgnoreCollision(own, other))
            {
                continue;
            }

            Rigidbody? otherBody = other.AttachedRigidbody;
            if (otherBody == this || (otherBody is not null && (otherBody.ExcludeLayers & (1 << (own.Layer & 31))) != 0))
            {
                continue;
            }

            Bounds mine = own.Bounds;
            if (!Overlap(mine, other.Bounds))
            {
                continue;
            }

            if (own.TryGetWorldShape(out ColliderShape box) && box.Kind == ShapeKind.Box && other.TryGetWorldShape(out ColliderShape otherBox) && otherBox.Kind == ShapeKind.Box)
            {
                // Box against box: the axis of least overlap, not the corner that happens to sit deepest.
                if (BoxContact.Find(box, otherBox, Skin, out Vector3 boxNormal, out float overlap, out Vector3 boxPoint) && overlap > -Skin * 0.5f)
                {
                    Push(other, otherBody, boxNormal, overlap, boxPoint);
                }

                continue;
            }

            int count = SupportPoints(own, out float radius);
            float deepest = 0f;
            Vector3 normal = Vector3.Zero, point = Vector3.Zero;
            for (int p = 0; p < count; p++)
            {
                if (PhysicsOverlaps.ComputePenetration(_support[p], radius + Skin, other, out Vector3 direction, out float depth) && depth > deepest)
                {
                    deepest = depth;
                    normal = direction;
                    point = _support[p] - direction * radius;
                }
            }

            if (deepest <= Skin * 0.5f)
            {
                continue;
            }

            Push(other, otherBody, normal, deepest - Skin, point);
        }

        _contacts.Clear();
        _contacts.AddRange(_touching);
    }

    private void Push(Collider other, Rigidbody? otherBody, Vector3 normal, float depth, Vector3 point)
    {
        bool shared = otherBody is { IsKinematic: false, IsActiveAndEnabled: true };
        float share = shared ? 0.5f : 1f;
        if (depth > 0f)
        {
            Transform.Position += normal * depth * share;
            if (shared)
            {
                otherBody!.Transform.Position -= normal * depth * share;
            }
        }

        Vector3 otherVelocity = otherBody is { IsActiveAndEnabled: true } body ? body.Velocity : Vector3.Zero;
        Vector3 relative = Velocity - otherVelocity;
        float into = Vector3.Dot(relative, normal);
        if (!Knows(other))
        {
            CollisionEntered?.Invoke(new Collision(other, otherBody, point, normal, relative));
        }

        if (otherBody is { IsActiveAndEnabled: true } && Collider is { } own)
        {
            otherBody.Hear(own, this, point, -normal, -relative);
        }

        _touching.Add(other);
        if (into >= 0f)
        {
            return;
        }

        Vector3 tangent = relative - normal * into;
        Vector3 change = -normal * into * (1f + Bounciness) - tangent * Math.Clamp(Friction, 0f, 1f);
        Velocity += change * share;
        AngularVelocity *= 1f - Math.Clamp(Friction, 0f, 1f) * 0.5f;
        if (shared)
        {
            otherBody!.Velocity -= change * share;
            otherBody.WakeUp();
        }
    }

    private static bool Overlap(Bounds a, Bounds b)
    {
        Vector3 d = Vector3.Abs(a.Center - b.Center), e = a.Extents + b.Extents + new Vector3(Skin);
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    private void TestTriggers()
    {
        _triggersNow.Clear();
        if (Collider is { IsActiveAndEnabled: true } own)
        {
            Bounds mine = own.Bounds;
            var colliders = PhysicsScene.LiveColliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                Collider other = colliders[c];
                if (other != own && other.IsTrigger && (ExcludeLayers & (1 << (other.Layer & 31))) == 0 && Overlap(mine, other.Bounds) && TouchesShape(own, other))
                {
                    _triggersNow.Add(other);
                }
            }
        }

        for (int i = _triggers.Count - 1; i >= 0; i--)
        {
            Collider kept = _triggers[i];
            if (!_triggersNow.Contains(kept))
            {
                _triggers.RemoveAt(i);
                TriggerExited?.Invoke(kept);
            }
        }

        for (int i = 0; i < _triggersNow.Count; i++)
        {
            Collider now = _triggersNow[i];
            if (!_triggers.Contains(now))
            {
                _triggers.Add(now);
                TriggerEntered?.Invoke(now);
                TellTrigger(now);
            }
        }
    }

    // The trigger's own object hears the body's collider come in.
    private void TellTrigger(Collider trigger)
    {
        if (Collider is not { } own)
        {
            return;
        }

        SceneObject owner = trigger.SceneObject;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            if (owner.GetComponentAt(i) is ITriggerListener { } listener && owner.GetComponentAt(i).IsActiveAndEnabled)
            {
                listener.OnTriggerEntered(trigger, own);
            }
        }
    }

    private bool TouchesShape(Collider own, Collider trigger)
    {
        if (!trigger.TryGetWorldShape(out ColliderShape shape))
        {
            return true;
        }

        int count = SupportPoints(own, out float radius);
        Vector3 centre = own.Bounds.Center;
        if (shape.Distance(centre) <= radius)
        {
            return true;
        }

        for (int p = 0; p < count; p++)
        {
            if (shape.Distance(_support[p]) <= radius)
            {
                return true;
            }
        }

        return false;
    }
}
