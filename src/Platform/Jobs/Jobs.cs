using System;
using System.Threading.Tasks;

namespace Kinfolk.Platform.Jobs;

/// <summary>
/// A fixed-length buffer shared between the main thread and job workers. It must be disposed; a
/// disposed buffer refuses access.
/// </summary>
public sealed class NativeArray<T> : IDisposable where T : struct
{
    private T[]? _data;

    /// <summary>Makes a zero-filled buffer.</summary>
    public NativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _data = new T[length];
    }

    /// <summary>Whether the buffer is allocated.</summary>
    public bool IsCreated => _data is not null;

    /// <summary>The number of elements.</summary>
    public int Length => Data.Length;

    /// <summary>An element by reference.</summary>
    public ref T this[int index] => ref Data[index];

    /// <summary>The elements as a span.</summary>
    public Span<T> AsSpan() => Data;

    /// <summary>Releases the buffer.</summary>
    public void Dispose() => _data = null;

    private T[] Data => _data ?? throw new ObjectDisposedException(nameof(NativeArray<T>), "The buffer has been disposed.");
}

/// <summary>A job run once per index, in parallel over the job workers.</summary>
public interface IJobParallelFor
{
    /// <summary>Does the work of one index.</summary>
    void Execute(int index);
}

/// <summary>A scheduled job; <see cref="Complete"/> waits for it.</summary>
public readonly struct JobHandle
{
    private readonly Task? _task;

    internal JobHandle(Task? task)
    {
        _task = task;
    }

    /// <summary>Whether the job has finished.</summary>
    public bool IsCompleted => _task is null || _task.IsCompleted;

    /// <summary>Waits until the job has finished; its errors surface here.</summary>
    public void Complete() => _task?.GetAwaiter().GetResult();
}

/// <summary>Schedules parallel jobs over the job workers, in batches of indices.</summary>
public static class JobScheduler
{
    /// <summary>
    /// Starts <paramref name="job"/> over indices 0 to <paramref name="length"/> − 1, each worker
    /// taking <paramref name="batchSize"/> consecutive indices at a time.
    /// </summary>
    public static JobHandle Schedule<TJob>(TJob job, int length, int batchSize) where TJob : struct, IJobParallelFor
    {
        if (length <= 0)
        {
            return default;
        }

        int batch = Math.Max(1, batchSize);
        int batches = (length + batch - 1) / batch;
        return new JobHandle(Task.Run(() => Parallel.For(0, batches, b =>
        {
            int end = Math.Min(length, (b + 1) * batch);
            for (int i = b * batch; i < end; i++)
            {
                job.Execute(i);
            }
        })));
    }
}
