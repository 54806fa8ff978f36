using System.Threading.Tasks;

namespace Kinfolk.Platform.Jobs;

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
