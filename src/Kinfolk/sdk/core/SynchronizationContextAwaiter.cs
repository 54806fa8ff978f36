using System.Runtime.CompilerServices;
using System.Threading;

namespace Corvane.Keystone;

/// <summary>
/// Awaiting this moves the rest of an async method into a dispatch context and makes that context the
/// current one there, so every later await also resumes in it.
/// </summary>
public readonly struct SynchronizationContextAwaiter : ICriticalNotifyCompletion
{
    private readonly SynchronizationContext _context;

    /// <summary>Targets a context.</summary>
    public SynchronizationContextAwaiter(SynchronizationContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
    }

    /// <summary>Always false: the switch is made even when already in the context, so the caller never blocks it.</summary>
    public bool IsCompleted => false;

    /// <summary>This awaiter itself.</summary>
    public SynchronizationContextAwaiter GetAwaiter() => this;

    /// <summary>Nothing to return.</summary>
    public void GetResult()
    {
    }

    /// <inheritdoc />
    public void OnCompleted(Action continuation) => Post(continuation);

    /// <inheritdoc />
    public void UnsafeOnCompleted(Action continuation) => Post(continuation);

    private void Post(Action continuation)
    {
        var context = _context;
        context.Post(
            static state =>
            {
                var (target, next) = ((SynchronizationContext, Action))state!;
                SynchronizationContext.SetSynchronizationContext(target);
                next();
            },
            (context, continuation));
    }
}
