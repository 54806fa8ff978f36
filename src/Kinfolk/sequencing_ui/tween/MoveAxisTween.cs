namespace Corvane.Tweening;

/// <summary>
/// Slides one world axis of a transform from where it stands to a value, eased, over one cycle. It moves
/// the axis by the change of its own value each frame, so a shake running beside it adds up rather than
/// being wiped out.
/// </summary>
public sealed class MoveAxisTween : Tween
{
    private readonly int _axis;
    private readonly float _to;
    private readonly Func<float, float> _ease;
    private float _from;
    private float _written;

    /// <summary>Makes a slide of axis <paramref name="axis"/> (0 x, 1 y, 2 z) to <paramref name="to"/>.</summary>
    public MoveAxisTween(Transform target, int axis, float to, float duration, Func<float, float> ease, float startDelay, bool useScaledTime)
        : base(target, duration, startDelay, 0f, useScaledTime)
    {
        if ((uint)axis > 2u)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "The axis is 0, 1 or 2.");
        }

        _axis = axis;
        _to = to;
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Start from the resting place: a jolt of a shake running beside this slide is not part of it.
        Vector3 p = Target.Position;
        var runner = Target.SceneObject.GetComponent<TweenRunner>();
        if (runner != null)
        {
            p -= runner.Jolt(this);
        }

        _from = _axis == 0 ? p.X : _axis == 1 ? p.Y : p.Z;
        _written = _from;
        Tweens.CheckEndValue(_from == _to);
    }

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        float value = progress >= 1f ? _to : _from + (_to - _from) * _ease(progress);
        float change = value - _written;
        _written = value;
        Vector3 p = Target.Position;
        switch (_axis)
        {
            case 0: p.X += change; break;
            case 1: p.Y += change; break;
            default: p.Z += change; break;
        }

        Target.Position = p;
    }
}
