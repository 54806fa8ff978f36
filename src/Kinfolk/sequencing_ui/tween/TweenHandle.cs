namespace Corvane.Tweening;

/// <summary>A running value tween started from code (a colour flash): it can be asked whether it still runs and be killed.</summary>
public sealed class TweenHandle
{
    private readonly Action<float> _onValue;
    private readonly float _duration;
    private readonly int _cycles;
    private readonly float _endDelay;
    private readonly Func<float, float> _ease;
    private float _elapsed;

    /// <summary>Makes a tween of a value from 0 to 1 over a duration, repeated (rewinding) a number of cycles, with an end delay.</summary>
    public TweenHandle(float duration, int cycles, float endDelay, Func<float, float> ease, Action<float> onValue)
    {
        _duration = MathF.Max(1e-5f, duration);
        _cycles = Math.Max(1, cycles);
        _endDelay = MathF.Max(0f, endDelay);
        _ease = ease;
        _onValue = onValue;
        IsActive = true;
    }

    /// <summary>Whether the tween still runs.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The last value handed out.</summary>
    public float Value { get; private set; }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances the tween; the owner calls it each frame.</summary>
    public void Update(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += deltaTime;
        float running = _duration * _cycles;
        if (_elapsed < running)
        {
            // Rewinding cycles: every cycle runs 0 → 1 again.
            float inCycle = (_elapsed % _duration) / _duration;
            Value = _ease(inCycle);
            _onValue(Value);
            return;
        }

        if (Value != _ease(1f))
        {
            Value = _ease(1f);
            _onValue(Value);
        }

        if (_elapsed >= running + _endDelay)
        {
            IsActive = false;
        }
    }
}
