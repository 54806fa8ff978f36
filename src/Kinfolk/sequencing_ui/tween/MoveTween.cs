namespace Corvane.Tweening;

/// <summary>
/// Slides a transform's position (local or world) from a start, or from where it stands when the tween starts, to
/// a place, eased over one cycle; optionally its local scale goes to a size along with it.
/// </summary>
public sealed class MoveTween : Tween
{
    private readonly Vector3? _from;
    private readonly Vector3 _to;
    private readonly Vector3? _toScale;
    private readonly bool _local;
    private readonly Func<float, float> _ease;
    private Vector3 _start;
    private Vector3 _startScale;

    /// <summary>Makes a slide to <paramref name="to"/>, from <paramref name="from"/> or from where the target stands.</summary>
    public MoveTween(Transform target, Vector3? from, Vector3 to, bool local, Vector3? toScale, float duration, Func<float, float> ease, float startDelay, bool useScaledTime)
        : base(target, duration, startDelay, 0f, useScaledTime)
    {
        _from = from;
        _to = to;
        _local = local;
        _toScale = toScale;
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _start = _from ?? (_local ? Target.LocalPosition : Target.Position);
        _startScale = Target.LocalScale;
        Tweens.CheckEndValue(_start == _to && (_toScale is not { } scale || scale == _startScale));
    }

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        float t = progress >= 1f ? 1f : _ease(progress);
        Vector3 p = Vector3.Lerp(_start, _to, t);
        if (_local)
        {
            Target.LocalPosition = p;
        }
        else
        {
            Target.Position = p;
        }

        if (_toScale is { } scale)
        {
            Target.LocalScale = Vector3.Lerp(_startScale, scale, t);
        }
    }
}
