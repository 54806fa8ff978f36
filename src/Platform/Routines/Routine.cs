using System.Collections;
using System.Threading.Tasks;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Routines;

/// <summary>
/// A running routine: an enumerator stepped once per frame by the engine. What it yields says how
/// long to wait: null for a frame, <see cref="WaitForEndOfFrame"/>, a <see cref="Task"/> (polled once
/// per frame until it has completed), an <see cref="IRoutineWait"/>, another <see cref="Routine"/> or a
/// nested enumerator, which runs to its end first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private object? _waitingOn;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The component that owns the routine, or null for a free routine.</summary>
    public Component? Owner { get; }

    /// <summary>Whether the routine has finished or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Stops the routine; it will not be stepped again.</summary>
    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
    }

    internal bool WaitsForEndOfFrame => ReferenceEquals(_waitingOn, WaitForEndOfFrame.Instance);

    /// <summary>Whether the routine may run now; clears the wait once it is over.</summary>
    internal bool IsReady(bool endOfFrame)
    {
        if (IsDone)
        {
            return false;
        }

        switch (_waitingOn)
        {
            case null:
                return !endOfFrame;
            case WaitForEndOfFrame:
                return endOfFrame;
            case Task task:
                return !endOfFrame && task.IsCompleted;
            case IRoutineWait wait:
                return !endOfFrame && !wait.KeepWaiting;
            case Routine other:
                return !endOfFrame && other.IsDone;
            default:
                return !endOfFrame;
        }
    }

    /// <summary>Steps the routine until it waits again or ends.</summary>
    internal void Step()
    {
        _waitingOn = null;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fault = e;
                Stop();
                throw;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            _waitingOn = yielded;
            return;
        }

        IsDone = true;
    }
}
