namespace Kinfolk.Platform.Jobs;

/// <summary>Work of independent items, run by index on any thread of a <see cref="WorkerPool"/>.</summary>
public interface IIndexedWork
{
    /// <summary>Does the work of one item; items share nothing they write.</summary>
    void Run(int index);
}
