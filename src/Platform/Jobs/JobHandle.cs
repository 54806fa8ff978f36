namespace Kinfolk.Platform.Jobs;

/// <summary>A scheduled job; <see cref="Complete"/> waits for it. The default handle stands for a finished job.</summary>
public readonly struct JobHandle
{
    internal JobHandle(JobRecord record)
    {
        Record = record;
        Version = record.Version;
    }

    internal JobRecord? Record { get; }

    internal int Version { get; }

    /// <summary>Whether the job has finished.</summary>
    public bool IsCompleted => Record is null || Record.Version != Version || Record.IsFinished;

    /// <summary>Waits until the job (and every job it depends on) has finished; its errors surface here.</summary>
    public void Complete() => JobScheduler.Complete(this);
}
