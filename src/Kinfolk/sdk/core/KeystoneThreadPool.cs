using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Tasks;

namespace Corvane.Keystone;

/// <summary>
/// The SDK's own threads for background work: two workers (configuration parses, user-state
/// requests and their replies) and two I/O threads (the download cache's file reads and writes).
/// At most two tasks of a kind run at once; further ones wait in order. The process-wide pool is
/// left as it is. Work started on the engine's main thread (in a frame) is handed back there at the frame the
/// engine's work delivery decides (a fixed simulated time later in a headless run); started elsewhere, its task
/// completes on the worker. A main thread must never block on such a task: it is handed back by a later frame.
/// </summary>
public static class KeystoneThreadPool
{
    /// <summary>Number of worker threads.</summary>
    public const int WorkerThreads = 2;

    /// <summary>Number of I/O threads.</summary>
    public const int IoThreads = 2;

    private static readonly object s_lock = new();
    private static DedicatedThreadScheduler? s_workers;
    private static DedicatedThreadScheduler? s_io;

    /// <summary>The scheduler of the worker threads (made on first use if <see cref="Init"/> has not run).</summary>
    public static TaskScheduler Workers
    {
        get
        {
            Init();
            return s_workers!;
        }
    }

    /// <summary>The scheduler of the I/O threads.</summary>
    public static TaskScheduler Io
    {
        get
        {
            Init();
            return s_io!;
        }
    }

    /// <summary>Makes the threads once; later calls do nothing.</summary>
    public static void Init()
    {
        lock (s_lock)
        {
            s_workers ??= new DedicatedThreadScheduler("Keystone worker", WorkerThreads);
            s_io ??= new DedicatedThreadScheduler("Keystone I/O", IoThreads);
        }
    }

    /// <summary>Runs work on a worker thread.</summary>
    public static Task<T> Run<T>(Func<T> work) =>
        WorkDelivery.Here(Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers));

    /// <summary>Runs asynchronous work on a worker thread; its continuations stay on the workers.</summary>
    public static Task<T> Run<T>(Func<Task<T>> work) =>
        WorkDelivery.Here(Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers).Unwrap());

    /// <summary>Runs work on a worker thread.</summary>
    public static Task Run(Action work) =>
        WorkDelivery.Here(Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers));

    /// <summary>Runs file work on an I/O thread.</summary>
    public static Task<T> RunIo<T>(Func<T> work) =>
        WorkDelivery.Here(Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Io));
}
