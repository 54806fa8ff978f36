namespace Corvane.Kinfolk.Utils;

/// <summary>
/// A small value-type timer with an optional start delay, looping with a loop count, and timed events
/// at normalised points of a run. Its owner stores it inline and advances it with <see cref="Update"/>;
/// the timer never reads a clock itself.
/// </summary>
/// <remarks>
/// A copy starts with the original's counters, handlers and timed events as they are at that moment,
/// and from then on is independent: adding or firing timed events on one never touches the other.
/// </remarks>
public struct SimpleTimer
{
    /// <summary>The most timed events one timer can hold.</summary>
    public const int MaxTimedEvents = 64;

    private float _delay;
    private float _timer;
    private float _duration;
    private float _oneOverDuration;
    private int _loopCount;
    private bool _isPlaying;
    private bool _loop;
    private bool _wasOnStartInvoked;

    // Never written in place once shared: adding an event makes a new array, so copies cannot see
    // each other's additions. Which events have fired is kept per copy in the mask.
    private TimedEvent[]? _timedEvents;
    private ulong _invokedMask;

    /// <summary>Raised once per run, when the delay is over.</summary>
    public event Action? OnStart;

    /// <summary>Raised with the progress of the current loop, 0 to 1.</summary>
    public event Action<float>? OnUpdate;

    /// <summary>Raised when the run is over.</summary>
    public event Action? OnComplete;

    /// <summary>Raised when one loop is over.</summary>
    public event Action? OnLoopComplete;

    /// <summary>Loops still to run; -1 means endless.</summary>
    public readonly int LoopCount => _loopCount;

    /// <summary>Time elapsed in the current loop, in seconds.</summary>
    public readonly float ElapsedTime => _timer;

    /// <summary>Length of one run or loop, in seconds.</summary>
    public readonly float Duration => _duration;

    /// <summary>Remaining start delay in seconds.</summary>
    public readonly float Delay => _delay;

    /// <summary>Number of timed events.</summary>
    public readonly int TimedEventCount => _timedEvents?.Length ?? 0;

    /// <summary>Starts a run without delay.</summary>
    public void Start(float duration, bool loop = false, int loopCount = -1) => Start(duration, 0f, loop, loopCount);

    /// <summary>Starts a run after a delay.</summary>
    public void Start(float duration, float delay, bool loop, int loopCount)
    {
        _duration = duration;
        _loop = loop;
        _loopCount = loopCount;
        _timer = 0f;
        _delay = delay;
        _wasOnStartInvoked = false;
        _invokedMask = 0;
        _oneOverDuration = 1f / duration;
        _isPlaying = true;
    }

    /// <summary>Whether the timer advances.</summary>
    public readonly bool IsPlaying() => _isPlaying;

    /// <summary>Stops the timer without raising anything.</summary>
    public void Stop() => _isPlaying = false;

    /// <summary>Adds an event raised once per run when the progress reaches a point (1 is the end of a loop).</summary>
    public void AddTimedEvent(float normalizedTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int count = _timedEvents?.Length ?? 0;
        if (count >= MaxTimedEvents)
        {
            throw new InvalidOperationException($"A timer holds at most {MaxTimedEvents} timed events.");
        }

        var events = new TimedEvent[count + 1];
        if (count > 0)
        {
            Array.Copy(_timedEvents!, events, count);
        }

        events[count] = new TimedEvent(normalizedTime, action);
        _timedEvents = events;
        _invokedMask &= ~(1UL << count);
    }

    /// <summary>Drops every timed event.</summary>
    public void ClearTimedEvents()
    {
        _timedEvents = null;
        _invokedMask = 0;
    }

    /// <summary>Stops the timer and drops every handler and timed event.</summary>
    public void ClearEvents()
    {
        _isPlaying = false;
        _timedEvents = null;
        _invokedMask = 0;
        OnStart = null;
        OnUpdate = null;
        OnComplete = null;
        OnLoopComplete = null;
    }

    /// <summary>Lets every timed event fire again.</summary>
    public void ResetTimedEvents() => _invokedMask = 0;

    /// <summary>Whether the timed event at an index has fired in this run.</summary>
    public readonly bool WasTimedEventInvoked(int index) => (_invokedMask & (1UL << index)) != 0;

    /// <summary>Advances the timer by a frame's time.</summary>
    public void Update(float deltaTime)
    {
        if (!_isPlaying)
        {
            return;
        }

        if (_delay > 0f)
        {
            // The rest of the frame in which the delay runs out is not carried into the run.
            _delay -= deltaTime;
            return;
        }

        if (!_wasOnStartInvoked && OnStart is not null)
        {
            _wasOnStartInvoked = true;
            OnStart();
        }

        if (_timer < _duration)
        {
            OnUpdate?.Invoke(_timer * _oneOverDuration);
            OfferTimedEvents(_timer * _oneOverDuration);
        }
        else if (_loop)
        {
            OnUpdate?.Invoke(1f);
            OfferTimedEvents(_timer * _oneOverDuration);
            OnLoopComplete?.Invoke();
            _timer -= _duration;
            if (_loopCount != -1)
            {
                int before = _loopCount;
                _loopCount--;
                if (before == 1)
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
            OfferTimedEvents(_timer * _oneOverDuration);
            OnComplete?.Invoke();
        }

        _timer += deltaTime;
    }

    private void OfferTimedEvents(float normalizedTime)
    {
        var events = _timedEvents;
        if (events is null)
        {
            return;
        }

        for (int i = 0; i < events.Length; i++)
        {
            ulong bit = 1UL << i;
            if ((_invokedMask & bit) == 0 && normalizedTime >= events[i].Time)
            {
                _invokedMask |= bit;
                events[i].Action();
            }
        }
    }

    /// <summary>An action raised when a run reaches a normalised point.</summary>
    public sealed class TimedEvent
    {
        internal TimedEvent(float time, Action action)
        {
            Time = time;
            Action = action;
        }

        /// <summary>The normalised point; 1 is the end of a loop.</summary>
        public float Time { get; }

        /// <summary>The handler to raise.</summary>
        public Action Action { get; }
    }
}
