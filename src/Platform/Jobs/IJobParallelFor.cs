namespace Kinfolk.Platform.Jobs;

/// <summary>A job run once per index, in parallel over the job workers.</summary>
public interface IJobParallelFor
{
    /// <summary>Does the work of one index.</summary>
    void Execute(int index);
}
