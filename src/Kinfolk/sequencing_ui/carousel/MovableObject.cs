namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>
/// An object a finger drags around that springs back to where it belongs when let go: while dragged it chases a
/// target point, closing a share of the distance each frame; released, it returns to its local origin along an
/// eased path, or stays where it is. Its owner (a touch handler) starts the drag, moves the target and ends it.
/// </summary>
public partial class MovableObject : Component
{
    /// <summary>Share of the remaining distance closed per second while dragged.</summary>
    public float _movementSpeed = 20f;

    /// <summary>Seconds of the return to the origin.</summary>
    public float _returnDuration = 0.75f;

    private State _state;
    private Vector3 _previousPosition;
    private SimpleTimer _returnTimer;
    private Transform? _transform;
    private Vector3 _targetPosition;
    private Vector3 _cachedPosition;
    private bool _initialized;

    /// <summary>Raised when a return to the origin has run to its end (not when it was stopped).</summary>
    public event Action? ReturnCompleted;

    /// <summary>Share of the remaining distance closed per second while dragged.</summary>
    public float MovementSpeed => _movementSpeed;

    /// <summary>The current state.</summary>
    public State MovementState => _state;

    /// <summary>The object's own transform, once initialised.</summary>
    public new Transform? Transform => _transform;

    /// <summary>Whether <see cref="Init"/> ran.</summary>
    public bool IsInitialized => _transform is not null;

    /// <summary>Whether the object rests.</summary>
    public bool IsIdle => _state == State.Idle;

    /// <summary>Whether the object is being dragged.</summary>
    public bool IsDragging => _state == State.Dragging;

    /// <summary>The world position before the latest move.</summary>
    public Vector3 PreviousPosition => _previousPosition;

    /// <summary>Sets the object up; must run before it moves.</summary>
    public virtual void Init()
    {
        _transform = base.Transform;
        _returnTimer = default;
        _returnTimer.OnStart += () => _cachedPosition = _transform.LocalPosition;
        _returnTimer.OnUpdate += ReturnInterpolation;
        _returnTimer.OnComplete += () =>
        {
            SetState(State.Idle);
            ReturnCompleted?.Invoke();
        };
        _initialized = true;
        _previousPosition = _transform.Position;
    }

    /// <summary>One step of the return: the local position along a quarter sine from where the return began.</summary>
    public virtual void ReturnInterpolation(float normalizedTime)
    {
        if (_transform is null)
        {
            return;
        }

        _previousPosition = _transform.Position;
        _transform.LocalPosition = _cachedPosition * MathF.Sin((1f - normalizedTime) * MathF.PI / 2f);
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <summary>Each frame: the return timer advances; while dragged the object closes on its target.</summary>
    public virtual void Step(float deltaTime)
    {
        if (!_initialized || _transform is null)
        {
            return;
        }

        _returnTimer.Update(deltaTime);
        if (_state != State.Dragging)
        {
            return;
        }

        Vector3 p = _transform.Position;
        _previousPosition = p;
        _transform.Position = p + (_targetPosition - p) * Math.Clamp(_movementSpeed * deltaTime, 0f, 1f);
    }

    /// <summary>The world point to chase.</summary>
    public virtual void SetTarget(Vector3 target) => _targetPosition = target;

    /// <summary>Lets go: at once to the origin, or, while dragged, back along the return.</summary>
    public virtual void MoveToOrigin(bool isInstant)
    {
        if (isInstant)
        {
            _returnTimer.Stop();
            SetState(State.Idle);
            if (_transform is not null)
            {
                _transform.LocalPosition = Vector3.Zero;
                _previousPosition = _transform.Position;
            }

            return;
        }

        if (_state != State.Dragging)
        {
            return;
        }

        SetState(State.Returning);
        SetTarget(Vector3.Zero);
        _returnTimer.Start(_returnDuration, false);
    }

    /// <summary>Stops a return and rests where the object is.</summary>
    public void StopReturnTimer()
    {
        _returnTimer.Stop();
        SetState(State.Idle);
    }

    /// <summary>Back to scale 1 at the local origin.</summary>
    public virtual void ResetObject()
    {
        var t = _transform ?? base.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        _previousPosition = t.Position;
    }

    /// <summary>Starts a drag (a running return is cancelled).</summary>
    public virtual void StartMoving()
    {
        _returnTimer.Stop();
        SetState(State.Dragging);
    }

    /// <summary>Stores the state.</summary>
    public virtual void SetState(State state) => _state = state;
}
