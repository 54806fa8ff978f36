using System.Threading;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// Runs jobs on up to four worker threads: parallel-for jobs in batches of indices and single jobs, each
/// optionally after other jobs. Records and queue slots are reused, so a steady dispatch allocates nothing;
/// the thread that completes a handle helps run queued batches while it waits.
/// </summary>
public static class JobScheduler
{
    /// <summary>Most worker threads.</summary>
    public const int MaxWorkers = 4;

    private static readonly object s_lock = new();
    private static readonly SemaphoreSlim s_signal = new(0);
    private static (JobRecord Record, int Batch)[] s_queue = new (JobRecord, int)[256];
    private static int s_head;
    private static int s_count;
    private static int s_started;

    /// <summary>Number of worker threads.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);

    /// <summary>
    /// Starts <paramref name="job"/> over indices 0 to <paramref name="length"/> − 1, each worker taking
    /// <paramref name="batchSize"/> consecutive indices at a time, once <paramref name="dependsOn"/> has finished.
    /// </summary>
    public static JobHandle Schedule<TJob>(TJob job, int length, int batchSize, JobHandle dependsOn = default) where TJob : struct, IJobParallelFor
    {
        int batch = Math.Max(1, batchSize);
        var record = ParallelForJobRecord<TJob>.Rent();
        record.Job = job;
        record.Length = Math.Max(0, length);
        record.BatchSize = batch;
        return Start(record, Math.Max(1, (record.Length + batch - 1) / batch), dependsOn, default);
    }

    /// <summary>Starts a single job once <paramref name="dependsOn"/> has finished.</summary>
    public static JobHandle Schedule<TJob>(TJob job, JobHandle dependsOn = default) where TJob : struct, IJob
    {
        var record = SingleJobRecord<TJob>.Rent();
        record.Job = job;
        return Start(record, 1, dependsOn, default);
    }

    /// <summary>A handle that finishes when both jobs have.</summary>
    public static JobHandle CombineDependencies(JobHandle a, JobHandle b)
    {
        var record = SingleJobRecord<NoJob>.Rent();
        return Start(record, 1, a, b);
    }

    internal static void Complete(JobHandle handle)
    {
        var record = handle.Record;
        if (record is null || record.Version != handle.Version)
        {
            return;
        }

        while (!record.Finished.IsSet)
        {
            if (!TryRunOne())
            {
                record.Finished.WaitHandle.WaitOne(1);
            }
        }

        Exception? error = null;
        record.Recycle(ref error);
        if (error is not null)
        {
            throw new AggregateException("A job failed.", error);
        }
    }

    internal static void Enqueue(JobRecord record)
    {
        EnsureWorkers();
        lock (s_lock)
        {
            if (s_count + record.Batches > s_queue.Length)
            {
                var grown = new (JobRecord, int)[Math.Max(s_queue.Length * 2, s_count + record.Batches)];
                for (int i = 0; i < s_count; i++)
                {
                    grown[i] = s_queue[(s_head + i) % s_queue.Length];
                }

                s_queue = grown;
                s_head = 0;
            }

            for (int b = 0; b < record.Batches; b++)
            {
                s_queue[(s_head + s_count) % s_queue.Length] = (record, b);
                s_count++;
            }
        }

        s_signal.Release(Math.Min(record.Batches, WorkerCount));
    }

    private static JobHandle Start(JobRecord record, int batches, JobHandle first, JobHandle second)
    {
        record.Begin(batches);
        var handle = new JobHandle(record);
        record.DependOn(first);
        record.DependOn(second);
        record.Release();
        return handle;
    }

    private static bool TryRunOne()
    {
        JobRecord record;
        int batch;
        lock (s_lock)
        {
            if (s_count == 0)
            {
                return false;
            }

            (record, batch) = s_queue[s_head];
            s_queue[s_head] = default;
            s_head = (s_head + 1) % s_queue.Length;
            s_count--;
        }

        try
        {
            record.RunBatch(batch);
        }
        catch (Exception e)
        {
            record.Error ??= e;
        }

        record.BatchDone();
        return true;
    }

    private static void EnsureWorkers()
    {
        if (Volatile.Read(ref s_started) != 0 || Interlocked.Exchange(ref s_started, 1) != 0)
        {
            return;
        }

        for (int i = 0; i < WorkerCount; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "Job worker " + i };
            thread.Start();
        }
    }

    private static void Work()
    {
        while (true)
        {
            s_signal.Wait();
            while (TryRunOne())
            {
            }
        }
    }

    private struct NoJob : IJob
    {
        public readonly void Execute()
        {
        }
    }
}
