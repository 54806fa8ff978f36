using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// The frame's helper threads: runs the items of a piece of work on the calling thread and up to
/// <see cref="MaxThreads"/> − 1 workers, and returns once every item is done. Workers are started the first time
/// they are needed and kept for the process; between pieces of work a worker spins a short while, as a frame's
/// next piece usually comes within that time, then sleeps until a run starts or <see cref="Wake"/> announces one. Each thread of a run first takes the items
/// it took in the last run of the same size (the calling thread items 0, n, 2n, …, the first worker 1, n + 1, …), so
/// that an item's data mostly stays in one processor's caches from frame to frame, then helps with the items not
/// yet taken. Which thread runs an item is still left to chance: the items must write nothing another item reads.
/// Nothing is allocated per run.
/// </summary>
public static class WorkerPool
{
    /// <summary>Most threads a run takes, the calling one included.</summary>
    public const int MaxThreads = 16;

    // How long an idle worker spins before it sleeps, in stopwatch ticks.
    private static readonly long s_spinTicks = Stopwatch.Frequency / 20000;

    // Spins the calling thread waits for the last items on the processor before it lets other threads run.
    private const int SpinsBeforeYield = 256;

    // Places of an item's taken mark: one cache line each, so that threads taking neighbouring items do not take
    // the same line from each other.
    private const int TakenStride = 16;

    private static readonly object s_gate = new();
    private static readonly object s_runLock = new();
    private static IIndexedWork? s_work;
    private static int[] s_taken = new int[MaxThreads * TakenStride];
    private static Signals s_signals;
    private static int s_sleepers;
    private static int s_started;
    private static Exception? s_error;

    /// <summary>
    /// The thread count the frame's pose work runs with unless told otherwise: the calling thread alone. A frame's
    /// rigs pose in a few microseconds each, less than the helpers' waking and the rigs' data crossing between the
    /// processors' caches cost, so on a quiet machine one thread finishes the frame first, at a third of the
    /// processor time.
    /// </summary>
    public const int DefaultThreadCount = 1;

    /// <summary>
    /// Runs <paramref name="work"/> for indices 0 to <paramref name="count"/> − 1 on at most
    /// <paramref name="threads"/> threads, the calling one among them; one thread runs them in index order.
    /// </summary>
    /// <exception cref="AggregateException">An item threw; the other items were run.</exception>
    public static void Run(IIndexedWork work, int count, int threads)
    {
        ArgumentNullException.ThrowIfNull(work);
        int helpers = Math.Min(Math.Min(threads, MaxThreads), count) - 1;
        if (helpers <= 0)
        {
            for (int i = 0; i < count; i++)
            {
                work.Run(i);
            }

            return;
        }

        // One run at a time: a second caller waits for the first.
        lock (s_runLock)
        {
            Start(helpers);
            if (s_taken.Length < count * TakenStride)
            {
                s_taken = new int[Math.Max(count, s_taken.Length / TakenStride * 2) * TakenStride];
            }

            // The items are marked as taken in the run before, so a worker that comes late to that run takes none.
            int generation = s_signals.Generation + 1;
            var taken = s_taken;
            for (int i = 0; i < count; i++)
            {
                taken[i * TakenStride] = generation - 1;
            }

            s_work = work;
            s_signals.Count = count;
            s_signals.Remaining = count;
            s_signals.Helpers = helpers;
            s_error = null;
            Interlocked.Exchange(ref s_signals.Generation, generation);
            WakeSleeper();

            Drain(0, generation);

            // The last items are most often a microsecond or two from done: wait for them on the processor a few
            // microseconds, and let other threads run only when a worker that took one seems held up.
            int spins = 0;
            var wait = default(SpinWait);
            while (Volatile.Read(ref s_signals.Remaining) > 0)
            {
                if (spins < SpinsBeforeYield)
                {
                    spins++;
                    Thread.SpinWait(1);
                }
                else
                {
                    wait.SpinOnce(sleep1Threshold: -1);
                }
            }

            s_work = null;
            var error = s_error;
            s_error = null;
            if (error is not null)
            {
                throw new AggregateException("A work item failed.", error);
            }
        }
    }

    /// <summary>
    /// Tells the workers that a run on up to <paramref name="threads"/> threads comes soon, so that sleeping ones
    /// wake and spin until it starts instead of waking once it has (nothing when one thread would run it).
    /// </summary>
    public static void Wake(int threads)
    {
        int helpers = Math.Min(threads, MaxThreads) - 1;
        if (helpers <= 0)
        {
            return;
        }

        if (Volatile.Read(ref s_started) < helpers)
        {
            lock (s_runLock)
            {
                Start(helpers);
            }
        }

        Interlocked.Increment(ref s_signals.Wakes);
        WakeSleeper();
    }

    // Wakes one sleeping worker; each worker that wakes wakes the next, so the caller pays for one wake alone.
    private static void WakeSleeper()
    {
        if (Volatile.Read(ref s_sleepers) > 0)
        {
            lock (s_gate)
            {
                Monitor.Pulse(s_gate);
            }
        }
    }

    // Runs the items of one thread of the run (participant 0 is the calling thread), then any item not yet taken;
    // an item is taken by marking it with the run's generation, which only grows.
    private static void Drain(int participant, int generation)
    {
        int count = s_signals.Count;
        int threads = s_signals.Helpers + 1;
        var taken = s_taken;
        for (int i = participant; i < count; i += threads)
        {
            RunItem(taken, i, generation);
        }

        for (int i = 0; i < count; i++)
        {
            RunItem(taken, i, generation);
        }
    }

    private static void RunItem(int[] taken, int i, int generation)
    {
        ref int mark = ref taken[i * TakenStride];
        int old = Volatile.Read(ref mark);
        if (old >= generation || Interlocked.CompareExchange(ref mark, generation, old) != old)
        {
            return;
        }

        try
        {
            s_work!.Run(i);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref s_error, e, null);
        }

        Interlocked.Decrement(ref s_signals.Remaining);
    }

    private static void Start(int helpers)
    {
        while (true)
        {
            int started = Volatile.Read(ref s_started);
            if (started >= helpers)
            {
                return;
            }

            var thread = new Thread(Work) { IsBackground = true, Name = "Frame worker " + started };
            s_started = started + 1;
            thread.Start(started);
        }
    }

    private static void Work(object? state)
    {
        int id = (int)state!;
        int seen = 0;
        while (true)
        {
            seen = WaitForWork(seen);

            // A worker that wakes after its run is done finds every item taken (or a newer run under way).
            if (id < Volatile.Read(ref s_signals.Helpers) && Volatile.Read(ref s_signals.Remaining) > 0)
            {
                Drain(id + 1, seen);
            }
        }
    }

    // Spins a while for the next run (counted again from each wake), then sleeps until a run starts or a wake
    // comes; returns the run's generation.
    private static int WaitForWork(int seen)
    {
        long until = Stopwatch.GetTimestamp() + s_spinTicks;
        int wakes = Volatile.Read(ref s_signals.Wakes);
        var spin = default(SpinWait);
        while (true)
        {
            int generation = Volatile.Read(ref s_signals.Generation);
            if (generation != seen)
            {
                return generation;
            }

            int woken = Volatile.Read(ref s_signals.Wakes);
            if (woken != wakes)
            {
                wakes = woken;
                until = Stopwatch.GetTimestamp() + s_spinTicks;
            }

            if (Stopwatch.GetTimestamp() < until)
            {
                spin.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            lock (s_gate)
            {
                Interlocked.Increment(ref s_sleepers);
                while (Volatile.Read(ref s_signals.Generation) == seen && Volatile.Read(ref s_signals.Wakes) == wakes)
                {
                    Monitor.Wait(s_gate);
                }

                Interlocked.Decrement(ref s_sleepers);
            }

            WakeSleeper();
            wakes = Volatile.Read(ref s_signals.Wakes);
            until = Stopwatch.GetTimestamp() + s_spinTicks;
        }
    }

    // The run's announcements, which waiting workers poll, on a cache line of their own, and the count of items
    // left, which every thread lowers, on another, apart from each other and from the fields around them.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Signals
    {
        [FieldOffset(64)]
        public int Generation;

        [FieldOffset(68)]
        public int Wakes;

        [FieldOffset(72)]
        public int Count;

        [FieldOffset(76)]
        public int Helpers;

        [FieldOffset(192)]
        public int Remaining;
    }
}
