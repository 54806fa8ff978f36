namespace Kinfolk.Platform.Jobs;

/// <summary>A job run once on a job worker.</summary>
public interface IJob
{
    /// <summary>Does the work.</summary>
    void Execute();
}
