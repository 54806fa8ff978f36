using System.Threading;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// A scheduled job and its batches, recycled through a pool of its job type so that a steady dispatch makes
/// no garbage; a version tells handles of an earlier use apart.
/// </summary>
internal abstract class JobRecord
{
    private JobRecord?[] _dependents = new JobRecord?[4];
    private int _dependentCount;
    private JobRecord?[] _dependencies = new JobRecord?[2];
    private int[] _dependencyVersions = new int[2];
    private int _dependencyCount;
    private int _remaining;
    private int _pending;
    private volatile bool _finished;

    public int Version;

    public int Batches;

    public Exception? Error;

    public ManualResetEventSlim Finished { get; } = MakeFinishedEvent();

    public bool IsFinished => _finished;

    // The event's kernel handle is made up front, and blocking waits go through it: the slim event's own blocking
    // wait makes its lock object the first time a wait outlasts its spinning, an allocation in a steady dispatch
    // whenever the machine is busy. Records are pooled, so this runs once each.
    private static ManualResetEventSlim MakeFinishedEvent()
    {
        var finished = new ManualResetEventSlim(false);
        _ = finished.WaitHandle;
        return finished;
    }

    public abstract void RunBatch(int batch);

    /// <summary>Makes the record ready for a new job with <paramref name="batches"/> batches.</summary>
    public void Begin(int batches)
    {
        Batches = batches;
        _remaining = batches;
        _pending = 1;
        _dependentCount = 0;
        _dependencyCount = 0;
        Error = null;
        _finished = false;
        Finished.Reset();
    }

    /// <summary>Makes the record wait for a job; nothing when that job has already finished.</summary>
    public void DependOn(JobHandle handle)
    {
        var dependency = handle.Record;
        if (dependency is null || dependency.Version != handle.Version)
        {
            return;
        }

        Add(ref _dependencies, ref _dependencyVersions, _dependencyCount, dependency, handle.Version);
        _dependencyCount++;
        lock (dependency)
        {
            if (dependency._finished)
            {
                return;
            }

            Interlocked.Increment(ref _pending);
            if (dependency._dependentCount == dependency._dependents.Length)
            {
                Array.Resize(ref dependency._dependents, dependency._dependentCount * 2);
            }

            dependency._dependents[dependency._dependentCount++] = this;
        }
    }

    /// <summary>Drops the scheduling hold; the job is queued once nothing it waits for is running.</summary>
    public void Release()
    {
        if (Interlocked.Decrement(ref _pending) == 0)
        {
            JobScheduler.Enqueue(this);
        }
    }

    /// <summary>Called by a worker after each batch; the last one finishes the job and starts its dependents.</summary>
    public void BatchDone()
    {
        if (Interlocked.Decrement(ref _remaining) != 0)
        {
            return;
        }

        lock (this)
        {
            _finished = true;
        }

        for (int i = 0; i < _dependentCount; i++)
        {
            var dependent = _dependents[i]!;
            _dependents[i] = null;
            if (Error is not null)
            {
                dependent.Error ??= Error;
            }

            dependent.Release();
        }

        Finished.Set();
    }

    /// <summary>Waits for the job, then recycles it and the jobs of its chain that nobody else holds.</summary>
    public void Recycle(ref Exception? error)
    {
        if (!Finished.IsSet)
        {
            Finished.WaitHandle.WaitOne();
        }

        error ??= Error;
        for (int i = 0; i < _dependencyCount; i++)
        {
            var dependency = _dependencies[i]!;
            _dependencies[i] = null;
            if (dependency.Version == _dependencyVersions[i])
            {
                dependency.Recycle(ref error);
            }
        }

        _dependencyCount = 0;
        Version++;
        Return();
    }

    protected abstract void Return();

    private static void Add(ref JobRecord?[] records, ref int[] versions, int count, JobRecord record, int version)
    {
        if (count == records.Length)
        {
            Array.Resize(ref records, count * 2);
            Array.Resize(ref versions, count * 2);
        }

        records[count] = record;
        versions[count] = version;
    }
}
