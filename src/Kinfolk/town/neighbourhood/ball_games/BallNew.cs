using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The physics ball of a town ball game: flies on its <see cref="RigidSphere"/>, is held in a hand or kicked, reports
/// the trigger volumes it enters (hoop, goal), and says when it lies stuck up on something, resting at least
/// <see cref="StuckHeight"/> up for <see cref="_stuckTimeToRespawn"/> seconds on end. Bringing it back into its area
/// is the town's interactions controller's work.
/// </summary>
public sealed class BallNew : NeighbourhoodInteractionTargetObject
{
    /// <summary>Height from which a resting ball counts as stuck up on something.</summary>
    public const float StuckHeight = 0.3f;

    /// <summary>Speed from which the story tells an impact.</summary>
    public const float StoryImpactSpeed = 3f;

    // How far past its radius the ball looks for what it bounced on.
    private const float ImpactReach = 0.05f;

    /// <summary>The game the ball belongs to.</summary>
    public NeighbourhoodInteractionType _type;

    /// <summary>Seconds a raised, grounded, slow ball may lie before it says it is stuck.</summary>
    public float _stuckTimeToRespawn = 5f;

    /// <summary>Squared speed at or below which the ball counts as not moving.</summary>
    public float _stuckSpeedThreshold = 0.01f;

    /// <summary>What the players' heads follow; the ball itself when none.</summary>
    public Transform? _ikLookAtTarget;

    /// <summary>The ball's radius.</summary>
    public float _radius = 0.12f;

    /// <summary>Share of the downward speed a bounce keeps.</summary>
    public float _bounciness = 0.6f;

    /// <summary>The layers whose trigger volumes the ball reports (bit n for layer n).</summary>
    public int _triggerLayers = PhysicsScene.AllLayers;

    private RigidSphere? _body;
    private Transform? _holder;
    private Vector3 _holdOffset;
    private float _stuckDetectionTimer;
    private Action<Collider>? _forwardTrigger;
    private Action<float>? _onBounced;
    private readonly Collider?[] _hitColliders = new Collider?[16];

    /// <summary>Raised with the trigger collider when the ball newly overlaps a trigger volume of its layers.</summary>
    public event Action<Collider>? OnTriggerEntered;

    /// <summary>Whether the out-of-area respawn may run (the game turns it off while a player keeps the ball up).</summary>
    public bool EnableRespawnTimer { get; set; } = true;

    /// <summary>Whether the ball lies or rolls on the ground (never while held).</summary>
    public bool IsGrounded => _holder is null && Body.IsGrounded;

    /// <summary>Whether a hand holds the ball.</summary>
    public bool IsHeld => _holder is not null;

    /// <summary>The ball's speed.</summary>
    public float Speed => _holder is null ? Body.Speed : 0f;

    /// <summary>The ball's velocity (zero while held).</summary>
    public Vector3 velocity
    {
        get => _holder is null ? Body.Velocity : Vector3.Zero;
        set => Body.Velocity = value;
    }

    /// <summary>The ball's spin.</summary>
    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set => Body.AngularVelocity = value;
    }

    /// <summary>What the players' heads follow.</summary>
    public Transform IKLookAtTarget => _ikLookAtTarget ?? Transform;

    /// <summary>The ball's rigid body (made on first use when none is authored).</summary>
    public RigidSphere Body => _body ??= GetComponent<RigidSphere>() ?? SceneObject.AddComponent<RigidSphere>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _forwardTrigger ??= ForwardTrigger;
        _onBounced ??= OnBounced;
        var body = Body;
        body.Radius = _radius;
        body.Bounciness = _bounciness;
        body.TriggerLayerMask = _triggerLayers;
        body.TriggerEntered += _forwardTrigger;
        body.Bounced += _onBounced;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_body is not null && _forwardTrigger is not null)
        {
            _body.TriggerEntered -= _forwardTrigger;
            _body.Bounced -= _onBounced;
        }
    }

    /// <summary>Lets go and sets the ball flying with the velocity and spin.</summary>
    public void Kick(Vector3 velocity, Vector3 angularVelocity, bool useBlend)
    {
        Detach(useBlend);
        Body.Launch(velocity, angularVelocity);
    }

    /// <summary>Lets go and sends the ball through <paramref name="target"/>, leaving at <paramref name="angleDegrees"/>; a steeper angle when that one cannot reach.</summary>
    public void KickToPosition(Vector3 target, float angleDegrees)
    {
        Vector3 from = Transform.Position;
        float g = Body.Gravity;
        if (!Ballistics.LaunchVelocity(from, target, angleDegrees, g, out Vector3 v) && !Ballistics.LaunchVelocity(from, target, MathF.Max(angleDegrees, 70f), g, out v))
        {
            v = Vector3.Normalize(target - from + new Vector3(0f, 0.001f, 0f)) * 6f;
        }

        Vector3 flat = new(v.X, 0f, v.Z);
        Vector3 spin = Body.Radius > 0f ? new Vector3(flat.Z, 0f, -flat.X) / Body.Radius * 0.2f : Vector3.Zero;
        Kick(v, spin, false);
    }

    /// <summary>Holds the ball at <paramref name="offset"/> in the holder's space until kicked or detached.</summary>
    public void Attach(Transform holder, Vector3 offset)
    {
        _holder = holder;
        _holdOffset = offset;
        Body.IsKinematic = true;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        FollowHolder();
    }

    /// <summary>Lets go of a holding hand; the ball falls from where it is.</summary>
    public void Detach(bool useBlend)
    {
        if (_holder is null)
        {
            return;
        }

        _holder = null;
        Body.IsKinematic = false;
    }

    /// <summary>Whether <paramref name="holder"/> holds the ball.</summary>
    public bool IsHeldBy(Transform holder) => ReferenceEquals(_holder, holder);

    /// <summary>The predicted landing point at height 0; the current position when none.</summary>
    public Vector3 GetPhysicsBasedNextGroundPosition() => _holder is null ? Body.PredictLanding(0f) : Transform.Position;

    /// <summary>Seconds the ball has lain stuck so far.</summary>
    public float StuckSeconds => _stuckDetectionTimer;

    /// <inheritdoc />
    public override bool CanAffectRespawnTimer() => _holder is null && EnableRespawnTimer;

    /// <summary>Lets go and puts the ball at rest at <paramref name="position"/>.</summary>
    public override void Respawn(Vector3 position)
    {
        Detach(false);
        _stuckDetectionTimer = 0f;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Transform.Position = position;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_holder is not null)
        {
            FollowHolder();
            _stuckDetectionTimer = 0f;
            return;
        }

        StepStuckDetection(Engine.Time.DeltaTime);
    }

    /// <summary>
    /// Counts the time the ball lies still up on something; the count starts again whenever it is not, so short stops
    /// never add up to a stuck ball.
    /// </summary>
    internal void StepStuckDetection(float deltaTime)
    {
        var body = Body;
        bool stuck = Transform.Position.Y >= StuckHeight && body.IsGrounded && body.Speed * body.Speed <= _stuckSpeedThreshold;
        if (!stuck)
        {
            _stuckDetectionTimer = 0f;
            return;
        }

        _stuckDetectionTimer += deltaTime;
        if (_stuckDetectionTimer >= _stuckTimeToRespawn)
        {
            _stuckDetectionTimer = 0f;
            InvokeStuckDetected();
        }
    }

    private void FollowHolder()
    {
        if (_holder is { } holder)
        {
            Transform.Position = holder.Position + Vector3.Transform(_holdOffset, holder.Rotation);
        }
    }

    private void ForwardTrigger(Collider collider)
    {
        OnTriggerEntered?.Invoke(collider);
        BallImpactObject.Find(collider)?.OnImpact(this, _type, collider);
    }

    // The first solid collider under the ball that reacts to it answers the bounce.
    private void OnBounced(float speed)
    {
        int count = PhysicsOverlaps.OverlapSphereNonAlloc(Transform.Position, Body.Radius + ImpactReach, _hitColliders, PhysicsScene.AllLayers, QueryTriggerInteraction.Ignore);
        Collider? hit = null;
        BallImpactObject? impact = null;
        for (int i = 0; i < count; i++)
        {
            if (impact is null && _hitColliders[i] is { } candidate && BallImpactObject.Find(candidate) is { } found)
            {
                hit = candidate;
                impact = found;
            }

            _hitColliders[i] = null;
        }

        if (impact is not null)
        {
            impact.OnImpact(this, _type, hit!);
        }
    }
}
