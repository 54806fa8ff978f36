namespace Corvane.Tweening;

/// <summary>
/// Settings run by one float tween from 0 to 1 with the library's default ease, its cycles in its cycle mode,
/// on scaled game time; each value reported is applied by <see cref="OnValueChanged"/>.
/// </summary>
public abstract class SimpleTweenAnimation : TweenAnimation
{
    /// <summary>Seconds of one cycle.</summary>
    public float _duration = 1f;

    /// <summary>Seconds before the first cycle when played without an explicit delay.</summary>
    public float _delay;

    /// <summary>Number of cycles; -1 repeats without end.</summary>
    public int _cycles = 1;

    /// <summary>What the tween does after each cycle.</summary>
    public CycleMode _cycleMode = CycleMode.Restart;

    /// <summary>A sound started at the root when the animation starts.</summary>
    public EventReference _sfx;

    private Action<float>? _onValue;
    private FloatTween? _tTween;
    private Action? _onComplete;

    /// <summary>The transform being animated, or none.</summary>
    public Transform? Root { get; protected set; }

    /// <summary>The running tween, or none.</summary>
    public FloatTween? RunningTween => _tTween;

    /// <inheritdoc/>
    public override void Play(SceneObject root) => PlayWithDelay(root, _delay);

    /// <inheritdoc/>
    public override void PlayWithDelay(SceneObject root, float delay)
    {
        ArgumentNullException.ThrowIfNull(root);
        Stop();
        Root = root.Transform;
        _onValue ??= OnValueChanged;
        _tTween = Tweens.Float(_duration, _onValue, EaseType.Default, _cycles, _cycleMode, delay, useScaledTime: true);
        if (_onComplete is not null)
        {
            _tTween.OnComplete = _onComplete;
        }

        if (!_sfx.IsNull)
        {
            AudioManager.Play3DEvent(_sfx, Root, true);
        }
    }

    /// <inheritdoc/>
    public override void Stop()
    {
        if (_tTween is { IsAlive: true } tween)
        {
            tween.Complete();
            Root = null;
        }
    }

    /// <inheritdoc/>
    public override void OnComplete(Action? callback) => _onComplete = callback;

    /// <inheritdoc/>
    public override void EvaluateNormalized(SceneObject root, float t)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root.Transform;
        OnValueChanged(t);
    }

    /// <inheritdoc/>
    public override void SetTimeElapsedTotal(float elapsedTime) => _tTween?.SetTotalElapsed(elapsedTime);

    /// <summary>Applies progress t to the root.</summary>
    public abstract void OnValueChanged(float t);
}
