namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// A bird that flies towards the rider at a fraction of its speed, from a start moved out so that it reaches its
/// authored place just when the rider does (while the rider's speed holds). Its flight follows the engine's frame
/// time, which is 0 while a pop-up has stopped time.
/// </summary>
public sealed class BirdObstacleComponent : ObstacleComponent
{
    /// <summary>The largest divisor of the rider's speed.</summary>
    public float _maxDivisor = 5f;

    /// <summary>The bird's trail.</summary>
    public TrailRenderer? _trailRenderer;

    /// <summary>Its transform.</summary>
    public Transform? _cachedTransform;

    /// <summary>The rider's speed divided by this is the bird's.</summary>
    public float _divisor;

    /// <summary>Clears the trail and moves the bird out to the right of its place.</summary>
    public override void OnStart()
    {
        _trailRenderer?.Clear();
        _cachedTransform = Transform;
        float speed = _context?._characterController?.Speed ?? _maxDivisor;
        _divisor = MathF.Max(MathF.Min(speed, _maxDivisor), 1e-3f);
        if (_context?._characterController is { } rider)
        {
            var p = _cachedTransform.Position;
            p.X += (p.X - rider.Position.X) / _divisor;
            _cachedTransform.Position = p;
        }
    }

    /// <summary>Flies towards the rider by the frame time.</summary>
    protected override void OnFrame()
    {
        if (_cachedTransform is null || _context?._characterController is not { } rider || _divisor <= 0f)
        {
            return;
        }

        var p = _cachedTransform.Position;
        p.X -= rider.Velocity.X / _divisor * global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime;
        _cachedTransform.Position = p;
    }
}
