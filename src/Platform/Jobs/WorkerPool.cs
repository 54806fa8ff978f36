using System;
using System.Diagnostics;
using System.Threading;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// The frame's helper threads: runs the items of a piece of work on the calling thread and up to
/// <see cref="MaxThreads"/> − 1 workers, and returns once every item is done. Workers are started the first time
/// they are needed and kept for the process; between pieces of work a worker spins a short while, as a frame's
/// next piece usually comes within that time, then sleeps until woken. A run hands out items by index, so which
/// thread runs an item is left to chance: the items must write nothing another item reads. Nothing is allocated
/// per run.
/// </summary>
public static class WorkerPool
{
    /// <summary>Most threads a run takes, the calling one included.</summary>
    public const int MaxThreads = 16;

    // Claims start from here once a run is done, so a worker that comes late takes nothing.
    private const int Closed = 1 << 30;

    // How long an idle worker spins before it sleeps, in stopwatch ticks.
    private static readonly long s_spinTicks = Stopwatch.Frequency / 2000;

    private static readonly object s_gate = new();
    private static readonly object s_runLock = new();
    private static IIndexedWork? s_work;
    private static int s_count;
    private static int s_next = Closed;
    private static int s_remaining;
    private static int s_helpers;
    private static int s_generation;
    private static int s_sleepers;
    private static int s_started;
    private static Exception? s_error;

    /// <summary>The thread count a device of this machine's processors runs with: one per core, at most four.</summary>
    public static int DefaultThreadCount { get; } = Math.Clamp(Environment.ProcessorCount, 1, 4);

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
            s_work = work;
            s_count = count;
            s_remaining = count;
            s_helpers = helpers;
            s_error = null;
            Interlocked.Exchange(ref s_next, 0);
            Interlocked.Increment(ref s_generation);
            if (Volatile.Read(ref s_sleepers) > 0)
            {
                lock (s_gate)
                {
                    Monitor.PulseAll(s_gate);
                }
            }

            Drain();
            var wait = default(SpinWait);
            while (Volatile.Read(ref s_remaining) > 0)
            {
                wait.SpinOnce(sleep1Threshold: -1);
            }

            Interlocked.Exchange(ref s_next, Closed);
            s_work = null;
            var error = s_error;
            s_error = null;
            if (error is not null)
            {
                throw new AggregateException("A work item failed.", error);
            }
        }
    }

    private static void Drain()
    {
        while (true)
        {
            int i = Interlocked.Increment(ref s_next) - 1;
            if (i >= Volatile.Read(ref s_count))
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

            Interlocked.Decrement(ref s_remaining);
        }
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
            if (id < Volatile.Read(ref s_helpers))
            {
                Drain();
            }
        }
    }

    // Spins a while for the next run, then sleeps until one starts; returns its generation.
    private static int WaitForWork(int seen)
    {
        long until = Stopwatch.GetTimestamp() + s_spinTicks;
        var spin = default(SpinWait);
        while (true)
        {
            int generation = Volatile.Read(ref s_generation);
            if (generation != seen)
            {
                return generation;
            }

            if (Stopwatch.GetTimestamp() < until)
            {
                spin.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            lock (s_gate)
            {
                Interlocked.Increment(ref s_sleepers);
                while (Volatile.Read(ref s_generation) == seen)
                {
                    Monitor.Wait(s_gate);
                }

                Interlocked.Decrement(ref s_sleepers);
            }

            until = Stopwatch.GetTimestamp() + s_spinTicks;
        }
    }
}
