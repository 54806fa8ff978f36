/*
 * Runs a job struct whole on each batch call, and returns to a pool kept separately for each job
 * type.
 */
namespace Kinfolk.Platform.Jobs;

/// <summary>The record of a job run once.</summary>
internal sealed class SingleJobRecord<TJob> : JobRecord where TJob : struct, IJob
{
    private static readonly Stack<SingleJobRecord<TJob>> s_pool = new();

    public TJob Job;

    public static SingleJobRecord<TJob> Rent()
    {
        lock (s_pool)
        {
            if (s_pool.Count > 0)
            {
                return s_pool.Pop();
            }
        }

        return new SingleJobRecord<TJob>();
    }

    public override void RunBatch(int batch) => Job.Execute();

    protected override void Return()
    {
        // Clear before pooling, so an idle record does not keep objects the job refers to alive.
        Job = default;
        lock (s_pool)
        {
            s_pool.Push(this);
        }
    }
}
