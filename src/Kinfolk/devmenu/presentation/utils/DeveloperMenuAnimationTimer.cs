namespace Corvane.DeveloperMenu.Presentation.Utils;

/// <summary>
/// A frame-stepped timer that reports its normalised time to a callback: after an optional delay, reports from 0
/// that end with exactly one report at 1.
/// </summary>
public struct DeveloperMenuAnimationTimer
{
    private float _delay;
    private float _timer;
    private float _duration;
    private float _oneOverDuration;
    private bool _isPlaying;
    private Action<float>? _callback;

    /// <summary>Starts the timer without delay.</summary>
    public void Start(float timerDuration, Action<float>? updateCallback) => Start(timerDuration, 0f, updateCallback);

    /// <summary>Starts the timer after a delay.</summary>
    public void Start(float timerDuration, float timerDelay, Action<float>? updateCallback)
    {
        _callback = updateCallback;
        Restart(timerDuration, timerDelay);
    }

    /// <summary>Starts the timer again with its callback.</summary>
    public void Restart(float timerDuration, float timerDelay = 0f)
    {
        _delay = timerDelay;
        _timer = 0f;
        _duration = timerDuration;
        _oneOverDuration = 1f / timerDuration;
        _isPlaying = true;
    }

    /// <summary>Whether it still reports.</summary>
    public readonly bool IsPlaying() => _isPlaying;

    /// <summary>One frame of the given length: the delay first, then one report (the last at 1).</summary>
    public void Update(float deltaTime)
    {
        if (!_isPlaying)
        {
            return;
        }

        if (_delay > 0f)
        {
            _delay -= deltaTime;
            return;
        }

        if (_timer >= _duration)
        {
            _isPlaying = false;
        }

        _callback?.Invoke(_timer * _oneOverDuration);
        _timer = MathF.Min(_timer + deltaTime, _duration);
    }
}
