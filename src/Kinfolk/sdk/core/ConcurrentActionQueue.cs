using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Corvane.Keystone;

/// <summary>
/// Carries actions from any thread to the main thread, in the order they were handed over: on the
/// main thread an action runs at once (after the waiting ones); from other threads it waits for
/// the flush loop, which resumes on the main thread.
/// </summary>
public sealed class ConcurrentActionQueue
{
    /// <summary>The id of the thread that made the queue: the main thread.</summary>
    public readonly int MainThreadId;

    /// <summary>Actions handed over from other threads.</summary>
    public readonly ConcurrentQueue<Action> Actions = new();

    /// <summary>Wakes the flush loop; one pending signal is enough, so its maximum is 1.</summary>
    public readonly SemaphoreSlim ActionsSemaphore = new(0, 1);

    private readonly SynchronizationContext? _mainThreadContext;

    /// <summary>Makes the queue on the main thread; the flush loop will resume in the main thread's context.</summary>
    public ConcurrentActionQueue()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        // The engine's main-thread context, even when the queue is made outside a frame, where the
        // calling thread's own context is not the one that runs frames.
        _mainThreadContext = Engine.HasCurrent ? Engine.Current.MainThread : SynchronizationContext.Current;
    }

    /// <summary>Runs the action now on the main thread (after the waiting ones), or queues it from any other thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            Flush();
            action();
            return;
        }

        Actions.Enqueue(action);
        try
        {
            ActionsSemaphore.Release();
        }
        catch (SemaphoreFullException)
        {
            // The loop is already signalled; its flush takes this action too.
        }
    }

    /// <summary>
    /// Runs the actions waiting now, in order; one added meanwhile waits for the next flush. A failing
    /// action is logged as a warning and the rest still run.
    /// </summary>
    public void Flush()
    {
        int count = Actions.Count;
        for (int i = 0; i < count && Actions.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // A warning, not an exception entry: an exception would come back here as a report.
                PlatformLog.Warning("Report action failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    /// <summary>Starts the flush loop in the main thread's context; it runs for the whole run.</summary>
    public void StartFlushLoop()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThreadContext);
        try
        {
            _ = RunFlushAsync();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>The flush loop: waits for the signal without blocking, then flushes on the main thread.</summary>
    public async Task RunFlushAsync()
    {
        while (true)
        {
            await ActionsSemaphore.WaitAsync();
            Flush();
        }
    }
}
