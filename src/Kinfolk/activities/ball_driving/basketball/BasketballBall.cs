using Corvane.Kinfolk.Neighbourhood;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// A ball of the court: it trails the finger while held, turns the release into a throw force, is pulled into the
/// hoop when close above it, counts a basket when it passes the "Score" trigger and then the "Finish" trigger, ends a
/// throw with at most one miss on "Generic1" or "Generic3", leaves when it lies unthrown in "Generic2", flies to the
/// dunker's hand when caught, and vanishes once.
/// </summary>
public sealed partial class BasketballBall : Component
{
    /// <summary>The tag of the ball itself, by which touches pick it.</summary>
    public const string BallTag = "Ball";

    /// <summary>The trigger above the ring.</summary>
    public const string ScoreTag = "Score";

    /// <summary>The trigger below the ring.</summary>
    public const string FinishTag = "Finish";

    /// <summary>A collider that ends a throw, the ball fading out (the ground).</summary>
    public const string MissFadeTag = "Generic1";

    /// <summary>A trigger that removes a ball lying unthrown.</summary>
    public const string RemoveUnthrownTag = "Generic2";

    /// <summary>A collider that ends a throw, the ball gone at once.</summary>
    public const string MissGoneTag = "Generic3";

    /// <summary>The name a thrown or vanishing ball takes, so that aiming by name finds a ball still lying.</summary>
    public const string ThrownName = "ThrownBall";

    /// <summary>The least force that makes a release a throw.</summary>
    public const float MinThrowForce = 50f;

    /// <summary>The ball's physics body; authored, else the one on the ball's object.</summary>
    public RigidSphere? _rigidbody;

    /// <summary>The renderer the visibility test looks at; authored.</summary>
    public Renderer? _renderer;

    /// <summary>The trail shown while the ball is held and flies; authored, optional.</summary>
    public SceneObject? _trailVfx;

    /// <summary>The ball's disappearing sequence, with its "Hide" bookmark; authored, optional.</summary>
    public TimelineDirector? _disappearTimeline;

    /// <summary>Seconds before the disappearing sequence starts.</summary>
    public float _disappearTimelineDelay;

    /// <summary>The impact speed is divided by this for the impact sounds.</summary>
    public float _impactSoundVelocityModifier = 6f;

    /// <summary>Progress of the pass to the dunker over 0..1; authored, linear without.</summary>
    public AnimationCurve? _passAnimationCurve;

    /// <summary>Extra height of the pass over 0..1; authored, none without.</summary>
    public AnimationCurve? _passAnimationYCurve;

    /// <summary>How close above the hoop the magnet pulls.</summary>
    public float _hoopMagneticDistance = 0.75f;

    /// <summary>The magnet's force.</summary>
    public float _magneticPower = 100f;

    /// <summary>Seconds the pass to the dunker's hand lasts.</summary>
    public float _ballPassDuration = 0.2f;

    /// <summary>Lowest height of the drag target.</summary>
    public float _minPosY = 0.124f;

    /// <summary>Seconds a despawning ball waits before it shrinks.</summary>
    public float _despawnDelay = 0.7f;

    /// <summary>Seconds the ball shrinks over.</summary>
    public float _ballShowHideDuration = 0.3f;

    /// <summary>The layers whose solid colliders the ball bounces off (the court's ground, board and walls).</summary>
    public int _collisionLayerMask = PhysicsScene.AllLayers;

    private readonly Action<Collider> _onTrigger;
    private readonly Action<Collider, float> _onCollision;
    private Action<BasketballBall>? _onDespawnCallback;
    private Action? _onScore;
    private Action? _onMiss;
    private bool _isDragging;
    private Vector3 _targetPosition;
    private FloatTween? _despawnSequence;
    private bool _hasScored;
    private bool _isThrown;
    private Vector3 _direction;
    private Vector3 _throwForce;
    private Transform? _targetJoint;
    private Vector3 _throwMultiplier = new(450f, 50f, 150f);
    private Vector3 _hoopPosition;
    private float _passTimer;
    private Vector3 _passStartPosition;
    private int _touchDataFingerId = -1;
    private bool _hitTopScoreCollider;
    private bool _hitBottomScoreCollider;
    private float _liveTime;
    private ITimelineDirector? _disappearPlayer;
    private Action<TimelineBookmark>? _onDisappearBookmark;
    private Action<ITimelineDirector>? _onDisappearCompleted;

    /// <summary>A ball not yet set up.</summary>
    public BasketballBall()
    {
        _onTrigger = OnTriggerEnter;
        _onCollision = OnCollision;
    }

    /// <summary>Whether the ball was thrown.</summary>
    public bool IsThrown => _isThrown;

    /// <summary>The finger that holds or last held the ball.</summary>
    public int TouchDataFingerId => _touchDataFingerId;

    /// <summary>Whether a finger drags the ball.</summary>
    public bool IsDragging => _isDragging;

    /// <summary>Seconds since the ball was made.</summary>
    public float LiveTime => _liveTime;

    /// <summary>Whether the ball is on its way out; never false again once true.</summary>
    public bool IsDespawning { get; private set; }

    /// <summary>Whether the ball scored (or was caught by the dunker): no later trigger or miss counts.</summary>
    public bool HasScored => _hasScored;

    /// <summary>The ball's physics body.</summary>
    public RigidSphere Rigidbody => _rigidbody ??= GetComponent<RigidSphere>() ?? throw new InvalidOperationException("A basketball needs a rigid sphere.");

    /// <summary>The force of the last throw.</summary>
    public Vector3 ThrowForce => _throwForce;

    /// <summary>Where the finger wants the ball.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>Sets the ball up for a game: its callbacks, whether it lies still, the hoop, the aim and the multipliers.</summary>
    public void Init(Action<BasketballBall>? onDespawnCallback, Action? onScore, Action? onMiss, bool isKinematic, Vector3 hoopPosition, Vector3 direction, Vector3 throwMultiplier)
    {
        _onDespawnCallback = onDespawnCallback;
        _onScore = onScore;
        _onMiss = onMiss;
        _hoopPosition = hoopPosition;
        _direction = direction;
        _throwMultiplier = throwMultiplier;
        if (_disappearTimeline is not null && _disappearPlayer is null)
        {
            _disappearPlayer = _disappearTimeline.Player;
            _onDisappearBookmark ??= OnDisappearBookmark;
            _onDisappearCompleted ??= OnDisappearCompleted;
            _disappearPlayer.BookmarkReached += _onDisappearBookmark;
            _disappearPlayer.Completed += _onDisappearCompleted;
        }

        var body = Rigidbody;
        body.TriggerEntered -= _onTrigger;
        body.TriggerEntered += _onTrigger;
        body.Collided -= _onCollision;
        body.Collided += _onCollision;
        body.IsKinematic = isKinematic;
        body.CollisionLayerMask = _collisionLayerMask;
        _trailVfx?.SetActive(false);
    }

    /// <summary>A finger takes the ball.</summary>
    public void ActivateDrag(int fingerId)
    {
        _touchDataFingerId = fingerId;
        _trailVfx?.SetActive(true);
        _isDragging = true;
        Rigidbody.IsKinematic = true;
        Rigidbody.Velocity = Vector3.Zero;
        _targetPosition = Transform.Position;
    }

    /// <summary>Where the finger wants the ball, never below <see cref="_minPosY"/>; only while dragged.</summary>
    public void Drag(Vector3 point)
    {
        if (_isDragging)
        {
            _targetPosition = new Vector3(point.X, MathF.Max(point.Y, _minPosY), point.Z);
        }
    }

    /// <summary>
    /// Lets the ball go: a dragged ball whose swipe gives a force of at least <see cref="MinThrowForce"/> is thrown
    /// with it (applied over the next physics step) and the force is returned; otherwise the ball drops and none is.
    /// </summary>
    public Vector3? TryThrow()
    {
        var body = Rigidbody;
        body.IsKinematic = false;
        if (_isDragging)
        {
            _throwForce = GetThrowForce();
            if (_throwForce.Length() >= MinThrowForce)
            {
                body.Drag = 0f;
                body.AngularDrag = 0.05f;
                _isThrown = true;

                // A ball in flight no longer answers to the name the player aims at.
                SceneObject.Name = ThrownName;
                body.Velocity = Vector3.Zero;
                body.AddForce(_throwForce, ForceMode.Force);
                body.AngularVelocity = new Vector3(5f, 0f, 1f);
                _isDragging = false;
                return _throwForce;
            }
        }

        _isDragging = false;
        _trailVfx?.SetActive(false);
        return null;
    }

    /// <summary>The force of a release: the offset the ball trails its drag target by measures the swipe.</summary>
    public Vector3 GetThrowForce() => ComputeThrowForce(_targetPosition, Transform.Position, _hoopPosition, _direction, _throwMultiplier);

    /// <summary>
    /// The throw force for a drag target and ball position: the sideways part of the swipe (at most 0.35 long), an aimed
    /// push that grows with the upward part (0.1 to 0.5, none for a flat or downward swipe), a push that grows with
    /// the distance to the hoop beyond 2.5, and a lift bonus for a swipe more upward than sideways.
    /// </summary>
    public static Vector3 ComputeThrowForce(Vector3 target, Vector3 position, Vector3 hoopPosition, Vector3 direction, Vector3 multiplier)
    {
        Vector3 raw = target - position;
        Vector3 h = new(raw.X, 0f, raw.Z);
        float a = h.Length();
        if (a > 0.35f)
        {
            h = Normal(h) * 0.35f;
        }

        float dy = raw.Y;
        float d;
        bool flat;
        if (dy < 0f)
        {
            d = 0f;
            flat = true;
        }
        else if (dy > 0.5f)
        {
            d = 0.5f;
            flat = false;
        }
        else if (dy > 0.1f)
        {
            d = dy;
            flat = false;
        }
        else
        {
            d = dy;
            flat = true;
        }

        Vector3 e = flat ? Vector3.Zero : Normal(direction) * multiplier.Z * (1f + d);
        float k = (Vector3.Distance(position, hoopPosition) - 2.5f) * 20f;
        Vector3 en = Normal(e);
        float bonus = flat || a > dy ? 0f : 215f;
        return h * multiplier.X + e + en * k + Vector3.UnitY * (k + bonus + d * multiplier.Y);
    }

    /// <summary>Whether the ball's middle is in front of the camera and between its left and right edges.</summary>
    public bool IsVisible(Camera camera)
    {
        Vector3 centre = _renderer is not null ? _renderer.Bounds.Center : Transform.Position;
        Vector3 viewport = camera.WorldToViewportPoint(centre);
        return viewport.Z > 0f && viewport.X > 0f && viewport.X < 1f;
    }

    /// <summary>The ball is caught: it flies to the joint and follows it; nothing it meets counts any more.</summary>
    public void AttachToJoint(Transform joint)
    {
        _targetJoint = joint;
        _hasScored = true;
        _passTimer = 0f;
        _passStartPosition = Transform.Position;
        Rigidbody.IsKinematic = true;
    }

    /// <summary>The dunker lets go: the ball moves under physics again.</summary>
    public void DetachFromJoint()
    {
        _targetJoint = null;
        Rigidbody.IsKinematic = false;
        Rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Counts the basket.</summary>
    public void HitScore()
    {
        _hasScored = true;
        _onScore?.Invoke();
    }

    private static Vector3 Normal(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
}
