using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>An open flower's idle: after a random time it plays its tween and its particles, then waits again.</summary>
public sealed class GreenhouseFlower : Component
{
    /// <summary>Shortest wait, in seconds.</summary>
    public float _randomFromSeconds = 3f;

    /// <summary>Longest wait, in seconds.</summary>
    public float _randomToSeconds = 8f;

    /// <summary>Played at the end of a wait; optional.</summary>
    public TweenAnimator? _tweenAnimator;

    /// <summary>Played at the end of a wait; optional.</summary>
    public ParticleSystem? _particleSystem;

    private float _timer;

    /// <summary>Seconds left of the current wait; 0 when stopped.</summary>
    public float Timer => _timer;

    /// <inheritdoc />
    protected override void OnCreate() => StartRandomTimer();

    /// <summary>Starts a new random wait.</summary>
    public void StartRandomTimer() => _timer = Engine.Current.Presentation.Range(_randomFromSeconds, _randomToSeconds);

    /// <summary>Stops waiting and stops the tween and the particles.</summary>
    public void StopTimer()
    {
        _timer = 0f;
        _tweenAnimator?.Stop();
        _particleSystem?.Stop();
    }

    /// <summary>Plays the tween and the particles (each when there).</summary>
    public void TriggerAnimation()
    {
        _tweenAnimator?.Play();
        _particleSystem?.Play();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_timer <= 0f)
        {
            return;
        }

        _timer -= Engine.Current.Time.DeltaTime;
        if (_timer <= 0f)
        {
            TriggerAnimation();
            StartRandomTimer();
        }
    }
}
