namespace Corvane.Kinfolk.Activities.Football;

/// <summary>A dummy that swings between two points 1.5 units apart across the pitch, and stands still while its hit sequence plays.</summary>
public sealed class FootballMovingPlaceable : FootballPlaceable
{
    /// <summary>Squared distance to a point at which the dummy turns back.</summary>
    public const float ArrivalSqrDistance = 0.1f;

    /// <summary>How far to the side the second point lies.</summary>
    public const float SwingDistance = 1.5f;

    /// <summary>The share of the way to the point covered per second; authored.</summary>
    public float _movementSpeed = 2f;

    /// <summary>The moving part; authored (the object itself when none).</summary>
    public Transform? _target;

    private readonly Vector3[] _points = new Vector3[2];
    private int _currentPointIndex;
    private int _nextPointIndex;

    /// <summary>The two points the dummy swings between.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <inheritdoc />
    public override void Init()
    {
        _currentPointIndex = 0;
        _nextPointIndex = 1;
        Vector3 right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        float side = global::Kinfolk.Platform.Core.Engine.Current.Simulation.Value() > 0.5f ? SwingDistance : -SwingDistance;
        _points[0] = Transform.Position;
        _points[1] = Transform.Position + side * right;
        (_target ?? Transform).Position = _points[0];
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_impactTimeline is not null && _impactTimeline.Player.State == GraphPlaybackState.Playing)
        {
            return;
        }

        var target = _target ?? Transform;
        Vector3 point = _points[_currentPointIndex];
        target.Position = Vector3.Lerp(target.Position, point, Math.Clamp(_movementSpeed * deltaTime, 0f, 1f));
        if (Vector3.DistanceSquared(target.Position, point) <= ArrivalSqrDistance)
        {
            _currentPointIndex = _nextPointIndex;
            _nextPointIndex = (_nextPointIndex + 1) % _points.Length;
        }
    }
}
