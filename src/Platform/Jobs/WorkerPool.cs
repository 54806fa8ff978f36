using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// The frame's helper threads: runs the items of a piece of work on the calling thread and up to
/// <see cref="MaxThreads"/> − 1 workers, and returns once every item is done. Workers are started the first time
/// they are needed and kept for the process; between pieces of work a worker spins on the processor a moment, then
/// lets other threads run while it waits a while longer, as a frame's next piece usually comes within that time,
/// then sleeps until a run starts or <see cref="Wake"/> announces one. Each thread of a run has its share of the
/// items, the same in every run of the same size (the calling thread items 0, n, 2n, …, the first worker 1, n + 1,
/// …), so that an item's data stays in one processor's caches from frame to frame. The calling thread, done with its
/// share, runs the items of a thread that has not come to the run after a short grace, from the last item down, and
/// any item left after a longer one; a worker done with its share helps with the items of threads not yet come.
/// Which thread runs an item is still left to chance: the items must write nothing another item reads. Nothing is
/// allocated per run.
/// </summary>
public static class WorkerPool
{
    /// <summary>Most threads a run takes, the calling one included.</summary>
    public const int MaxThreads = 16;

    // How long an idle worker spins on the processor, and how long it waits before it sleeps, in stopwatch ticks.
    private static readonly long s_spinTicks = Stopwatch.Frequency / 500000;
    private static readonly long s_yieldTicks = Stopwatch.Frequency / 5000;

    // How long the calling thread, done with its own items, waits before it runs the items of threads that have not
    // come to the run, and before it runs any item left, in stopwatch ticks.
    private static readonly long s_absentTicks = Stopwatch.Frequency * 3 / 10000000;
    private static readonly long s_heldUpTicks = Stopwatch.Frequency * 3 / 1000000;

    // Pauses of one spin between two looks at what the waited-for threads do.
    private const int SpinChunk = 4;

    // Places of an item's taken mark: one cache line each, so that threads taking neighbouring items do not take
    // the same line from each other.
    private const int TakenStride = 16;

    private static readonly object s_gate = new();
    private static readonly object s_runLock = new();
    private static IIndexedWork? s_work;
    private static int[] s_taken = new int[MaxThreads * TakenStride];
    private static readonly int[] s_arrived = new int[MaxThreads * TakenStride];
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

            RunShare(0, generation);
            if (Volatile.Read(ref s_signals.Remaining) > 0)
            {
                FinishRun(generation);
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

    // Runs the items of one thread of the run (participant 0 is the calling thread), its share of the items, after
    // marking it has come to the run; an item is taken by marking it with the run's generation, which only grows.
    private static void RunShare(int participant, int generation)
    {
        Volatile.Write(ref s_arrived[participant * TakenStride], generation);
        int count = s_signals.Count;
        int threads = s_signals.Helpers + 1;
        var taken = s_taken;
        for (int i = participant; i < count; i += threads)
        {
            RunItem(taken, i, generation);
        }
    }

    // Runs, from the last item down, the items not yet taken whose thread has not come to the run (any item left,
    // with all set), so that a thread that comes late still finds its first items and their data in its caches.
    private static void TakeLeft(int generation, bool all)
    {
        int count = s_signals.Count;
        int threads = s_signals.Helpers + 1;
        var taken = s_taken;
        for (int i = count - 1; i >= 0; i--)
        {
            if (all || Volatile.Read(ref s_arrived[i % threads * TakenStride]) != generation)
            {
                RunItem(taken, i, generation);
            }
        }
    }

    // The calling thread's wait for the items of the other threads. A thread that has come to the run is most
    // often a microsecond or two from done, so the wait stays on the processor; the items of a thread that has not
    // come within a short grace are run here, and after a longer one, every item left.
    private static void FinishRun(int generation)
    {
        long start = Stopwatch.GetTimestamp();
        bool tookAbsent = false;
        var wait = default(SpinWait);
        while (Volatile.Read(ref s_signals.Remaining) > 0)
        {
            long waited = Stopwatch.GetTimestamp() - start;
            if (waited >= s_heldUpTicks)
            {
                TakeLeft(generation, all: true);
                wait.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            if (waited >= s_absentTicks && !tookAbsent)
            {
                tookAbsent = true;
                TakeLeft(generation, all: false);
                continue;
            }

            Thread.SpinWait(SpinChunk);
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
                RunShare(id + 1, seen);
                TakeLeft(seen, all: false);
            }
        }
    }

    // Waits for the next run, counted again from each wake: spins on the processor a short while, as the frame's
    // next run or wake most often comes within it, then lets other threads run a while longer, then sleeps until a
    // run starts or a wake comes; returns the run's generation.
    private static int WaitForWork(int seen)
    {
        long now = Stopwatch.GetTimestamp();
        long spinUntil = now + s_spinTicks;
        long yieldUntil = now + s_yieldTicks;
        int wakes = Volatile.Read(ref s_signals.Wakes);
        var spin = default(SpinWait);
        while (true)
        {
            int generation = Volatile.Read(ref s_signals.Generation);
            if (generation != seen)
            {
                return generation;
            }

            now = Stopwatch.GetTimestamp();
            int woken = Volatile.Read(ref s_signals.Wakes);
            if (woken != wakes)
            {
                wakes = woken;
                spinUntil = now + s_spinTicks;
                yieldUntil = now + s_yieldTicks;
                spin = default;
            }

            if (now < spinUntil)
            {
                Thread.SpinWait(SpinChunk);
                continue;
            }

            if (now < yieldUntil)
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
            now = Stopwatch.GetTimestamp();
            spinUntil = now + s_spinTicks;
            yieldUntil = now + s_yieldTicks;
            spin = default;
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
