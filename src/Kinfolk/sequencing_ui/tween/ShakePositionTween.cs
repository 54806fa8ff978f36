namespace Corvane.Tweening;

/// <summary>
/// Shakes a transform around where it stands: at <see cref="Frequency"/> changes per second it jumps to
/// a new random world offset whose size fades from the strength to nothing. The shake adds its offset on
/// top of whatever else moves the transform and takes it back at the end.
/// </summary>
public sealed class ShakePositionTween : Tween
{
    private readonly Vector3 _strength;
    private Vector3 _direction;
    private Vector3 _applied;
    private int _step = -1;

    /// <summary>Makes a shake of <paramref name="strength"/> units per axis.</summary>
    public ShakePositionTween(Transform target, float duration, Vector3 strength, int frequency, float startDelay, float endDelay, bool useScaledTime)
        : base(target, duration, startDelay, endDelay, useScaledTime)
    {
        _strength = strength;
        Frequency = Math.Max(1, frequency);
    }

    /// <summary>New offsets per second.</summary>
    public int Frequency { get; }

    /// <inheritdoc/>
    public override Vector3 Jolt => _applied;

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        Vector3 offset = Vector3.Zero;
        if (progress < 1f)
        {
            int step = (int)(seconds * Frequency);
            if (step != _step)
            {
                _step = step;
                _direction = RandomDirection();
            }

            offset = _direction * _strength * (1f - progress);
        }

        Target.Position += offset - _applied;
        _applied = offset;
    }

    private static Vector3 RandomDirection()
    {
        var random = Engine.Current.Presentation;
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        float length = v.Length();
        return length < 1e-4f ? Vector3.UnitX : v / length;
    }
}
