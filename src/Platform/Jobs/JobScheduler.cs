using System;
using System.Threading.Tasks;

namespace Kinfolk.Platform.Jobs;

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
