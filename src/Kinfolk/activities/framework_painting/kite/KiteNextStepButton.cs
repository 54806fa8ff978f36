using Corvane.Tweening;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// A step's next button: each time it is shown it pops in, growing from nothing to its own size in
/// <see cref="PopInDuration"/> seconds with an out-bounce.
/// </summary>
public sealed class KiteNextStepButton : Component
{
    /// <summary>How long the pop-in takes.</summary>
    public const float PopInDuration = 0.1f;

    private Vector3 _scale = Vector3.One;
    private bool _scaleKnown;
    private Action<float>? _onValue;
    private FloatTween? _tween;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_scaleKnown)
        {
            _scale = Transform.LocalScale;
            _scaleKnown = true;
        }

        _tween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        _tween = Tweens.Float(PopInDuration, _onValue ??= OnValue, EaseType.OutBounce);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (_scaleKnown)
        {
            Transform.LocalScale = _scale;
        }
    }

    private void OnValue(float t) => Transform.LocalScale = _scale * t;
}
