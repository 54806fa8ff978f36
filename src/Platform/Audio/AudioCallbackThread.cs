using System.Threading;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// The audio system's own thread for instance callbacks. The main thread queues the callbacks of one update
/// and waits until the thread has run them, so a headless run stays repeatable while every callback really
/// runs off the main thread. The queued callbacks are handed to the thread together when the main thread
/// waits for them, so the thread is woken once per wait rather than once per callback. When the main thread knows that
/// the next update hands callbacks over, it wakes the thread ahead, so that the wake-up overlaps the rest of the frame;
/// the thread then runs nothing before the hand-over. Each side first waits on the processor for a while before it
/// sleeps: the callbacks of an update are few and short, and a thread woken from sleep on a busy machine may wait long
/// for a processor, which the main thread would wait out in turn.
/// </summary>
internal sealed class AudioCallbackThread : IDisposable
{
    // Spins the main thread gives the callbacks of a hand-over before it sleeps until they have run.
    private const int FlushSpins = 200;

    // Spins the thread gives a next hand-over before it sleeps: one update often hands over twice in a row.
    private const int IdleSpins = 30;

    // Spins the thread gives a hand-over it was told to expect before it sleeps again: the rest of a frame.
    private const int ExpectedSpins = 2000;

    // Filled by the main thread between two waits and by callbacks while it waits; emptied under the lock at a hand-over.
    private readonly List<Job> _queued = new(16);
    private readonly Queue<Job> _jobs = new(16);
    private readonly object _lock = new();
    private readonly SemaphoreSlim _work = new(0);
    // Whether every handed-over callback has run, written under the lock; a main thread that waits long for it sleeps on
    // the lock itself (counted in _sleepers, so that a thread making it idle wakes a sleeper only when there is one).
    // An event would make its own lock object the first time the main thread really sleeps, in the middle of a frame.
    private bool _idle = true;
    private int _sleepers;
    private readonly Thread _thread;
    private int _pending;
    private int _expected;
    private Action? _afterwards;
    private bool _afterwardsRan;
    private bool _stopping;

    public AudioCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Audio callbacks" };
        _thread.Start();
    }

    /// <summary>The managed id of the callback thread.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>Queues a callback; it runs on the thread, after those queued before it, by the end of the next <see cref="Flush"/>.</summary>
    public void Enqueue(EventCallback callback, EventCallbackType type, EventInstance instance, EventCallbackProperties? properties) =>
        _queued.Add(new Job(callback, type, instance, properties));

    /// <summary>
    /// Tells the thread that the next update hands callbacks over, so that it wakes now and waits for them on the
    /// processor; it runs nothing before the hand-over. Told once until that hand-over.
    /// </summary>
    public void Expect()
    {
        if (Interlocked.Exchange(ref _expected, 1) == 0)
        {
            _work.Release();
        }
    }

    /// <summary>
    /// Hands the queued callbacks to the thread and waits until every one has run, those that callbacks queue while
    /// they run among them.
    /// </summary>
    public void Flush() => Flush(null);

    /// <summary>
    /// As <see cref="Flush()"/>, and when every handed-over callback has run without failing, runs
    /// <paramref name="afterwards"/> on the thread too, before the wait ends, and then the callbacks it queues: the step
    /// the main thread would take next, and the hand-over after it, without waking the thread again. The main thread
    /// waits all the while, so the step sees and leaves what it would on the main thread. True when it ran; otherwise
    /// (nothing to hand over, or a callback failed, which the main thread reports first) it is the caller's to take.
    /// </summary>
    public bool Flush(Action? afterwards)
    {
        _afterwardsRan = false;
        while (true)
        {
            if (_queued.Count > 0)
            {
                lock (_lock)
                {
                    for (int i = 0; i < _queued.Count; i++)
                    {
                        _jobs.Enqueue(_queued[i]);
                    }

                    _pending += _queued.Count;
                    if (afterwards is not null)
                    {
                        // The step counts as pending until it and what it queues have run.
                        _afterwards = afterwards;
                        _pending++;
                        afterwards = null;
                    }

                    // Emptied under the lock: a thread already awake (told ahead, or woken by an earlier hand-over)
                    // may run the jobs as soon as the lock is let go, and their callbacks queue into this list.
                    _queued.Clear();
                    Volatile.Write(ref _idle, false);
                }

                Volatile.Write(ref _expected, 0);
                _work.Release();
            }

            if (Volatile.Read(ref _pending) == 0)
            {
                return _afterwardsRan;
            }

            // A callback that queues another adds it here while this thread waits; the next round hands it over.
            WaitUntilIdle();
        }
    }

    private void WaitUntilIdle()
    {
        var spin = default(SpinWait);
        while (!Volatile.Read(ref _idle))
        {
            if (spin.Count >= FlushSpins)
            {
                lock (_lock)
                {
                    _sleepers++;
                    while (!_idle)
                    {
                        Monitor.Wait(_lock);
                    }

                    _sleepers--;
                }

                return;
            }

            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stopping = true;
        }

        _work.Release();
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        while (true)
        {
            var spin = default(SpinWait);
            while (_work.CurrentCount == 0)
            {
                if (spin.Count >= (Volatile.Read(ref _expected) != 0 ? ExpectedSpins : IdleSpins))
                {
                    // What was expected did not come in time: the next hand-over wakes the thread, and may be expected again.
                    Volatile.Write(ref _expected, 0);
                    break;
                }

                spin.SpinOnce(sleep1Threshold: -1);
            }

            _work.Wait();

            // One wake-up runs everything handed over, in order.
            while (true)
            {
                Job job;
                lock (_lock)
                {
                    if (_stopping)
                    {
                        SetIdleLocked();
                        return;
                    }

                    if (_jobs.Count == 0)
                    {
                        if (_afterwards is null || TakeAfterwardsLocked())
                        {
                            break;
                        }

                        continue;
                    }

                    job = _jobs.Dequeue();
                }

                try
                {
                    job.Callback(job.Type, job.Instance, job.Properties);
                }
                catch (Exception e)
                {
                    // A failing callback must not take the audio thread down; the main thread logs it.
                    LastError = e;
                }

                lock (_lock)
                {
                    if (--_pending == 0)
                    {
                        SetIdleLocked();
                    }
                }
            }
        }
    }

    // With every handed-over callback run: first those the callbacks queued, as the main thread's next round would hand
    // them over; then the step after the hand-over (unless a callback failed) and the callbacks it queued. True when
    // nothing is left to run.
    private bool TakeAfterwardsLocked()
    {
        bool stepNow = _queued.Count == 0;
        if (stepNow)
        {
            var afterwards = _afterwards!;
            _afterwards = null;
            if (LastError is null)
            {
                afterwards();
                _afterwardsRan = true;
            }
        }

        for (int i = 0; i < _queued.Count; i++)
        {
            _jobs.Enqueue(_queued[i]);
        }

        _pending += _queued.Count;
        _queued.Clear();
        if (stepNow && --_pending == 0)
        {
            SetIdleLocked();
        }

        return _jobs.Count == 0 && _afterwards is null;
    }

    // Every handed-over callback has run; called under the lock.
    private void SetIdleLocked()
    {
        Volatile.Write(ref _idle, true);
        if (_sleepers > 0)
        {
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>The last exception a callback threw, taken by the main thread.</summary>
    public Exception? LastError { get; set; }

    private readonly record struct Job(EventCallback Callback, EventCallbackType Type, EventInstance Instance, EventCallbackProperties? Properties);
}
