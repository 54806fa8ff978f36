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
