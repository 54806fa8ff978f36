using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Core;

/// <summary>
/// Decides the frame at which the result of work done off the main thread (a transfer, a file read or write, a
/// parse) becomes visible to the game. Work is handed in on the main thread with <see cref="Deliver{T}"/>; the
/// task it returns completes on the main thread, near the start of a frame (after the posted work), with the
/// work's result, fault or cancellation, so that whatever awaits it goes on there.
/// <para>
/// Without a <see cref="FixedLatency"/> (a device), a result is handed over at the first frame after the work
/// finished. With one (the headless runtime on its simulated clock), a result is handed over at the first frame
/// that starts at least that many clock seconds after the work was handed in: when the work has not finished
/// by then, the main thread waits for it, so the frame does not depend on how fast or how loaded the machine is.
/// Results are handed over in the order the work was handed in. Work that itself needs frames of the main thread
/// to finish must not be handed in while a latency is set. The wait is bounded by <see cref="LongestWait"/> of the
/// machine's time, for work that waits on the outside world (a peer that never answers): past it, one warning
/// says so and that result is handed over at the first frame after its work finished, as on a device.
/// </para>
/// </summary>
public sealed class WorkDelivery
{
    private readonly Engine _engine;
    private readonly List<Pending> _pending = new(8);
    private readonly List<Pending> _due = new(8);

    internal WorkDelivery(Engine engine) => _engine = engine;

    /// <summary>
    /// Clock seconds (<see cref="Time.IClockSource.RealtimeSinceStartup"/>) after handing in at which a result is
    /// handed over, the main thread waiting for the work when needed; null hands each result over as soon as its
    /// work has finished. Changing it applies to work handed in afterwards.
    /// </summary>
    public double? FixedLatency { get; set; }

    /// <summary>The longest the main thread waits for one piece of work at its due frame.</summary>
    public TimeSpan LongestWait { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Number of results not handed over yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// The delivery of the engine whose main thread is running on the calling thread in a frame (or in work
    /// posted to it); null on any other thread, where a worker's result is seen as soon as it exists.
    /// </summary>
    public static WorkDelivery? OnThisThread =>
        SynchronizationContext.Current is MainThreadContext { IsMainThread: true } main ? main.Work : null;

    /// <summary>The task of <paramref name="work"/> as the game should see it: delivered when handed in on an engine's main thread, the task itself elsewhere.</summary>
    public static Task<T> Here<T>(Task<T> work) => OnThisThread?.Deliver(work) ?? work;

    /// <summary>The task of <paramref name="work"/> as the game should see it: delivered when handed in on an engine's main thread, the task itself elsewhere.</summary>
    public static Task Here(Task work) => OnThisThread?.Deliver(work) ?? work;

    /// <summary>Hands in running work; the returned task completes as the work did, on the main thread, at the frame this delivery decides.</summary>
    public Task<T> Deliver<T>(Task<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var seen = new TaskCompletionSource<T>();
        Add(work, static (done, target) =>
        {
            var source = (TaskCompletionSource<T>)target;
            var task = (Task<T>)done;
            if (task.IsCanceled)
            {
                source.TrySetCanceled(CancellationOf(task));
            }
            else if (task.Exception is { } failure)
            {
                source.TrySetException(failure.InnerExceptions);
            }
            else
            {
                source.TrySetResult(task.Result);
            }
        }, seen);
        return seen.Task;
    }

    /// <summary>Hands in running work without a result; the returned task completes as the work did, on the main thread, at the frame this delivery decides.</summary>
    public Task Deliver(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var seen = new TaskCompletionSource();
        Add(work, static (done, target) =>
        {
            var source = (TaskCompletionSource)target;
            if (done.IsCanceled)
            {
                source.TrySetCanceled(CancellationOf(done));
            }
            else if (done.Exception is { } failure)
            {
                source.TrySetException(failure.InnerExceptions);
            }
            else
            {
                source.TrySetResult();
            }
        }, seen);
        return seen.Task;
    }

    /// <summary>Hands over the results due at this frame, in the order their work was handed in.</summary>
    internal void HandOverDue(Action<Exception> onError)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        double now = _engine.Clock.RealtimeSinceStartup;

        // Take the due ones out first: what they resume may hand in more work, which waits for a later frame.
        lock (_pending)
        {
            int kept = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                var entry = _pending[i];
                if (entry.DueAt is { } at ? now >= at : entry.Work.IsCompleted)
                {
                    _due.Add(entry);
                }
                else
                {
                    _pending[kept++] = entry;
                }
            }

            _pending.RemoveRange(kept, _pending.Count - kept);
        }

        for (int i = 0; i < _due.Count; i++)
        {
            var entry = _due[i];
            try
            {
                // The machine is slower than the latency: the frame waits for the work rather than go on without it.
                if (!entry.Work.IsCompleted && !((IAsyncResult)entry.Work).AsyncWaitHandle.WaitOne(LongestWait))
                {
                    PlatformLog.Warning("WorkDelivery: background work handed in at " + entry.HandedInAt.ToString("0.###", CultureInfo.InvariantCulture)
                        + " s has not finished after " + LongestWait.TotalSeconds.ToString(CultureInfo.InvariantCulture)
                        + " s of waiting; its result is handed over whenever it finishes, and this run may not replay");
                    lock (_pending)
                    {
                        _pending.Add(entry with { DueAt = null });
                    }

                    continue;
                }

                entry.HandOver(entry.Work, entry.Target);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }

        _due.Clear();
    }

    private void Add(Task work, Action<Task, object> handOver, object target)
    {
        // Handing in belongs to the main thread; the lock only keeps a stray caller elsewhere from losing an entry.
        double now = _engine.Clock.RealtimeSinceStartup;
        lock (_pending)
        {
            _pending.Add(new Pending(work, now, FixedLatency is { } latency ? now + latency : null, handOver, target));
        }
    }

    private static CancellationToken CancellationOf(Task task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException e)
        {
            return e.CancellationToken;
        }

        return CancellationToken.None;
    }

    private sealed record class Pending(Task Work, double HandedInAt, double? DueAt, Action<Task, object> HandOver, object Target);
}
