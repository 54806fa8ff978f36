namespace Corvane.Tweening;

/// <summary>
/// A running tween of a value from 0 to 1 (or a plain delayed call): it waits its start delay, runs its
/// cycles in its cycle mode and reports each value, then completes. Started through <see cref="Tweens"/>,
/// which advances it every frame on the scaled or the unscaled clock; advancing allocates nothing.
/// </summary>
public sealed class FloatTween
{
    private readonly Action<float>? _onValue;
    private readonly float _duration;
    private readonly int _cycles;
    private readonly CycleMode _cycleMode;
    private readonly float _delay;
    private readonly EaseType _ease;
    private readonly AnimationCurveEase? _curve;
    private float _elapsed;
    private bool _alive = true;

    internal FloatTween(float duration, Action<float>? onValue, EaseType ease, AnimationCurveEase? curve, int cycles, CycleMode cycleMode, float delay, bool useScaledTime)
    {
        _duration = MathF.Max(0f, duration);
        _onValue = onValue;
        // The default is fixed when the tween starts, so a later change of the default leaves it alone.
        _ease = ease == EaseType.Default ? Tweens.DefaultEase : ease;
        _curve = curve;
        _cycles = cycles < 0 ? -1 : Math.Max(1, cycles);
        _cycleMode = cycleMode;
        _delay = MathF.Max(0f, delay);
        UseScaledTime = useScaledTime;
    }

    /// <summary>Whether the tween follows the game's scaled time rather than real time.</summary>
    public bool UseScaledTime { get; }

    /// <summary>Whether the tween still waits or runs (not completed and not killed).</summary>
    public bool IsAlive => _alive;

    /// <summary>The last value reported.</summary>
    public float Value { get; private set; }

    /// <summary>The seconds run so far, start delay and every cycle counted.</summary>
    public float TotalElapsed => _elapsed;

    /// <summary>Raised once when the tween completes (at its end or by <see cref="Complete"/>), not when killed.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => _alive = false;

    /// <summary>Ends the tween at once: the end value is reported, then the completion.</summary>
    public void Complete()
    {
        if (!_alive)
        {
            return;
        }

        Report(EndValue());
        Finish();
    }

    /// <summary>Moves the tween to a total elapsed time (start delay and every cycle counted).</summary>
    public void SetTotalElapsed(float seconds)
    {
        if (!_alive)
        {
            return;
        }

        _elapsed = MathF.Max(0f, seconds);
        Evaluate();
    }

    internal void Advance(float deltaTime)
    {
        if (!_alive)
        {
            return;
        }

        _elapsed += deltaTime;
        Evaluate();
    }

    private void Evaluate()
    {
        float running = _elapsed - _delay;
        if (running < 0f)
        {
            return;
        }

        if (_duration <= 0f || (_cycles > 0 && running >= _duration * _cycles))
        {
            Report(EndValue());
            Finish();
            return;
        }

        int cycle = (int)(running / _duration);
        float local = (running - cycle * _duration) / _duration;
        Report(CycleValue(cycle, local));
    }

    private float CycleValue(int cycle, float local)
    {
        bool back = (cycle & 1) == 1;
        return _cycleMode switch
        {
            CycleMode.Yoyo => Shape(back ? 1f - local : local),
            CycleMode.Rewind => back ? 1f - Shape(local) : Shape(local),
            CycleMode.Incremental => cycle + Shape(local),
            _ => Shape(local),
        };
    }

    private float EndValue()
    {
        int last = _cycles > 0 ? _cycles - 1 : 0;
        return CycleValue(last, 1f);
    }

    private float Shape(float t) => _curve is { } curve ? curve.Evaluate(t) : Ease.Evaluate(_ease, t);

    private void Report(float value)
    {
        Value = value;
        _onValue?.Invoke(value);
    }

    private void Finish()
    {
        _alive = false;
        OnComplete?.Invoke();
    }
}
