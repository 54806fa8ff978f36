/*
 * Runs a job struct over one batch of indices per call, and returns to a pool kept separately for
 * each job type.
 */
namespace Kinfolk.Platform.Jobs;

/// <summary>The record of a parallel-for job: batches of consecutive indices.</summary>
internal sealed class ParallelForJobRecord<TJob> : JobRecord where TJob : struct, IJobParallelFor
{
    private static readonly Stack<ParallelForJobRecord<TJob>> s_pool = new();

    public TJob Job;

    public int Length;

    public int BatchSize;

    /// <summary>
    /// A reused record still has its previous Length and BatchSize, so set both after renting.
    /// </summary>
    public static ParallelForJobRecord<TJob> Rent()
    {
        lock (s_pool)
        {
            if (s_pool.Count > 0)
            {
                return s_pool.Pop();
            }
        }

        return new ParallelForJobRecord<TJob>();
    }

    public override void RunBatch(int batch)
    {
        // The last batch may be short: Length 10 and BatchSize 4 give batch 2 indices 8 and 9.
        int end = Math.Min(Length, (batch + 1) * BatchSize);
        for (int i = batch * BatchSize; i < end; i++)
        {
            Job.Execute(i);
        }
    }

    protected override void Return()
    {
        Job = default;
        lock (s_pool)
        {
            s_pool.Push(this);
        }
    }
}
