using System.Collections.Concurrent;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The record the song's beat callback shares with the main thread: the callback queues each beat it is told of (beat
/// 1 to 4 of the bar) and the main thread takes them one by one, in order, so no beat is lost or handled twice even when
/// a slow frame spans several.
/// </summary>
public sealed class BandBeatCallbackData
{
    /// <summary>The beat handled last on the main thread.</summary>
    public int _beat;

    internal readonly ConcurrentQueue<int> _pending = new();

    /// <summary>The hook the record belongs to.</summary>
    internal BandBeatHook? _owner;

    /// <summary>The main thread's posting context the beats are posted to.</summary>
    internal System.Threading.SynchronizationContext? _context;

    /// <summary>Queues a beat (any thread).</summary>
    public void Queue(int beat) => _pending.Enqueue(beat);

    /// <summary>Takes the oldest queued beat into <see cref="_beat"/>; false when none is queued.</summary>
    public bool TryTake()
    {
        if (!_pending.TryDequeue(out int beat))
        {
            return false;
        }

        _beat = beat;
        return true;
    }

    /// <summary>Drops every queued beat.</summary>
    public void Clear() => _pending.Clear();
}
