using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Corvane.Keystone;

/// <summary>A task scheduler over a fixed number of background threads of its own, first in first out.</summary>
public sealed class DedicatedThreadScheduler : TaskScheduler
{
    private readonly BlockingCollection<Task> _tasks = new(new ConcurrentQueue<Task>());
    private readonly Thread[] _threads;
    private readonly ThreadLocal<bool> _onOwnThread = new();

    /// <summary>Starts <paramref name="threadCount"/> background threads named after <paramref name="name"/>.</summary>
    public DedicatedThreadScheduler(string name, int threadCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threadCount, 1);
        _threads = new Thread[threadCount];
        for (int i = 0; i < threadCount; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = name + " " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <inheritdoc />
    public override int MaximumConcurrencyLevel => _threads.Length;

    /// <inheritdoc />
    protected override void QueueTask(Task task) => _tasks.Add(task);

    /// <inheritdoc />
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        _onOwnThread.Value && TryExecuteTask(task);

    /// <inheritdoc />
    protected override IEnumerable<Task> GetScheduledTasks() => _tasks.ToArray();

    private void Work()
    {
        _onOwnThread.Value = true;
        foreach (Task task in _tasks.GetConsumingEnumerable())
        {
            TryExecuteTask(task);
        }
    }
}
