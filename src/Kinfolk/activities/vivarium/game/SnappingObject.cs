namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// Glides its scene object from where it stands to a target over the data's duration along its curve (clamped, so
/// it never overshoots), and announces the arrival once. The owner steps it every frame.
/// </summary>
public sealed class SnappingObject : Component
{
    /// <summary>Timing and curve; authored.</summary>
    public SnappingObjectData? _data;

    private Transform? _transform;
    private SimpleTimer _snapTimer;
    private Vector3 _startPosition;
    private Vector3 _targetPosition;
    private bool _handlersInstalled;

    /// <summary>Raised when a glide completes.</summary>
    public event Action? OnReachTargetPosition;

    /// <summary>The current target.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>Whether a glide is under way.</summary>
    public bool IsMoving => _snapTimer.IsPlaying();

    /// <summary>Sets the timing and curve.</summary>
    public void SetData(SnappingObjectData data) => _data = data;

    /// <summary>Starts a glide to the position; the same target during a glide restarts nothing.</summary>
    public void SetTargetPosition(Vector3 position)
    {
        InstallHandlers();
        if (Vector3.DistanceSquared(position, _targetPosition) < 1e-10f && _snapTimer.IsPlaying())
        {
            return;
        }

        _startPosition = OwnTransform.Position;
        _targetPosition = position;
        _snapTimer.Start(_data?.Duration ?? 0f, loop: false, loopCount: -1);
    }

    /// <summary>Advances the glide.</summary>
    public void OnUpdate(float deltaTime) => _snapTimer.Update(deltaTime);

    /// <summary>Stops the glide where it is, announcing nothing.</summary>
    public void Stop() => _snapTimer.Stop();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        InstallHandlers();
    }

    private Transform OwnTransform => _transform ??= Transform;

    private void InstallHandlers()
    {
        if (_handlersInstalled)
        {
            return;
        }

        _handlersInstalled = true;
        _transform = Transform;
        _snapTimer = default;
        _snapTimer.OnUpdate += MoveStep;
        _snapTimer.OnComplete += () => OnReachTargetPosition?.Invoke();
    }

    private void MoveStep(float t)
    {
        float factor = Math.Clamp(_data?.MovingCurve.Evaluate(t) ?? t, 0f, 1f);
        OwnTransform.Position = _startPosition + (_targetPosition - _startPosition) * factor;
    }
}
