namespace Corvane.HubMap;

/// <summary>
/// The hub's frame-driven timer: waits its delay, then reports its progress each step, ends every run with one
/// update at progress 1, loops a number of times or without end, and fires timed events once per start. It is
/// a value stepped by its owner; an owner restarts it fresh by replacing it with an empty timer.
/// </summary>
public struct HubMapTimer
{
    private float _delay;
    private float _timer;
    private float _duration;
    private float _oneOverDuration;
    private int _loopCount;
    private bool _isPlaying;
    private bool _loop;
    private bool _wasOnStartInvoked;
    private List<TimedEvent>? _timedEvents;

    /// <summary>Raised on the first running step of a start.</summary>
    public Action? OnStart;

    /// <summary>Raised with the progress 0..1 of the current run or loop.</summary>
    public Action<float>? OnUpdate;

    /// <summary>Raised when the timer has finished.</summary>
    public Action? OnComplete;

    /// <summary>Raised when a loop has finished.</summary>
    public Action? OnLoopComplete;

    /// <summary>Whether the timer runs.</summary>
    public readonly bool IsPlaying => _isPlaying;

    /// <summary>The seconds elapsed in the current run or loop.</summary>
    public readonly float Elapsed => _timer;

    /// <summary>Adds an action fired once per start when the progress reaches <paramref name="time"/>.</summary>
    public void AddTimedEvent(Action action, float time) => (_timedEvents ??= new List<TimedEvent>()).Add(new TimedEvent(action, time));

    /// <summary>Starts without delay.</summary>
    public void Start(float duration, bool loop, int loopCount) => Start(duration, 0f, loop, loopCount);

    /// <summary>Starts after a delay: duration, loop flag and count (-1 without end).</summary>
    public void Start(float duration, float delay, bool loop, int loopCount)
    {
        _duration = duration;
        _loop = loop;
        _loopCount = loopCount;
        _delay = delay;
        _timer = 0f;
        _wasOnStartInvoked = false;
        ResetTimedEvents();
        _oneOverDuration = duration > 0f ? 1f / duration : 0f;
        _isPlaying = true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => _isPlaying = false;

    /// <summary>Steps the timer by a frame's delta time.</summary>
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

        if (!_wasOnStartInvoked)
        {
            _wasOnStartInvoked = true;
            OnStart?.Invoke();
        }

        if (_timer < _duration)
        {
            float progress = _timer * _oneOverDuration;
            OnUpdate?.Invoke(progress);
            TryToInvokePotentialTimedEvents(progress);
        }
        else if (_loop)
        {
            OnUpdate?.Invoke(1f);
            TryToInvokePotentialTimedEvents(1f);
            OnLoopComplete?.Invoke();
            _timer -= _duration;
            if (_loopCount != -1)
            {
                _loopCount--;
                if (_loopCount == 0)
                {
                    OnComplete?.Invoke();
                    _isPlaying = false;
                }
            }
        }
        else
        {
            _isPlaying = false;
            OnUpdate?.Invoke(1f);
            TryToInvokePotentialTimedEvents(1f);
            OnComplete?.Invoke();
        }

        _timer += deltaTime;
    }

    /// <summary>Arms every timed event again.</summary>
    public readonly void ResetTimedEvents()
    {
        if (_timedEvents is null)
        {
            return;
        }

        for (int i = 0; i < _timedEvents.Count; i++)
        {
            _timedEvents[i].Reset();
        }
    }

    /// <summary>Fires the timed events whose time the progress has reached.</summary>
    public readonly void TryToInvokePotentialTimedEvents(float normalizedTime)
    {
        if (_timedEvents is null)
        {
            return;
        }

        for (int i = 0; i < _timedEvents.Count; i++)
        {
            _timedEvents[i].TryInvoke(normalizedTime);
        }
    }

    /// <summary>An action fired once per start at a progress.</summary>
    public sealed class TimedEvent
    {
        private readonly Action _action;
        private readonly float _time;
        private bool _wasInvoked;

        /// <summary>Makes the event.</summary>
        public TimedEvent(Action action, float time)
        {
            _action = action ?? throw new ArgumentNullException(nameof(action));
            _time = time;
        }

        /// <summary>Fires the action when the progress has reached its time and it has not fired since the last reset.</summary>
        public void TryInvoke(float normalizedTime)
        {
            if (!_wasInvoked && normalizedTime >= _time)
            {
                _wasInvoked = true;
                _action();
            }
        }

        /// <summary>Arms the event again.</summary>
        public void Reset() => _wasInvoked = false;
    }
}
