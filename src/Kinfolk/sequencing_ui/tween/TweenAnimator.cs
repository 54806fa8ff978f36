using System;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Tweening;

/// <summary>
/// An authored tween animation on a scene object (hover, tap and drag wobbles, bubble pops). The look is
/// authored data; the game only starts and stops it, so this keeps the playing state and counts plays.
/// It plays for <see cref="_duration"/> seconds of game time and then stops by itself.
/// </summary>
public class TweenAnimator : Component
{
    /// <summary>How long one play lasts, in seconds (authored).</summary>
    public float _duration = 0.3f;

    private float _delay;
    private float _elapsed;

    /// <summary>Whether the tween is waiting for its delay or running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many times the tween was started (its delay passed).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Raised when a play runs to its end.</summary>
    public event Action<TweenAnimator>? Completed;

    /// <summary>Starts the tween now, from its beginning.</summary>
    public virtual void Play() => PlayWithDelay(0f);

    /// <summary>Starts the tween after a delay in seconds, from its beginning.</summary>
    public virtual void PlayWithDelay(float delay)
    {
        _delay = MathF.Max(0f, delay);
        _elapsed = 0f;
        IsPlaying = true;
        if (_delay <= 0f)
        {
            PlayCount++;
        }
    }

    /// <summary>Stops the tween where it is.</summary>
    public virtual void Stop()
    {
        IsPlaying = false;
        _delay = 0f;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        float dt = Engine.Current.Time.DeltaTime;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
            {
                return;
            }

            PlayCount++;
        }

        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            IsPlaying = false;
            Completed?.Invoke(this);
        }
    }
}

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

/// <summary>Easing curves of the tweens.</summary>
public static class Ease
{
    /// <summary>A sine-shaped slow-down into 1.</summary>
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI * 0.5f);

    /// <summary>A quadratic slow-down into 1.</summary>
    public static float OutQuad(float t) => t * (2f - t);

    /// <summary>A bounce settling at 1.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
